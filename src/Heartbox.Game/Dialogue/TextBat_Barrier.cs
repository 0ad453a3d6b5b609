using Heartbox.Engine;

namespace Heartbox.Game.Dialogue;

/// <summary>The battle text box: types dialogue lines and shows menu texts at once. (Typing comes with the dialogue work.)</summary>
public class TextBat_Barrier : Component
{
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
}
