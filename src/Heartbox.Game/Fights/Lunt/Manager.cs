using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The Lunt fight's controller, on "Harrowby Manager": the input, whose turn it is, both sides' HP,
/// the command menu held as a text state in <see cref="textBat"/>, the next attack, the opening miss,
/// and both deaths. About twenty components of the fight read and write these fields by finding
/// this object by name.
/// </summary>
public partial class Manager : InputController, IFightStatus, IPlayerHealth, IAttackCycle, IReserves
{
    Keeper IPlayerHealth.keeper => Keeper.Lunt;
    float IPlayerHealth.PlayerHealth { get => playerHealth; set => playerHealth = value; }
    void IAttackCycle.GiveTurnBack() => battle_yourturn = true;

    void IAttackCycle.NextAttack(float count)
    {
        indexBattle += 1;
        if (indexBattle >= count) indexBattle -= count;
    }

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
    public bool foodleft = true;
    public bool miss = true;
    public string textStar = FlavourLine;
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
    /// <summary>Where a retry starts the music: the battle's first bar.</summary>
    public const float BattleMusicStart = 44.2f;

    // HP display, rebuilt only when the HP changes, so a steady frame builds no string.
    private NumberLabel _healthText = new NumberLabel("", "/92").Upto((int)PlayerMaxHealth);

    /// <summary>The first frame: the audio source and a retry's shortcut past the intro.</summary>
    public override void Start()
    {
        au1s = GetComponent<AudioSource>()!;
        DataTest? record = GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>();
        if (record is { alreadyE: true })
        {
            s1?.SetActive(false);
            s3?.SetActive(true);
            musicb?.SetActive(true);
            if (musicb?.GetComponent<AudioSource>() is AudioSource music)
            {
                music.Play();
                music.time = BattleMusicStart;
            }
            buttonlang?.SetActive(false);
        }
    }

    public override void Update()
    {
        TranslateFlavour();
        ShowHealth();
        // Every frame, as the other fights do: the controller setting may change in the pause panel's settings.
        if (SampleSource()) ReadEditorKeys();

        // Once the boss is down the ending holds the turn for its own confirms: no command menu, no
        // battle text (the final blow shows the box for the win lines), no highlight.
        // A death wins over a turn handed back in the same moment: the broken soul, not the menu.
        bool alive = playerHealth > 0;
        bool menu = battle_yourturn && alive && !bromdead;
        heartplayer?.SetActive(!battle_yourturn || !alive);
        if (!bromdead) textGUI?.SetActive(battle_yourturn && alive);
        button?.SetActive(menu);

        if (menu)
        {
            MenuMove();
            MenuConfirm();
            MenuCancel();
        }
        else
        {
            // Out of the turn a latch is armed only while its button is up: a confirm pressed during an
            // attack and held into the turn does nothing there, one pressed on the turn's first frame counts.
            playau2 = z == 0;
            playau3 = x == 0;
        }

        playerHealth = Math.Clamp(playerHealth, 0, PlayerMaxHealth);
        if (playerHealth == 0)
        {
            if (deadP) PlayerDeath();
            else deadP = true;
        }
        else if (heartplayer?.GetComponent<MoveHeart>() is { isHeart: false })
            heartplayer.GetComponent<Animator>()?.SetBool("Dead", false);

        if (bromhealth <= 0 && !bromdead)
        {
            Invoke(nameof(End), 0.5f);
            megsound?.Stop();
            bromdead = true;
        }
    }

    // The opening flavour line in Vietnamese: the scene gives it without its full stop, which is what is looked for.
    private void TranslateFlavour()
    {
        if (textStar != FlavourLineInScene) return;
        if (LuntTexts.RecordLang() == LuntTexts.Vietnamese) textStar = LuntTexts.For(LuntTexts.Vietnamese, "flavour")!;
    }

    // Written before this frame's clamp, as the design has it: a frame may show a value below 0 once.
    private void ShowHealth()
    {
        if (text != null) text.text = _healthText.Of(playerHealth);
    }

    private void ReadEditorKeys()
    {
        h = Input.GetAxisRaw("Horizontal");
        v = Input.GetAxisRaw("Vertical");
        z = Input.GetKey(Key.Z) ? 1 : 0;
        x = Input.GetKey(Key.X) ? 1 : 0;
    }

    /// <summary>The X button: ignored while a result that must be confirmed is shown.</summary>
    public override void XDown()
    {
        if (checkPressX(textBat)) x = 1;
    }

    /// <summary>False while <paramref name="s"/> is the item result or the check result, which only a confirm leaves.</summary>
    public bool checkPressX(string s) => s != ItemResult && s != CheckResult;

    private void PlayMenuSound(AudioClip clip)
    {
        if (au1s == null) return;
        au1s.clip = clip;
        if (bromhealth > 0) au1s.Play();
    }

    // Step a: a move at the buttons; the next one needs both directions back at 0. No wrap-around.
    private void MenuMove()
    {
        if (textBat != "") return;
        if (h == 0 && v == 0)
        {
            playau1 = true;
            return;
        }
        if (!playau1) return;
        PlayMenuSound(au1);
        if (h > 0) indexbtn += 1;
        if (h < 0) indexbtn -= 1;
        indexbtn = Math.Clamp(indexbtn, 0, 3);
        playau1 = false;
    }

    // Step b: a confirm moves the menu text on by the highlighted command and the text it shows.
    private void MenuConfirm()
    {
        if (z == 0)
        {
            playau2 = true;
            return;
        }
        if (!playau2) return;
        playau2 = false;
        Confirm();
    }

    /// <summary>
    /// A click on command button <paramref name="button"/> (0 fight … 3 mercy): the highlight goes
    /// there and it opens, as a confirm does. Only at the buttons of a live turn.
    /// </summary>
    public void Click(int button)
    {
        if (!battle_yourturn || bromdead || playerHealth <= 0 || textBat != "") return;
        indexbtn = Math.Clamp(button, 0, 3);
        Confirm();
    }

    // The confirm itself: the menu text moves on by the highlighted command and the text it shows.
    private void Confirm()
    {
        if (textBat == FightLine) return;
        PlayMenuSound(au2);
        textGUI?.SetActive(true);
        switch (indexbtn)
        {
            case 0:
                string target = TargetLine();
                textBat = textBat == target ? FightLine : target;
                // Switched on again by the next frame's visibility step, so the box starts afresh.
                textGUI?.SetActive(false);
                break;
            case 1:
                if (textBat == ActBrom) textBat = ActCheck;
                else if (textBat == ActCheck) textBat = CheckResult;
                else if (textBat == CheckResult)
                {
                    StateNext();
                    textBat = "";
                }
                else textBat = ActBrom;
                break;
            case 2:
                if (foodleft)
                {
                    if (textBat == ItemNoodles)
                    {
                        PlayMenuSound(au3);
                        playerHealth = PlayerMaxHealth;
                        textBat = ItemResult;
                    }
                    else if (textBat == ItemResult)
                    {
                        textBat = "";
                        StateNext();
                        foodleft = false;
                    }
                    else textBat = ItemNoodles;
                }
                else if (adshow)
                {
                    QuarrowStaticClass.ShowRewardedAD();
                    adshow = false;
                }
                break;
            case 3:
                if (textBat == MercySpare) textBat = SpareLine;
                else if (textBat == SpareLine) textBat = "";
                else textBat = MercySpare;
                break;
        }
    }

    // Step c: a cancel goes back to the buttons, except from the results that must be confirmed.
    private void MenuCancel()
    {
        if (!checkPressX(textBat)) return;
        if (x == 0)
        {
            playau3 = true;
            return;
        }
        if (!playau3) return;
        playau3 = false;
        if (textBat == FightLine) return;
        PlayMenuSound(au2);
        textBat = "";
    }

    /// <summary>The fight target with the boss's HP now, e.g. " → * Brom(189/200)".</summary>
    public string TargetLine()
    {
        if (_linesFor == brommaxh && _targetLines.TryGetValue(bromhealth, out string? line)) return line;
        // Made again only when the health it shows has changed, not at every look at the target.
        if (_targetLine == null || _targetFor != (bromhealth, brommaxh))
        {
            _targetLine = TargetText(bromhealth, brommaxh);
            _targetFor = (bromhealth, brommaxh);
        }
        return _targetLine;
    }

    private static string TargetText(float health, float max) => " → * Brom(" + NumberText.Shortest(health) + "/" + NumberText.Shortest(max) + ")";

    /// <summary>The target line of every health the knife's hits leave, made as the scene loads.</summary>
    public void Reserve()
    {
        _linesFor = brommaxh;
        _targetLines.Clear();
        for (float h = brommaxh; h > -SlideKninfe.Damage && _targetLines.Count < MaxTargetLines; h -= SlideKninfe.Damage) _targetLines.TryAdd(h, TargetText(h, brommaxh));
    }

    [NonSerialized] private string? _targetLine;
    [NonSerialized] private (float, float) _targetFor;
    [NonSerialized] private readonly Dictionary<float, string> _targetLines = new();
    [NonSerialized] private float _linesFor = float.NaN;
    private const int MaxTargetLines = 1000;

    /// <summary>Ends the player's turn: the miss pause while no strike has hit, else the next attack.</summary>
    public void StateNext()
    {
        // The strike that felled the boss still ends its turn; the ending runs instead of an attack.
        if (bromdead) return;
        if (miss && missit)
        {
            StateMiss();
            return;
        }
        switch (indexBattle)
        {
            case 0: State1(); break;
            case 1: State2(); break;
            case 2: State3(); break;
            case 3: State4(); break;
        }
    }

    public void State1() => BeginAttack(boneAmanage);
    public void State2() => BeginAttack(boneThrow);
    public void State3() => BeginAttack(boneAmanage2);
    public void State4() => BeginAttack(boneThrow2);

    private void BeginAttack(GameObject attack)
    {
        attack?.SetActive(true);
        battle_yourturn = false;
        textBat = "";
    }

    /// <summary>The pause instead of an attack: the soul at its start point, no hazards.</summary>
    public void StateMiss()
    {
        if (heartplayer != null) heartplayer.transform.localPosition = BoneMan.HeartStart;
        battle_yourturn = false;
        textBat = "";
    }

    public void YourTurn() => battle_yourturn = true;

    public void refreshScene()
    {
        if (indexBattle >= BoneMan.AttackCount) indexBattle -= BoneMan.AttackCount;
    }

    // Runs every frame at 0 HP: each step leaves the same state, and each frame schedules a BreakD.
    private void PlayerDeath()
    {
        losesound?.SetActive(true);
        if (heartplayer != null)
        {
            heartplayer.GetComponent<Animator>()?.SetBool("Dead", true);
            if (heartplayer.GetComponent<Rigidbody2D>() is Rigidbody2D body) body.velocity = Vector2.Zero;
            if (heartplayer.GetComponent<MoveHeart>() is MoveHeart mover) mover.enabled = false;
        }
        boneAmanage?.SetActive(false);
        boneThrow?.SetActive(false);
        battle_yourturn = false;
        musicb?.SetActive(false);
        Invoke(nameof(BreakD), 1f);
    }

    /// <summary>Half a second after the boss falls: the battle stage makes way for the boss-defeated show.</summary>
    public void End()
    {
        battleEnd?.SetActive(false);
        textGUI?.SetActive(false);
        button?.SetActive(false);
        textBat = "";
        bromdShow?.SetActive(true);
    }

    /// <summary>A second after the player's death: the game-over panel.</summary>
    public void BreakD()
    {
        OverPanel?.SetActive(true);
        battleEnd?.SetActive(false);
    }

    /// <summary>The retry: the intro is skipped from now on, and the fight starts over at once.</summary>
    public void Dead()
    {
        if (GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>() is DataTest record) record.alreadyE = true;
        gameObject.runtime.LoadScene(gameObject.runtime.ActiveSceneIndex);
    }

    public void MenuBTN() => QuarrowStaticClass.MainScene();

    /// <summary>The end screen's "again": the whole fight from the start, its intro included unless a retry already skipped it.</summary>
    public void PlayAgain() => gameObject.runtime.LoadScene(gameObject.runtime.ActiveSceneIndex);

    public FightReport Report() => new(playerHealth, PlayerMaxHealth, bromhealth, brommaxh,
        bromhealth <= 0 ? FightOutcome.Won : playerHealth <= 0 ? FightOutcome.Lost : FightOutcome.Playing);
}
