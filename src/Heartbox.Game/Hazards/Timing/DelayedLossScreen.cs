using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>
/// A fight's loss screen: shows <c>dalayshow</c> <c>time</c> seconds after it appears. Each fight
/// counts the loss in its own record on the first frame (<see cref="CountLoss"/>).
/// </summary>
public abstract class DelayedLossScreen : Component
{
    public GameObject dalayshow;
    public float time = 2;

    /// <summary>One more loss; every second loss asks for an interstitial.</summary>
    protected static void CountLoss(ref float loseCount)
    {
        loseCount += 1;
        if (loseCount % 2 == 0) QuarrowStaticClass.ShowInterstitialAD();
    }

    /// <summary>Once due, it switches the object on again every frame.</summary>
    public override void Update()
    {
        if (time <= 0) dalayshow.SetActive(true);
        else time -= Time.deltaTime;
    }
}
