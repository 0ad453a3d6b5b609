namespace Heartbox.Game.Battle;

/// <summary>
/// The fight's script that the battle frame hands the turn to: ACT, ITEM and MERCY call
/// <see cref="ACTCall"/> on their last page, and the enemy's dodge after a strike calls <see cref="Next"/>.
/// </summary>
public interface IActScript
{
    /// <summary>Runs the enemy's current attack.</summary>
    void ACTCall();

    /// <summary>Moves the enemy's speech on by one line.</summary>
    void Next();
}
