using Heartbox.Engine;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// Keeps the walker still while the language buttons are up (the arrows would walk her under the
/// choice), then lets her go and stops looking.
/// </summary>
public class WalkerHold : Component
{
    public GameObject buttonlang;

    public override void Update()
    {
        MoveHeart? walk = GetComponent<MoveHeart>();
        if (walk == null) return;
        bool choosing = buttonlang != null && buttonlang.activeInHierarchy;
        walk.enabled = !choosing;
        if (!choosing) enabled = false;
    }
}
