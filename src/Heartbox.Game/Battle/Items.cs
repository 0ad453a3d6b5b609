namespace Heartbox.Game.Battle;

/// <summary>A slot of the player's bag; an empty name marks a used slot.</summary>
public class Items
{
    public string name = "";
    public float hpRecover;
}
