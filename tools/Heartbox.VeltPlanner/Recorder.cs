/*
 * Steps the real scene frame by frame, holding one set of hands between decisions. Once the attack
 * is active, its measured delay fixes the hazard field, and a beam planner searches over that
 * field from then on. Each decision copies the live soul into the model and keeps only the plan's
 * first hands, so model drift is corrected at the next one. The same input goes to the replay and
 * to the runtime.
 */
using Heartbox.Cli;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Soul;
using static Heartbox.Game.Fights.Velt.VeltBox;

namespace Heartbox.VeltPlanner;

/// <summary>
/// Plays the real fight headless and, at every decision point, plans a few seconds ahead in the
/// soul model starting from the real soul, then presses the first step of that plan for
/// <see cref="BeamPlanner.Hold"/> frames. What it pressed, frame by frame, is written as a replay.
/// </summary>
public static class Recorder
{
    public const double Seconds = 63.0;
    /// <summary>
    /// Counted in decisions, not frames: 36 × 6 = 216 frames, or 3.6 s at 60 fps.
    /// </summary>
    public const int Horizon = 36;

    public static int Record(string path, int beam)
    {
        long frames = (long)Math.Round(Seconds / Program.Dt);
        // The last decisions look past the end of the recording. Frames beyond the clock's table
        // report zero physics steps, so that part of a plan would cost nothing for hazards.
        var clock = new FrameSteps(Program.Dt, frames + Horizon * BeamPlanner.Hold + 10);
        using var rt = new Runtime(GameScenes.Create());
        rt.Services.DataPath = Path.Join(Path.GetTempPath(), "heartbox-planner");
        rt.LoadScene(GameScenes.VeltFight);
        using var writer = ReplayWriter.Create(path, new ReplayHeader(ReplayHeader.CurrentVersion, 60, GameScenes.VeltFight, false));

        HazardField? field = null;
        BeamPlanner? planner = null;
        // The default (no walking, up released) is an entry of Hands.All, which the planner needs
        // to find the previous hands' index.
        Hands hands = default;
        float lastHp = 20;
        for (long f = 1; f <= frames; f++)
        {
            VeltBromManager m = Controllers.Velt()!;
            if (field == null && m.boneam.activeSelf)
            {
                // Being 0.02 s late, say, shifts every bone in the field 0.02 s later.
                double offset = rt.Clock - AttackStart;
                field = new HazardField(VeltScore.Design, offset, clock.StepCount);
                planner = new BeamPlanner(field, clock, beam);
                Console.WriteLine($"attack on at {rt.Clock:0.000}s");
            }
            if (planner != null && m.heartplayer.activeInHierarchy && (f % BeamPlanner.Hold) == 0 && rt.Clock < WinTime)
            {
                // Read before this frame's tick, because the plan's first physics steps are those
                // of frame f.
                SoulModel soul = Read(m);
                var (plan, cost) = planner.Plan(soul, f, Horizon, hands);
                hands = plan[0];
                if (cost >= BeamPlanner.BrushCost) Console.WriteLine($"{rt.Clock:0.00}s plan cost {cost:0}");
            }
            var input = InputFrame.None with { Buttons = Buttons(hands) };
            writer.Write(input);
            rt.Tick((float)Program.Dt, input);
            m = Controllers.Velt()!;
            if (m.playerHealth < lastHp) Console.WriteLine($"{rt.Clock:0.00}s hit: {m.playerHealth}/20 at x={m.heartplayer.transform.position.X:0.00} y={m.heartplayer.transform.position.Y:0.00}");
            lastHp = m.playerHealth;
        }
        FightReport r = FightStatus.Of(rt)!.Value;
        Console.WriteLine($"end: hp={r.PlayerHealth}/20 outcome={r.Outcome}");
        return r.Outcome == FightOutcome.Won ? 0 : 1;
    }

    private static VirtualButton Buttons(Hands h) =>
        (h.h < 0 ? VirtualButton.Left : h.h > 0 ? VirtualButton.Right : VirtualButton.None)
        | (h.up ? VirtualButton.Up : VirtualButton.None);

    /// <summary>The model's soul from the real one, at the start of the coming frame.</summary>
    private static SoulModel Read(VeltBromManager m)
    {
        GameObject heart = m.heartplayer;
        var body = heart.GetComponent<Rigidbody2D>()!;
        var p = heart.transform.position;
        // The floor tolerance matters: a resting soul marked airborne would be re-armed by the
        // model's first step, as if it had just landed.
        return new SoulModel
        {
            x = p.X, y = p.Y, vx = body.velocity.X, vy = body.velocity.Y,
            armed = heart.GetComponent<Jump>()!.jump,
            onFloor = p.Y - SoulRadius <= Floor + 0.01f,
            up = m.v > 0,
        };
    }
}
