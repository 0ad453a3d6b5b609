using System.Globalization;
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
        // By place, not through the enumerators: the fight records look for it from a playing frame.
        for (int i = 0; i < runtime.ObjectSlots; i++)
        {
            GameObject o = runtime.ObjectInSlot(i);
            if (!o.activeInHierarchy) continue; // false for a destroyed one too
            IReadOnlyList<Component> components = o.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is IFightStatus && components[k] is { enabled: true, IsAlive: true } c) return c;
        }
        return null;
    }

    /// <summary>
    /// The one line a run ends with, headless and in the window, and that a kept replay must give
    /// again: heartbox: scene=1 frames=4200 time=70.00 hp=0/20 boss=- outcome=lost
    /// </summary>
    public static string SummaryLine(int scene, long frames, double time, FightReport? r)
    {
        string hp = r is FightReport p ? $"{NumberText.Shortest(p.PlayerHealth)}/{NumberText.Shortest(p.PlayerMaxHealth)}" : "-";
        string boss = r is { BossHealth: float b, BossMaxHealth: float bm } ? $"{NumberText.Shortest(b)}/{NumberText.Shortest(bm)}" : "-";
        string outcome = (r?.Outcome ?? FightOutcome.Playing) switch
        {
            FightOutcome.Won => "won",
            FightOutcome.Lost => "lost",
            _ => "playing",
        };
        string shown = time.ToString("F2", CultureInfo.InvariantCulture);
        return $"heartbox: scene={scene} frames={frames} time={shown} hp={hp} boss={boss} outcome={outcome}";
    }
}
