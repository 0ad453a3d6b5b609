using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>A health bar whose y scale is the share of HP left: the player's (of 92) or the boss's.</summary>
public class HealthBar : Component
{
    public bool isP = true;

    public override void Update()
    {
        if (Controllers.Lunt() is not Manager m) return;
        float value = isP ? m.playerHealth * 100 : m.bromhealth * 100;
        float max = isP ? Manager.PlayerMaxHealth : m.brommaxh;
        float f = value / max / 100;
        if (f < 0) f = 0;
        Vector3 s = transform.localScale;
        transform.localScale = new Vector3(s.X, f, s.Z);
    }
}
