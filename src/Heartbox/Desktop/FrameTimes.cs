namespace Heartbox.Desktop;

/// <summary>
/// What the window hands the game as a frame's time. The game never gets 0 (the first frame: a
/// timeline that takes its speed from the frame time would stand still) nor the length of a time the
/// loop itself stood (a resize, a dragged window): those frames count as the display's usual frame.
/// A slow frame of the game's own (a real stall) is capped, so that a stall slows the game rather
/// than jumping it.
/// </summary>
internal static class FrameTimes
{
    /// <summary>The catch-up cap for a slow frame.</summary>
    public const float MaxFrameTime = 1f / 20f;

    /// <summary>Longer than this, the window's loop stood still (the system held it), not the game.</summary>
    public const float LoopStood = 0.25f;

    /// <param name="measured">The time since the last frame, as the window measured it.</param>
    /// <param name="target">The display's frame time (1 / its refresh rate).</param>
    public static float ForWindow(float measured, float target)
    {
        if (!(measured > 0) || measured > LoopStood) return target;
        return MathF.Min(measured, MaxFrameTime);
    }
}
