using Heartbox.Engine;
using Heartbox.Game.Dialogue;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// What the fight's text components share: their own text mesh and voice, the voice alternation
/// flag, and one typewriter routine at a time (a new line stops the one still typing).
/// </summary>
public abstract class SpokenText : Component, IReserves
{
    public TextMesh text;
    public AudioSource au;
    public bool bromvoice = false;

    private Coroutine? _typing;
    // Kept for every line: a line then makes no routine or delegate. A copy of the text makes its own.
    [NonSerialized] private Typewriter.Run? _run;
    [NonSerialized] private Action? _voiceStep;

    /// <summary>
    /// The routine and delegate of its first line made as the scene loads, not in the frame its first
    /// line starts (the runtime readies its type's tables then too).
    /// </summary>
    public virtual void Reserve()
    {
        _run ??= new Typewriter.Run();
        _voiceStep ??= VoiceStep;
    }

    /// <summary>Takes the text mesh and audio source of its own object.</summary>
    protected void TakeOwn()
    {
        text = GetComponent<TextMesh>() ?? text;
        au = GetComponent<AudioSource>() ?? au;
    }

    /// <summary>
    /// Types <paramref name="line"/> from an empty text. A null line (a language with no texts) types
    /// the empty text: the box clears and the line counts as typed, so nothing waits on it for ever.
    /// </summary>
    protected void Type(string? line, float delay, Action? finished = null)
    {
        StopTyping();
        _typing = StartCoroutine((_run ??= new Typewriter.Run()).Start(text, line ?? "", delay, _voiceStep ??= VoiceStep, finished));
    }

    protected void StopTyping()
    {
        StopCoroutine(_typing);
        _typing = null;
    }

    /// <summary>After each character: the plain alternation, a voice on every second one.</summary>
    protected virtual void VoiceStep() => Typewriter.Voice(ref bromvoice, au);
}
