using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Editor;

/// <summary>
/// The test battle's controller: once the dummy's line is typed out, a press of Z starts the
/// player's attack, which then repeats for as long as the player stays: a turn of the file's
/// Battle_Time, a 2-second pause with the soul hidden, the next turn. The speech stays up and the
/// command menu held throughout; the battle's MENU and EDITOR buttons lead away.
/// </summary>
public class TestEDi : Component, IActScript
{
    /// <summary>Where the soul stands when a turn begins.</summary>
    public static readonly Vector3 SoulStart = new(3.563f, 0.9499648f, 4.49f);
    /// <summary>The pause between two turns.</summary>
    public const float Pause = 2f;

    public ManagerHighlightButton manHightlightbtn;
    public TextBat_Barrier bromgrell;
    public GameObject playerHeart;
    public readJsonBone js;
    public GameObject bubbletext;
    public DoneLoadACT act6;
    public GrellB barr;
    public bool talking = true;
    private bool talkingWait = false;
    public int index = 0;
    private bool zone = true;

    /// <summary>Every frame: the bubble and the menu follow <see cref="talking"/>; the first Z after the line is typed starts the attack.</summary>
    public override void Update()
    {
        if (bubbletext.activeSelf != talking) bubbletext.SetActive(talking);
        manHightlightbtn.enabled = !talking;
        BattleManager? battle = Controllers.Battle();
        if (battle == null || !zone || !talking || battle.zDown != 1 || talkingWait || !bromgrell.nextText) return;
        if (index != 0)
        {
            Next();
            return;
        }
        battle.yourturn = false;
        Debug.Log("ACT1");
        AttackTurn();
        zone = false;
    }

    /// <summary>The next line of the speech.</summary>
    public void Next()
    {
        index += 1;
        bromgrell.Type(index);
        talkingWait = false;
        talking = true;
    }

    /// <summary>Delayed, 2 s after a turn's end: the next turn.</summary>
    public void ACTCall() => AttackTurn();

    /// <summary>Delayed, at the turn's end: the soul hides and freezes, and the next turn is 2 s away.</summary>
    public void EndB()
    {
        if (Controllers.Battle() is BattleManager b)
        {
            b.fighting = false;
            b.yourturn = true;
            b.moveAble = false;
        }
        Invoke(nameof(ACTCall), Pause);
    }

    private void AttackTurn()
    {
        foreach (GameObject bone in js.bone1Readed) bone.transform.localPosition = readJsonBone.ParkingPosition;
        if (Controllers.Battle() is BattleManager b)
        {
            b.fighting = true;
            b.yourturn = false;
            b.moveAble = true;
        }
        playerHeart.transform.localPosition = SoulStart;
        act6.enabled = true;
        barr.Start3();
        Invoke(nameof(EndB), act6.timeWait);
    }
}
