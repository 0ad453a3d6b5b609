using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>The player's HP bar: its y scale is the HP fraction; a rise plays the healing sound.</summary>
public class HealthBarHP : Component
{
    public float hp = 92;
    public float maxhp = 92;
    public AudioSource healingS;
    public float hpcheck = 92;
}
