using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Menu;

/// <summary>Asks for an interstitial every time its object is switched on.</summary>
public class ShowVideoADS : Component
{
    public override void OnEnable() => QuarrowStaticClass.ShowInterstitialAD();
}
