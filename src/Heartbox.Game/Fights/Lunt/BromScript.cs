using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>On the battle stage: its first frame opens the battle with the player's turn and one item.</summary>
public class BromScript : Component
{
    public override void Start()
    {
        if (Controllers.Lunt() is not Manager m) return;
        m.foodleft = true;
        m.battle_yourturn = true;
    }
}
