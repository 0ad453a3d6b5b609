namespace Heartbox.Game.Audio.Synth;

/// <summary>The oscillator shapes the synthesiser knows.</summary>
public enum Wave
{
    Square,
    Triangle,
    Saw,
    Sine,
    /// <summary>Sample-and-hold noise: the frequency is how often a new random value is drawn.</summary>
    Noise,
}
