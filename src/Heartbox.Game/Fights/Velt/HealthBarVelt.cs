using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Velt;

/// <summary>The Velt fight's health bar: full height at 20 health, 0.05 less per point, never negative.</summary>
public class HealthBarVelt : Component
{
    public bool isP = true;

    public override void Update()
    {
        if (!isP) return;
        VeltBromManager? manager = Controllers.Velt();
        if (manager == null) return;
        float y = manager.playerHealth * 100f / 20f / 100f;
        if (y < 0) y = 0;
        Vector3 s = transform.localScale;
        transform.localScale = new Vector3(s.X, y, s.Z);
    }
}
