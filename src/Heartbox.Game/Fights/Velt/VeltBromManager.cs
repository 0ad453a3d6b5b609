using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// The Velt fight's controller, on "Harrowby Manager": starts the fight in two timed steps (music at
/// 2 s, soul and bones at 3.5 s), collects the input (only <c>h</c> and <c>v</c> are read), keeps and
/// shows the soul's health, and runs the loss. The win is the arena sequencer's (<see cref="VeltB"/>).
/// </summary>
public class VeltBromManager : InputController, IFightStatus, IPlayerHealth
{
    Keeper IPlayerHealth.keeper => Keeper.Velt;
    float IPlayerHealth.PlayerHealth { get => playerHealth; set => playerHealth = value; }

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

    /// <summary>The soul's health is kept between 0 and this.</summary>
    public const float PlayerMaxHealth = 20;

    private NumberLabel _healthText = new NumberLabel("", "/20").Upto((int)PlayerMaxHealth);

    /// <summary>The arena sequencer whose speech bubble marks the win (for the fight's status only).</summary>
    public VeltB? arena { get; set; }

    /// <summary>The music starts this long after the first frame, and the soul and the bones this long after it.</summary>
    public const float MusicDelay = 2f, AttackDelay = 1.5f;

    /// <summary>Runs on the scene's first frame.</summary>
    public override void Start() => Invoke(nameof(CallIT), MusicDelay);

    public void CallIT()
    {
        bromVeltOST?.SetActive(true);
        Invoke(nameof(CallIT2), AttackDelay);
    }

    public void CallIT2()
    {
        player?.SetActive(true);
        boneam?.SetActive(true);
    }

    public override void Update()
    {
        SampleSource();
        playerHealth = Math.Clamp(playerHealth, 0, PlayerMaxHealth);
        if (textHealth != null) textHealth.text = _healthText.Of(playerHealth);
        if (playerHealth == 0) Lose();
    }

    // Repeats every frame at 0 health: each step leaves the same state, and each frame schedules a BreakD.
    // A record made without its scene (a test of another part) has no objects to act on.
    private void Lose()
    {
        losesound?.SetActive(true);
        if (heartplayer != null)
        {
            heartplayer.GetComponent<Animator>()?.SetBool("Dead", true);
            Rigidbody2D? body = heartplayer.GetComponent<Rigidbody2D>();
            if (body != null) body.velocity = Vector2.Zero;
            if (heartplayer.GetComponent<MoveBlueH>() is MoveBlueH walk) walk.enabled = false;
            if (heartplayer.GetComponent<Jump>() is Jump jump) jump.enabled = false;
            if (heartplayer.GetComponent<BetterJump>() is BetterJump shaping) shaping.enabled = false;
            if (body != null) body.isKinematic = true;
        }
        boneam?.SetActive(false);
        musicSbrom?.SetActive(false);
        Invoke(nameof(BreakD), 1f);
    }

    public void BreakD()
    {
        OverPanel?.SetActive(true);
        battleEnd?.SetActive(false);
    }

    public void MenuBTN() => QuarrowStaticClass.MainScene();

    /// <summary>Reloads the fight at once by the running scene's build index: full health, the start steps again.</summary>
    public void resetThisScene() => gameObject.runtime.LoadScene(gameObject.runtime.ActiveSceneIndex);

    public FightReport Report() => new(playerHealth, PlayerMaxHealth, null, null, Outcome());

    // Lost at 0; won once the sequencer has shown its bubble with health left.
    private FightOutcome Outcome()
    {
        if (playerHealth <= 0) return FightOutcome.Lost;
        if (arena != null && arena.bubbletext != null && arena.bubbletext.activeSelf) return FightOutcome.Won;
        return FightOutcome.Playing;
    }
}
