namespace Heartbox.Game.Battle;

/// <summary>An enemy as FIGHT lists it; nothing in the battle changes its HP.</summary>
public class Bosses
{
    public string name = "";
    public float bossHP;
    public float bossMaxHP;
}
