using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>
/// The Lunt fight's loss screen: counts the loss in "SomeData" on its first frame, asks for an
/// interstitial on every second loss, and shows <c>dalayshow</c> <c>time</c> seconds later.
/// </summary>
public class DelayShow : Component
{
    public GameObject dalayshow;
    public float time = 2;

    public override void Start()
    {
        // A fight scene started on its own may have no record: then there is nothing to count.
        if (GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>() is not DataTest record) return;
        record.loseCount += 1;
        if (record.loseCount % 2 == 0) QuarrowStaticClass.ShowInterstitialAD();
    }

    /// <summary>Once due, it switches the object on again every frame.</summary>
    public override void Update()
    {
        if (time <= 0) dalayshow.SetActive(true);
        else time -= Time.deltaTime;
    }
}
