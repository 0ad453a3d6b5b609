using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Playground;

/// <summary>Puts every fight controller's HP back to full each frame, so the hazards can hit for ever and nothing dies.</summary>
public class KeepHealthFull : Component
{
    public override void Update()
    {
        if (Controllers.Battle() is { } bm) bm.playerHealth = bm.playerMaxHealth;
        if (Controllers.Lunt() is { } m) m.playerHealth = Manager.PlayerMaxHealth;
        if (Controllers.Velt() is { } v) v.playerHealth = VeltBromManager.PlayerMaxHealth;
    }
}
