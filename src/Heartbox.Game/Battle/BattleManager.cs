using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Dialogue;

namespace Heartbox.Game.Battle;

/// <summary>
/// The shared state of the turn-based battle, on the object "BattleSystem": whose turn it is, the
/// soul's visibility and freedom, the open command and page, the player's status and the input values.
/// Others find it by name when they need it and read or write its fields directly.
/// </summary>
public class BattleManager : InputController, IFightStatus, IPlayerHealth
{
    Keeper IPlayerHealth.keeper => Keeper.Battle;
    float IPlayerHealth.PlayerHealth { get => playerHealth; set => playerHealth = value; }

    public bool yourturn = true;
    public bool moveAble = false;
    public bool fighting = false;
    public int choiceButton = 0;
    public int choiceButtonPage = 0;
    public string playerName = "TAVI";
    public float playerMaxHealth = 92;
    public float playerHealth = 92;
    public float playerLevel = 19;
    public HealthBarHP playerHP;
    public TextBat_Barrier textBat;
    public TextMesh pName;
    public TextMesh pHealth;
    public TextMesh pLevel;
    public GameObject heartSpritePlayer;

    // Pressed values and press latches (the input values and handlers are the base's).
    public float hDown = 0;
    public float vDown = 0;
    public float zDown = 0;
    public float xDown = 0;
    public bool hdown = true;
    public bool vdown = true;
    public bool zdown = true;
    public bool xdown = true;

    /// <summary>The player's turn with the player alive: a death wins over a turn that is handed back.</summary>
    public bool PlayersTurn => yourturn && playerHealth > 0;

    /// <summary>The object whose showing means the battle is won (the fight's end), for the fight's status only.</summary>
    public GameObject? winMark { get; set; }

    // HP 0 to the usual max made ahead; another max builds its texts as they come.
    private NumberLabel _healthText = new NumberLabel("", "/", "").Upto(92, 92);
    private NumberLabel _levelText = new("LV", "");

    /// <summary>Every frame: fresh input first, then the status display and the soul's state.</summary>
    public override void Update()
    {
        HandleInput();
        if (playerHP != null)
        {
            playerHP.hp = playerHealth;
            playerHP.maxhp = playerMaxHealth;
        }
        if (pName != null) pName.text = playerName;
        // Never below 0: hits after the death take it lower until the battle clamps it, later in the frame.
        if (pHealth != null) pHealth.text = _healthText.Of(playerHealth < 0 ? 0 : playerHealth, playerMaxHealth);
        if (pLevel != null) pLevel.text = _levelText.Of(playerLevel);
        if (heartSpritePlayer != null)
        {
            Rigidbody2D? body = heartSpritePlayer.GetComponent<Rigidbody2D>();
            if (body != null) body.simulated = moveAble;
            heartSpritePlayer.SetActive(fighting);
        }
    }

    /// <summary>Samples the chosen source into h, v, z, x, then makes each pressed value non-zero for one call per press.</summary>
    public void HandleInput()
    {
        if (SampleSource())
        {
            // The desktop editor's keyboard also gives the confirm and cancel keys.
            z = Input.GetKey(Key.Z) ? 1 : 0;
            x = Input.GetKey(Key.X) ? 1 : 0;
        }

        hDown = Press(h, ref hdown);
        vDown = Press(v, ref vdown);
        zDown = Press(z, ref zdown);
        xDown = Press(x, ref xdown);
    }

    /// <summary>The input value at the first call after it left 0, else 0; the latch re-arms at 0.</summary>
    internal static float Press(float value, ref bool latch)
    {
        if (value == 0)
        {
            latch = true;
            return 0;
        }
        if (!latch) return 0;
        latch = false;
        return value;
    }

    /// <summary>The battle screen's menu button: an interstitial, then the main menu.</summary>
    public void MenuBTN() => QuarrowStaticClass.MainScene();

    /// <summary>The battle screen's editor button: the attack editor, no ad.</summary>
    public void EditorBTN() => QuarrowStaticClass.EditorScene();

    public FightReport Report() => new(playerHealth, playerMaxHealth, null, null,
        playerHealth <= 0 ? FightOutcome.Lost : winMark is { activeInHierarchy: true } ? FightOutcome.Won : FightOutcome.Playing);
}
