namespace Heartbox.Engine;

/// <summary>The game clock of the current runtime, as components read it.</summary>
public static class Time
{
    /// <summary>Seconds of game time. Inside physics-step callbacks this is the time of that step.</summary>
    public static float time => (float)Runtime.Current.Clock;
    /// <summary>The frame's duration; inside physics-step callbacks the step of 0.02 s; 0 while the game is held.</summary>
    public static float deltaTime => Runtime.Current.DeltaTime;
    public static float fixedDeltaTime => Runtime.FixedStep;
    /// <summary>Seconds of every frame, held ones included: what a cover's own components count by.</summary>
    public static float unscaledTime => (float)Runtime.Current.UnheldClock;
    /// <summary>The frame's duration, held or not.</summary>
    public static float unscaledDeltaTime => Runtime.Current.UnscaledDeltaTime;
    public static int frameCount => Runtime.Current.FrameCount;
}

/// <summary>Platform facts a component may ask about.</summary>
public static class Application
{
    /// <summary>True when the desktop-editor branches are on (command-line option --editor).</summary>
    public static bool isEditor => Runtime.Current.EditorMode;
}
