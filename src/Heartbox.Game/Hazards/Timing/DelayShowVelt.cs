using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>
/// The Velt fight's loss screen: counts the loss in "SomeDataVelt" on its first frame, asks for an
/// interstitial on every second loss, and shows <c>dalayshow</c> <c>time</c> seconds later.
/// </summary>
public class DelayShowVelt : DelayedLossScreen
{
    public override void Start()
    {
        // A fight scene started on its own may have no record: then there is nothing to count.
        if (GameObject.Find(DataTestVelt.ObjectName)?.GetComponent<DataTestVelt>() is not DataTestVelt record) return;
        CountLoss(ref record.loseCount);
    }
}
