using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>The Lunt fight's controller record, on "Harrowby Manager".</summary>
public class Manager : InputController, IFightStatus
{
    public bool battle_yourturn = false;
    public AudioClip au1;
    public AudioClip au2;
    public AudioClip au3;
    public AudioSource au1s;
    public float brommaxh = 200;
    public float playerHealth = 92;
    public float bromhealth = 200;
    public TextMesh text;
    public int indexbtn = 0;
    public int indexHeart = 0;
    public GameObject heartplayer;
    public GameObject losesound;
    public GameObject textGUI;
    public GameObject button;
    public bool deadP = false;
    public GameObject battleEnd;
    public GameObject bromdShow;
    public AudioSource megsound;
    public bool joystickSetting = false;
    public bool foodleft = true;
    public bool miss = true;
    public string textStar = "* The hallway hums. Someone has been waiting for you.";
    public string textBat = "";
    public GameObject boneAmanage;
    public GameObject boneThrow;
    public GameObject boneAmanage2;
    public GameObject boneThrow2;
    public float indexBattle = 0;
    public GameObject OverPanel;
    public GameObject s1;
    public GameObject s3;
    public GameObject musicb;
    public GameObject buttonlang;
    public bool playau1 = true;
    public bool playau2 = true;
    public bool playau3 = true;
    public bool bromdead = false;
    public bool adshow = true;
    public bool missit = true;

    /// <summary>The player's HP is kept between 0 and this.</summary>
    public const float PlayerMaxHealth = 92;

    public FightReport Report() => new(playerHealth, PlayerMaxHealth, bromhealth, brommaxh,
        bromhealth <= 0 ? FightOutcome.Won : playerHealth <= 0 ? FightOutcome.Lost : FightOutcome.Playing);
}
