using System.Text;
using Heartbox.Engine;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Battle;

/*
 * The turn-based battle's frame.
 *
 * One scene object, "BattleSystem", holds the state (BattleManager: whose turn, the soul's state,
 * the open command and page, the player's status, the input) and the turn outcomes (this class).
 * Around it: the command menu (ManagerHighlightButton with a ButtonHighlight per button) turns
 * presses into the open command and page; this class fills the battle text box with that page and,
 * on a command's last page, ends the player's turn: FIGHT starts the attack bar (ATKbarMove, whose
 * strike makes the enemy dodge with BromDodge and then moves the fight's script on), ACT, ITEM and
 * MERCY call the script's ACTCall. The script (IActScript, the fight's own) shows the soul, asks
 * the arena box (GrellB) for a shape and enables an attack holder (DoneLoadACT), which gives the
 * turn back when its time is up. Every one of them reads the state by name each frame, so a second
 * battle scene stands on the same frame with a script of its own.
 *
 * Faults mended here: the death check runs every frame while HP is 0 or less, but schedules the
 * game-over panel (and its interstitial) once per death, not once per frame; and a death wins over
 * the turn's end: an attack that ends after the soul died gives no turn back, and no menu opens.
 */

/// <summary>
/// The contents of the four commands and the end of the player's turn, HP kept within 0 … maximum,
/// and the death sequence. On "BattleSystem" beside <see cref="BattleManager"/>.
/// </summary>
public class GameBattleManager : Component
{
    public BattleManager battle;
    public ManagerHighlightButton btnH;
    public Sprite heartbreak;
    public GameObject deadSound;
    public GameObject barrier;
    public GameObject OverPanel;
    public GameObject battleEnd;
    public GameObject atkbar;
    public GrellB grellB;
    public IActScript dia;
    public List<Bosses> boss = new();
    public List<Items> itemBag = new();
    public int bossChoice = 1;
    public int itemChoice = 1;
    public int itemlosecount = 0;

    public const string CheckText = " * Brom ATK 5, DEF 0\n * Please, go away";
    public const string SpareText = " → * Spare";
    public const string CheckLine = " → * Check";

    // The lists are rebuilt only when what they show changes, so a page that stands still costs nothing.
    private readonly StringBuilder _build = new();
    // Each list's text for each choice as last made: written out again each time it is asked for, a
    // list that reads as before is that same string, so the menus make no string mid-fight (those the
    // fight starts with are made on its first frame).
    private readonly Dictionary<(int which, int choice), string> _lists = new();
    private bool _dying;

    /// <summary>First frame: takes the battle state on its own object.</summary>
    public override void Start()
    {
        battle = GetComponent<BattleManager>() ?? battle;
        MakeLists();
    }

    public override void Update()
    {
        if (battle == null) return;
        battle.playerHealth = Math.Clamp(battle.playerHealth, 0, battle.playerMaxHealth);
        // Death wins over the turn's end, whoever handed the turn back in this frame.
        if (battle.playerHealth <= 0) battle.yourturn = false;
        TextBat_Barrier? box = battle.textBat;
        box?.gameObject.SetActive(battle.yourturn && BoxOpen());
        if (grellB != null) grellB.DefaultB = battle.yourturn;

        switch (battle.choiceButton)
        {
            case 0:
                if (box != null && box.textSelected != "")
                {
                    box.textSelected = "";
                    box.show = true;
                }
                break;
            case 1: Fight(box); break;
            case 2: Act(box); break;
            case 3: Item(box); break;
            case 4: Mercy(box); break;
        }

        if (battle.playerHealth <= 0) Die();
        else _dying = false;
    }

    // The battle text waits for the box to stand at the turn's wide shape: while it widens, the
    // text's first column would show outside it. The request pending, or the change under way, is not open.
    private bool BoxOpen() => grellB is not { isActiveAndEnabled: true } || (!grellB.defaultit && grellB.i >= 1);

    private void Fight(TextBat_Barrier? box)
    {
        if (battle.choiceButtonPage == 1)
        {
            bossChoice = Move(bossChoice, boss.Count);
            Show(box, List(1, bossChoice));
        }
        else if (battle.choiceButtonPage == 2)
        {
            atkbar?.SetActive(true);
            setYourTurnFalse();
        }
    }

    private void Act(TextBat_Barrier? box)
    {
        switch (battle.choiceButtonPage)
        {
            case 1: Show(box, List(2, 0)); break;
            case 2: Show(box, CheckLine); break;
            case 3:
                Show(box, CheckText);
                if (btnH != null) btnH.xtapAble = false;
                break;
            case 4: EndWithAct(); break;
        }
    }

    private void Item(TextBat_Barrier? box)
    {
        switch (battle.choiceButtonPage)
        {
            case 1:
                int used = 0;
                foreach (Items it in itemBag) if (it.name == "") used++;
                if (used == itemBag.Count)
                {
                    battle.choiceButton = 0;
                    return;
                }
                itemChoice = Move(itemChoice, itemBag.Count);
                Show(box, List(3, itemChoice));
                break;
            case 2:
                if (itemBag.Count == 0) return;
                Items chosen = itemBag[Math.Clamp(itemChoice, 1, itemBag.Count) - 1];
                if (chosen.name != "")
                {
                    Show(box, " * You ate the " + chosen.name + ".\n * You recovered " + NumberText.Shortest(chosen.hpRecover) + " HP!");
                    battle.playerHealth += chosen.hpRecover;
                    chosen.name = "";
                    battle.choiceButtonPage += 1;
                }
                else battle.choiceButtonPage -= 1;
                break;
            case 3:
                if (btnH != null) btnH.xtapAble = false;
                break;
            case 4: EndWithAct(); break;
        }
    }

    private void Mercy(TextBat_Barrier? box)
    {
        if (battle.choiceButtonPage == 1) Show(box, SpareText);
        else if (battle.choiceButtonPage == 2) EndWithAct();
    }

    private void EndWithAct()
    {
        dia?.ACTCall();
        setYourTurnFalse();
    }

    private static void Show(TextBat_Barrier? box, string text)
    {
        if (box != null) box.textSelected = text;
    }

    /// <summary>Ends the player's turn: the command closes on page 1 and X is listened to again.</summary>
    public void setYourTurnFalse()
    {
        battle.choiceButton = 0;
        battle.choiceButtonPage = 1;
        battle.yourturn = false;
        if (btnH != null) btnH.xtapAble = true;
    }

    /// <summary>
    /// The two-column grid: right from an odd entry and left from an even one move along the row, up
    /// and down move by a row; at most one move a frame, clamped to the list.
    /// </summary>
    internal int Move(int choice, int count)
    {
        if (battle.hDown > 0) { if (choice % 2 == 1) choice += 1; }
        else if (battle.hDown < 0) { if (choice % 2 == 0) choice -= 1; }
        else if (battle.vDown > 0) choice -= 2;
        else if (battle.vDown < 0) choice += 2;
        return Math.Clamp(choice, 1, Math.Max(1, count));
    }

    // The text of the enemy list (1), the act target (2) or the item list (3) for a choice.
    private string List(int which, int choice)
    {
        _build.Clear();
        if (which == 2)
        {
            _build.Append(" → * ").Append(boss.Count > 0 ? boss[0].name : "");
        }
        else if (which == 1)
        {
            for (int k = 0; k < boss.Count; k++)
            {
                if (k + 1 == choice) _build.Append('→');
                _build.Append("\t* ").Append(boss[k].name).Append('(')
                    .AppendShortest(boss[k].bossHP).Append('/').AppendShortest(boss[k].bossMaxHP).Append(')');
                _build.Append(k % 2 == 0 ? "\t\t" : "\n");
            }
        }
        else
        {
            for (int k = 0; k < itemBag.Count; k++)
            {
                if (k + 1 == choice) _build.Append("→ ");
                _build.Append("\t* ").Append(itemBag[k].name);
                _build.Append(k % 2 == 0 ? "\t\t" : "\n");
            }
        }
        if (_lists.TryGetValue((which, choice), out string? made) && _build.Equals(made.AsSpan())) return made;
        return _lists[(which, choice)] = _build.ToString();
    }

    private void MakeLists()
    {
        for (int c = 1; c <= Math.Max(1, boss.Count); c++) List(1, c);
        List(2, 0);
        for (int c = 1; c <= Math.Max(1, itemBag.Count); c++) List(3, c);
    }

    // Every frame at 0 HP: the broken soul, frozen, the box gone, the death sound; the panel comes once, 1 s after the death.
    private void Die()
    {
        GameObject? soul = battle.heartSpritePlayer;
        if (soul != null)
        {
            if (soul.GetComponent<SpriteRenderer>() is { } look) look.sprite = heartbreak;
            if (soul.GetComponent<Rigidbody2D>() is { } body) body.isKinematic = true;
        }
        barrier?.SetActive(false);
        deadSound?.SetActive(true);
        if (_dying) return;
        _dying = true;
        Invoke(nameof(BreakD), 1f);
    }

    /// <summary>Delayed, 1 s after the death: the game-over panel over the battle, and an interstitial.</summary>
    public void BreakD()
    {
        StopAllCoroutines();
        // The panel has its own broken soul: the one in the box would show through its dimming, under its buttons.
        if (battle.heartSpritePlayer?.GetComponent<SpriteRenderer>() is { } look) look.enabled = false;
        OverPanel?.SetActive(true);
        battleEnd?.SetActive(false);
        QuarrowStaticClass.ShowInterstitialAD();
    }

    /// <summary>The retry button: the running scene again, at once.</summary>
    public void resetThisScene() => gameObject.runtime.LoadScene(gameObject.runtime.ActiveSceneIndex);
}
