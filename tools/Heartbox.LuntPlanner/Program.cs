using Heartbox.Game.Hazards.Score;
using System.Numerics;
using Heartbox.Cli;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;
using static Heartbox.Game.Fights.Lunt.LuntArena;

namespace Heartbox.LuntPlanner;

/// <summary>
/// Plays the Lunt fight headless as a patient person would, and writes what it pressed as a replay:
/// a language, the walk, FIGHT and a strike in the target zone each turn (ITEM when low), the
/// attacks dodged by keeping to the safe set of each attack's reachability, the ending dialogue
/// confirmed line by line, and the end screen. Every press is held and let go for at least
/// <see cref="Hold"/> frames.
/// </summary>
public static class Program
{
    public const float Dt = 1f / 60f;
    public const int Hold = 8;
    /// <summary>Frames a dodge keeps its direction.</summary>
    public const int Decision = 6;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: LuntPlanner FILE [English|Vietnamese]");
            return 2;
        }
        string lang = args.Length > 1 ? args[1] : LuntTexts.English;
        return new Player(args[0], lang).Play();
    }
}

internal sealed class Player(string path, string lang)
{
    private readonly Runtime _rt = new(GameScenes.Create());
    private ReplayWriter _writer = null!;
    private long _frame;

    private Manager M => Controllers.Lunt()!;

    public int Play()
    {
        string data = Path.Join(Path.GetTempPath(), "heartbox-lunt-planner-" + Environment.ProcessId);
        _rt.Services.DataPath = data;
        _rt.MakeCurrent();
        _rt.LoadScene(GameScenes.LuntFight);
        using (_writer = ReplayWriter.Create(path, new ReplayHeader(ReplayHeader.CurrentVersion, 60, GameScenes.LuntFight, false)))
        {
            Idle(20);
            Press(lang == LuntTexts.Vietnamese ? VirtualButton.Cancel : VirtualButton.Confirm);
            Idle(20);
            // Walk right until the cutscene takes the walker.
            while (GameObject.Find("talk") == null) Step(VirtualButton.Right);
            while (!M.battle_yourturn) Step();
            Idle(30);
            int turns = 0;
            while (M.bromhealth > 0 && M.playerHealth > 0)
            {
                Turn(++turns);
                Attack();
            }
            Ending();
            _writer.Flush();
        }
        FightReport r = FightStatus.Of(_rt)!.Value;
        Console.WriteLine($"end: frames={_frame} hp={r.PlayerHealth}/92 boss={r.BossHealth}/200 outcome={r.Outcome} end screen={GameObject.Find("tests") != null}");
        Directory.Delete(data, true);
        return r.Outcome == FightOutcome.Won ? 0 : 1;
    }

    private bool _wasTurn;
    private double _turnEnded;

    private void Step(VirtualButton b = VirtualButton.None)
    {
        var input = InputFrame.None with { Buttons = b };
        _writer.Write(input);
        _rt.Tick(Program.Dt, input);
        _frame++;
        // The turn ends inside a frame, and the attack starts with it: remember that frame's clock.
        bool turn = M.battle_yourturn;
        if (_wasTurn && !turn) _turnEnded = _rt.Clock;
        _wasTurn = turn;
    }

    private void Idle(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    private void Press(VirtualButton b)
    {
        for (int i = 0; i < Program.Hold; i++) Step(b);
        Idle(Program.Hold);
    }

    private void Turn(int n)
    {
        while (!M.battle_yourturn) Step();
        Idle(24);
        if (M.playerHealth <= 50 && M.foodleft)
        {
            Console.WriteLine($"turn {n}: eat at {M.playerHealth} HP");
            while (M.indexbtn < 2) Press(VirtualButton.Right);
            Press(VirtualButton.Confirm);
            Press(VirtualButton.Confirm);
            Idle(30);
            Press(VirtualButton.Confirm);
            return;
        }
        while (M.indexbtn > 0) Press(VirtualButton.Left);
        Press(VirtualButton.Confirm);
        Press(VirtualButton.Confirm);
        // The marker slides in from the left: confirm once it is inside the target zone.
        ATKbar marker = GameObject.Find("marker")!.GetComponent<ATKbar>()!;
        while (marker.transform.localPosition.X < -0.4f) Step();
        Press(VirtualButton.Confirm);
        Console.WriteLine($"turn {n}: boss {M.bromhealth} -> hit={!M.miss} at {_rt.Clock:0.0}s, hp {M.playerHealth}");
    }

    private void Attack()
    {
        while (M.battle_yourturn && M.bromhealth > 0) Step();
        if (M.bromhealth <= 0) return;
        while (M.battle_yourturn) Step();
        int n = (int)M.indexBattle + 1;
        Score attack = LuntScore.All[n - 1];
        float start = (float)_turnEnded;
        Vector2 soul = M.heartplayer.transform.localPosition.XY();
        var reach = new Reach(attack, cell: 0.04f, margin: 0.05f);
        int stuck = reach.Run(soul);
        float hp = M.playerHealth;
        var dodge = new Dodger(reach);
        VirtualButton hands = VirtualButton.None;
        while (!M.battle_yourturn && M.playerHealth > 0)
        {
            float t = (float)_rt.Clock - start;
            Vector2 at = M.heartplayer.transform.localPosition.XY();
            if ((_frame % Program.Decision) == 0) hands = dodge.Choose(t, at, hands);
            float before = M.playerHealth;
            Step(hands);
            if (M.playerHealth < before)
            {
                var (i, j) = reach.CellOf(at);
                int k = Math.Clamp((int)MathF.Round(t / Reach.StepSeconds), 0, reach.Steps);
                Console.WriteLine($"    hit at {t:0.00}s ({at.X:0.00}, {at.Y:0.00}) model touches={reach.Touches(t, at, 0)} safe={reach.InGrid(i, j) && reach.Safe[k][i * reach.Ny + j]} hands={hands}");
            }
        }
        Console.WriteLine($"  attack {n}{(stuck >= 0 ? " (model stuck)" : "")}: hp {hp} -> {M.playerHealth}");
    }

    private void Ending()
    {
        while (M.bromdShow == null || !M.bromdShow.activeSelf) Step();
        ShowText2 talk = GameObject.Find("line")!.GetComponent<ShowText2>()!;
        GameObject atks = talk.atks;
        Idle(30);
        while (!atks.activeSelf)
        {
            while (talk.textrun) Step();
            Idle(20);
            Press(VirtualButton.Confirm);
        }
        string final = LuntTexts.Of("winFinal");
        while (M.textStar != final) Step();
        Idle(90);
        Press(VirtualButton.Confirm);
        Idle(90);
    }
}

/// <summary>Picks, every few frames, the direction that keeps the soul inside the attack's safe set.</summary>
internal sealed class Dodger(Reach reach)
{
    private static readonly (VirtualButton b, Vector2 d)[] Moves = Build();

    private static (VirtualButton, Vector2)[] Build()
    {
        var list = new List<(VirtualButton, Vector2)> { (VirtualButton.None, Vector2.Zero) };
        foreach (int h in (int[])[-1, 0, 1])
            foreach (int v in (int[])[-1, 0, 1])
            {
                if (h == 0 && v == 0) continue;
                VirtualButton b = (h < 0 ? VirtualButton.Left : h > 0 ? VirtualButton.Right : 0) | (v > 0 ? VirtualButton.Up : v < 0 ? VirtualButton.Down : 0);
                list.Add((b, Vector2.Normalize(new Vector2(h, v))));
            }
        return list.ToArray();
    }

    public VirtualButton Choose(float t, Vector2 p, VirtualButton current)
    {
        VirtualButton best = current;
        float bestScore = float.NegativeInfinity;
        foreach (var (b, d) in Moves)
        {
            // Letting go of one arrow in the frame the other is pressed stops the soul: turn round through a rest.
            if (Flips(current, b, VirtualButton.Left, VirtualButton.Right) || Flips(current, b, VirtualButton.Up, VirtualButton.Down)) continue;
            float score = Score(t, p, d);
            if (b == current) score += 0.2f; // steadier hands
            if (b == VirtualButton.None) score += 0.1f;
            if (score > bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static bool Flips(VirtualButton from, VirtualButton to, VirtualButton a, VirtualButton b) =>
        (from.HasFlag(a) && to.HasFlag(b)) || (from.HasFlag(b) && to.HasFlag(a));

    // Each physics step of the coming frames: inside the safe set scores, a hazard near costs; then room around the end.
    private float Score(float t, Vector2 p, Vector2 d)
    {
        float score = 0;
        Vector2 q = p;
        int samples = (int)MathF.Round(Program.Decision * Program.Dt / Reach.StepSeconds) + 1;
        for (int s = 1; s <= samples; s++)
        {
            q += d * SoulSpeed * Reach.StepSeconds;
            float at = t + s * Reach.StepSeconds;
            if (reach.Touches(at, q, 0.03f)) score -= 100;
            if (!reach.Inside(at, q)) score -= 5;
            if (IsSafe(at, q)) score += 10;
        }
        // Room: safe cells around where it ends, a little later.
        float later = t + (samples + 5) * Reach.StepSeconds;
        var (ci, cj) = reach.CellOf(q);
        for (int di = -3; di <= 3; di++)
            for (int dj = -3; dj <= 3; dj++)
                if (SafeCell(later, ci + di, cj + dj)) score += 0.05f;
        return score;
    }

    private bool IsSafe(float t, Vector2 q)
    {
        var (i, j) = reach.CellOf(q);
        return SafeCell(t, i, j);
    }

    private bool SafeCell(float t, int i, int j)
    {
        int k = Math.Clamp((int)MathF.Round(t / Reach.StepSeconds), 0, reach.Steps);
        return reach.InGrid(i, j) && reach.Safe[k][i * reach.Ny + j];
    }
}
