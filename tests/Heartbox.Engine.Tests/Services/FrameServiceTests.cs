
/*
 * Checks when frame services are pumped within Runtime.Tick, by letting a button, two services and
 * a component write to one shared log. The order of its entries is the result: press, pumps, then
 * Update.
 */
namespace Heartbox.Engine.Tests.Services;

public class FrameServiceTests
{
    private sealed class Pumped(string name, List<string> log, Action? during = null) : IFrameService
    {
        public void Pump(double now)
        {
            log.Add($"{name} {now:0.00}");
            during?.Invoke();
        }
    }

    private sealed class Late(List<string> log) : IFrameService
    {
        public void Pump(double now) => log.Add($"late {now:0.00}");
    }

    private sealed class Updater : Component
    {
        public List<string> log = new();
        public override void Update() => log.Add("update");
    }

    [Fact]
    public void Services_the_game_adds_are_made_once_and_pumped_in_the_input_step_in_the_order_added()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        new GameObject("u").AddComponent<Updater>(u => u.log = log);
        var button = new GameObject("b").AddComponent<UIButton>(b => b.boundButton = VirtualButton.Confirm);
        button.onPress.Add(() => log.Add("press"));
        // The first pump of a asks for a Late while the services are being pumped. The second pump
        // asks again, but gets the one already made, so "late" appears once, at 1.00.
        Pumped a = rt.Services.Get(() => new Pumped("a", log, () => rt.Services.Get(() => new Late(log))));
        Assert.Same(a, rt.Services.Get(() => new Pumped("again", log))); // one per type

        rt.Tick(0.5f, InputFrame.None with { Buttons = VirtualButton.Confirm });
        rt.Tick(0.5f);

        // One added during a pump waits for the next frame.
        Assert.Equal(["press", "a 0.50", "update", "a 1.00", "late 1.00", "update"], log);
    }
}
