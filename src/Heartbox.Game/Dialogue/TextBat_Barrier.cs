using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Dialogue;

/// <summary>
/// A battle text box: types the dialogue line numbered <see cref="index"/> when <see cref="show"/> is
/// set, and shows <see cref="textSelected"/> at once while it is not empty. At most one line is typed
/// at a time: a new request stops the old one, which then never reports completion.
/// </summary>
public class TextBat_Barrier : Component
{
    public const float Delay = 0.045f;

    public TextMesh text;
    public AudioSource voice;
    public bool show = false;
    public int index = 0;
    public List<string> textToShow = new();
    public int endlineNum = 5;
    public bool checkChar = true;
    public char checkEndline = ' ';
    public bool nextText = false;
    public string textSelected = "";
    public bool bromvoice = false;

    private Coroutine? _typing;
    // Kept for every line: a line then makes no routine or delegate. A copy of the box makes its own.
    [NonSerialized] private Typewriter.Run? _run;
    [NonSerialized] private Action? _voiceStep, _typed;

    // Made with the box, as its scene is built: its first line, mid-fight, then makes nothing.
    public TextBat_Barrier() => (_run, _voiceStep, _typed) = (new Typewriter.Run(), VoiceStep, () => nextText = true);

    /// <summary>Runs on the first frame: takes its own text mesh and voice and wraps the lines once.</summary>
    public override void Start()
    {
        text = GetComponent<TextMesh>() ?? text;
        voice = GetComponent<AudioSource>() ?? voice;
        // The first wrapping breaks at spaces whatever checkEndline says.
        QuarrowStaticClass.alignText(textToShow, checkChar, ' ', endlineNum);
        _wrapped = true;
    }

    [NonSerialized] private bool _wrapped;

    /// <summary>
    /// New words for line <paramref name="line"/> (a key bound anew): wrapped as the others, shown at
    /// once where the line is typed out, typed again from the start where it is being typed.
    /// </summary>
    public void Reword(int line, string words)
    {
        if (line < 0 || line >= textToShow.Count) return;
        if (_wrapped) words = QuarrowStaticClass.alignText([words], checkChar, ' ', endlineNum)[0];
        if (textToShow[line] == words) return;
        textToShow[line] = words;
        if (line != index || show || textSelected != "" || _typing == null) return;
        if (nextText) { if (text != null) text.text = words; }
        else show = true;
    }

    public override void Update()
    {
        if (textSelected != "")
        {
            StopCoroutine(_typing);
            if (text != null) text.text = textSelected;
            return;
        }
        if (!show) return;
        StopCoroutine(_typing);
        if (text != null) text.text = "";
        nextText = false;
        // A number past the last line types nothing rather than failing the frame.
        string line = index >= 0 && index < textToShow.Count ? textToShow[index] : "";
        _typing = StartCoroutine((_run ??= new Typewriter.Run()).Start(text, line, Delay, _voiceStep ??= VoiceStep, _typed ??= () => nextText = true));
        show = false;
    }

    /// <summary>
    /// Asks for the line numbered <paramref name="line"/>, typed from the start at this box's next
    /// frame. It counts as not typed from this moment on, so a reader that runs before this box in
    /// the frame never takes the last line's completion for this one's.
    /// </summary>
    public void Type(int line)
    {
        index = line;
        show = true;
        textSelected = "";
        nextText = false;
    }

    private void VoiceStep() => Typewriter.Voice(ref bromvoice, voice);
}
