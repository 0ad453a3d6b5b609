using Heartbox.Engine;
using Heartbox.Game.Menu;
using Heartbox.Game.Records;

namespace Heartbox.Desktop;

/// <summary>
/// How the window ticks the game. A kept replay played in the game is stepped by its player. A
/// fight whose run will be kept is ticked at its fixed frame time, as many frames as the wall time
/// covers (none in a short frame, at most a few after a slow one), so the run it keeps plays back
/// frame for frame; everything else takes the window's own frame time.
/// </summary>
public sealed class FixedSteps
{
    private double _owed;

    /// <summary>At most this many fixed frames in one window frame; a longer stall slows the game instead.</summary>
    public const int MaxPerFrame = 3;

    public void Tick(Runtime rt, InputFrame input, float seconds)
    {
        if (ReplayPlayer.Of(rt) is { Playing: true } player)
        {
            player.Frame(input, seconds);
            return;
        }
        FightRuns runs = FightRuns.Of(rt);
        // The frame that loads a fight is already its first.
        bool fight = runs.Counts || (rt.PendingSceneIndex is int next && FightRuns.FightAt(next) != null && runs.counting);
        if (!fight)
        {
            _owed = 0;
            rt.Tick(seconds, input);
            return;
        }
        float step = 1f / runs.fps;
        _owed = Math.Min(_owed + seconds, MaxPerFrame * step);
        for (; _owed >= step - 1e-6; _owed -= step) rt.Tick(step, input);
    }
}
