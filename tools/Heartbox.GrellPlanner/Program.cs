/*
 * Drives the fight scene one frame at a time: it picks buttons from the live scene state, writes
 * them to the replay, then ticks the runtime with the same input. Main only checks the arguments;
 * Record owns the loop. At each decision Menu is asked first, and only when it wants nothing, and
 * dodging is on, does Planner.Choose pick a direction from the threats Field observed and the
 * model Soul builds. The held buttons and two countdowns carry a press across frames, so a new
 * decision waits until both reach zero.
 */
using Heartbox.Cli;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Frame;
using Heartbox.Game.Soul;
using System.Numerics;

namespace Heartbox.GrellPlanner;

/// <summary>
/// Plays the real Grell fight headless like a person at the keyboard and writes what it pressed as
/// a replay: Z through every line, FIGHT every turn (Z held for the strike), and, while an attack
/// runs, the planner's hands ("win"), or none at all ("idle"). Every press is held six frames.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("win" or "idle"))
        {
            Console.Error.WriteLine("usage: GrellPlanner win|idle FILE");
            return 2;
        }
        return Record(args[1], dodge: args[0] == "win");
    }

    /// <summary>
    /// Returns 0 however the run ends, whether by win, loss or the frame limit, so the outcome has
    /// to be read from the printed output.
    /// </summary>
    private static int Record(string path, bool dodge)
    {
        using var rt = new Runtime(GameScenes.Create());
        rt.Services.DataPath = Path.Join(Path.GetTempPath(), "heartbox-grell-planner");
        rt.LoadScene(GameScenes.GrellFight);
        using var writer = ReplayWriter.Create(path, new ReplayHeader(ReplayHeader.CurrentVersion, 60, GameScenes.GrellFight, false));
        var field = new Field();
        Hands hands = default;
        VirtualButton held = VirtualButton.None;
        // heldFor counts the frames a press still has to last, rest the released frames owed after
        // a menu press, and after the frames since the fight ended.
        int heldFor = 0, rest = 0, after = 0;
        float lastHp = 92;
        int lastLine = -1;
        bool lastTurn = true;
        // 25,200 frames, or 420 seconds at 60 a second, which stops a run that never reaches an
        // ending.
        const long limit = 60 * 420;
        for (long f = 0; f < limit; f++)
        {
            rt.MakeCurrent();
            var d = rt.Find("DialogGrellBromMan")!.GetComponent<DialogGrellBromMan>()!;
            BattleManager b = Controllers.Battle()!;
            // Needed every frame, not just when deciding: Field derives velocities from the
            // positions it saw over the last tenth of a second.
            field.Observe(rt, Planner.Dt);
            // Once it is over, a little more without input so the panel or the end is on screen, then stop.
            if (d.resetBtn.activeSelf || b.playerHealth <= 0)
            {
                // The old value is compared, so 101 closing frames are written before the break.
                if (after++ > 100) break;
                // A press that was going on is held out to its six frames.
                if (heldFor > 0) heldFor--;
                else held = VirtualButton.None;
                var last = InputFrame.None with { Buttons = held };
                writer.Write(last);
                rt.Tick(Planner.Dt, last);
                continue;
            }
            // A menu press decided on frame 0 is held through frame 5 and released for frames 6 to
            // 11; frame 12 decides again.
            if (heldFor > 0) heldFor--;
            else if (rest > 0) { held = VirtualButton.None; rest--; }
            else
            {
                VirtualButton menu = Menu(d, b, rt);
                if (menu != VirtualButton.None)
                {
                    held = menu;
                    heldFor = Planner.Hold - 1;
                    rest = Planner.Hold;
                }
                else if (dodge && b.heartSpritePlayer.activeInHierarchy && b.moveAble)
                {
                    // No rest is set here, so a direction can run on unbroken from one decision to
                    // the next. hands also survives menus, so the first choice of an attack still
                    // avoids reversing the last direction dodged.
                    hands = Planner.Choose(Soul(b, rt), field.Threats, hands);
                    held = Buttons(hands);
                    heldFor = Planner.Hold - 1;
                }
                else held = VirtualButton.None;
            }
            var input = InputFrame.None with { Buttons = held };
            // TRACE holds a clock time in seconds; frames less than 0.8 s either side of it are
            // printed. It must parse as a number.
            if (Environment.GetEnvironmentVariable("TRACE") is string tr && Math.Abs(rt.Clock - double.Parse(tr)) < 0.8)
            {
                var hc = rt.Find("Player")!.GetComponent<HeartColorManager>()!;
                Console.WriteLine($"  {rt.Clock:0.00} held={held} jump={hc.blue.GetComponent<JumpBlue>()!.jump} p={b.heartSpritePlayer.transform.position.Y:0.00} v={b.heartSpritePlayer.GetComponent<Rigidbody2D>()!.velocity} g={Physics2D.gravity} bv={b.v}");
            }
            writer.Write(input);
            rt.Tick(Planner.Dt, input);
            b = Controllers.Battle()!;
            if (b.playerHealth < lastHp)
            {
                // Lists every active hazard with dam set after the tick, not only the one that
                // touched the soul.
                string who = string.Join(" ", rt.Objects.Where(o => o.activeInHierarchy && o.GetComponent<Heartbox.Game.Hazards.Damage.BattleHazard>() is { dam: true })
                    .Select(o => $"{o.transform.parent?.gameObject.name}/{o.name}@{o.transform.position.X:0.00},{o.transform.position.Y:0.00}"));
                Console.WriteLine($"{rt.Clock:0.00}s line {d.index}: {b.playerHealth}/92 at {b.heartSpritePlayer.transform.position.X:0.00},{b.heartSpritePlayer.transform.position.Y:0.00} v={b.heartSpritePlayer.GetComponent<Rigidbody2D>()!.velocity} hands={hands} by {who}");
            }
            lastHp = b.playerHealth;
            if (d.index != lastLine || b.yourturn != lastTurn)
                Console.WriteLine($"  @{rt.Clock:0.00} line {d.index} yourturn={b.yourturn} talking={d.talking}");
            (lastLine, lastTurn) = (d.index, b.yourturn);
        }
        rt.MakeCurrent();
        Console.WriteLine(HeadlessRunner.Summary(rt, rt.FrameCount));
        return 0;
    }

    /// <summary>
    /// None means there is nothing to press, which leaves the frame to dodging.
    /// </summary>
    private static VirtualButton Menu(DialogGrellBromMan d, BattleManager b, Runtime rt)
    {
        if (d.talking && d.bromgrell.nextText && !d.talkingWait) return VirtualButton.Confirm;
        if (b.yourturn && !d.talking)
            return b.choiceButton == 0 && d.manHightlightbtn.indexButton > 1 ? VirtualButton.Left : VirtualButton.Confirm;
        // Asked again at each decision while the bar exists, so Confirm arrives as six-frame
        // presses with six-frame gaps.
        if (rt.Find("AttackBar") != null) return VirtualButton.Confirm;
        return VirtualButton.None;
    }

    /// <summary>
    /// The axes combine independently: (-1, 1) gives Left and Up together.
    /// </summary>
    private static VirtualButton Buttons(Hands h) =>
        (h.h < 0 ? VirtualButton.Left : h.h > 0 ? VirtualButton.Right : VirtualButton.None)
        | (h.v > 0 ? VirtualButton.Up : h.v < 0 ? VirtualButton.Down : VirtualButton.None);

    private static SoulModel Soul(BattleManager b, Runtime rt)
    {
        GameObject soul = b.heartSpritePlayer;
        var body = soul.GetComponent<Rigidbody2D>()!;
        GrellB box = rt.Find("grellB")!.GetComponent<GrellB>()!;
        // The limits are for the soul's centre, so each wall is moved inward by 3/64 + 3.5/32 =
        // 0.15625: a left wall at -1 gives minX = -0.84375. They are read afresh for each decision
        // but stay fixed during its look-ahead.
        float r = Planner.Radius, half = 3f / 64f;
        var heart = rt.Find("Player")!.GetComponent<HeartColorManager>()!;
        JumpBlue jump = heart.blue.GetComponent<JumpBlue>()!;
        return new SoulModel
        {
            p = new Vector2(soul.transform.position.X, soul.transform.position.Y),
            u = body.velocity,
            blue = heart.index == 2,
            canJump = jump.jump,
            g = Physics2D.gravity,
            minX = box.left.transform.position.X + half + r,
            maxX = box.right.transform.position.X - half - r,
            minY = box.bottom.transform.position.Y + half + r,
            maxY = box.top.transform.position.Y - half - r,
        };
    }
}
