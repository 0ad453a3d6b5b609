using Heartbox.Engine;

namespace Heartbox.Game.Fights.Velt;

/// <summary>The Velt fight's controller record, on "Harrowby Manager".</summary>
public class VeltBromManager : Component
{
    public float h = 0;
    public float v = 0;
    public float playerHealth = 20;
    public GameObject bromVeltOST;
    public GameObject player;
    public GameObject boneam;
    public GameObject heartplayer;
    public GameObject musicSbrom;
    public GameObject losesound;
    public GameObject OverPanel;
    public GameObject battleEnd;
    public TextMesh textHealth;
    public Joystick joi;
    public GameObject arrowButtons;
    private bool ju = true;
}
