using Heartbox.Engine;

namespace Heartbox.Game.Frame;

public enum FightOutcome { Playing, Won, Lost }

/// <summary>What a fight tells the outside (the headless summary line, the desktop's title, tests).</summary>
public readonly record struct FightReport(float PlayerHealth, float PlayerMaxHealth, float? BossHealth, float? BossMaxHealth, FightOutcome Outcome);

/// <summary>A fight controller that can report the player's HP, the boss's HP where it has one, and the outcome.</summary>
public interface IFightStatus
{
    FightReport Report();
}

public static class FightStatus
{
    /// <summary>The report of the first active, enabled fight controller in the running scene; null outside fights.</summary>
    public static FightReport? Of(Runtime runtime) => ((IFightStatus?)ControllerOf(runtime))?.Report();

    /// <summary>The first active, enabled fight controller in the running scene (an <see cref="IFightStatus"/>); null outside fights.</summary>
    public static Component? ControllerOf(Runtime runtime)
    {
        foreach (GameObject o in runtime.Objects)
        {
            if (!o.activeInHierarchy) continue;
            foreach (Component c in o.Components)
                if (c is IFightStatus && c.enabled && c.IsAlive) return c;
        }
        return null;
    }
}
