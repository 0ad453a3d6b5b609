using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Velt;

/// <summary>The Velt fight's controller record, on "Harrowby Manager".</summary>
public class VeltBromManager : Component, IFightStatus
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

    /// <summary>The soul's health is kept between 0 and this.</summary>
    public const float PlayerMaxHealth = 20;

    public FightReport Report() => new(playerHealth, PlayerMaxHealth, null, null, Outcome());

    // Lost at 0; the win (health left when the arena sequence ends) is decided by the sequencer.
    private FightOutcome Outcome() => playerHealth <= 0 ? FightOutcome.Lost : FightOutcome.Playing;
}
