using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Timing;

namespace Heartbox.Game.Tests.Hazards.Timing;

public class LossCounterTests
{
    /// <summary>Six losses in a row, each with its own loss screen: the count goes up by one each
    /// time and an interstitial is asked for on the second, fourth and sixth only.</summary>
    [Theory]
    [InlineData(typeof(DelayShow), typeof(DataTest), DataTest.ObjectName)]
    [InlineData(typeof(DelayShowVelt), typeof(DataTestVelt), DataTestVelt.ObjectName)]
    public void Every_second_loss_asks_for_an_interstitial(Type screen, Type recordType, string recordName)
    {
        using var s = new HazardStage();
        var record = new GameObject(recordName).AddComponent((Component)Activator.CreateInstance(recordType)!);
        new GameObject("Ads").AddComponent<AdsManager>();
        var ads = AdServices.Of(s.rt).Placements;
        var shown = new List<int>();
        for (int loss = 1; loss <= 6; loss++)
        {
            var panel = new GameObject("panel");
            panel.SetActive(false);
            var go = new GameObject("lose");
            HazardStage.Attach(go, screen, ("dalayshow", panel));
            s.Step(60); // the stand-in service is ready half a second after it is first asked
            Assert.Equal((float)loss, HazardStage.Get<float>(record, "loseCount"));
            shown.Add(ads.ShowRequests);
            GameObject.Destroy(go);
        }
        Assert.Equal([0, 1, 1, 2, 2, 3], shown);
    }

    [Fact]
    public void Loss_screen_shows_its_object_after_time_and_keeps_it_shown()
    {
        using var s = new HazardStage();
        new GameObject(DataTest.ObjectName).AddComponent<DataTest>();
        var panel = new GameObject("panel");
        panel.SetActive(false);
        new GameObject("lose").AddComponent<DelayShow>(d => d.dalayshow = panel);
        s.StepTo(120);
        Assert.False(panel.activeSelf);
        s.StepTo(122); // 2 s of countdown, then the frame that finds it spent
        Assert.True(panel.activeSelf);
        panel.SetActive(false);
        s.Step();
        Assert.True(panel.activeSelf);
    }
}
