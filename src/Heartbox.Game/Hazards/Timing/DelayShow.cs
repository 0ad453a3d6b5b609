using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>
/// The Lunt fight's loss screen: counts the loss in "SomeData" on its first frame, asks for an
/// interstitial on every second loss, and shows <c>dalayshow</c> <c>time</c> seconds later.
/// </summary>
public class DelayShow : DelayedLossScreen
{
    public override void Start()
    {
        // A fight scene started on its own may have no record: then there is nothing to count.
        if (GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>() is not DataTest record) return;
        CountLoss(ref record.loseCount);
    }
}
