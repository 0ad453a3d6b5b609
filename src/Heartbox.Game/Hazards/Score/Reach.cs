using System.Collections;
using System.Numerics;

namespace Heartbox.Game.Hazards.Score;

/*
 * Where a red soul can be during an attack, from its score alone (its bones and fixed beams).
 *
 * The box's inside is a grid of small cells. At every physics step of the attack a cell is free
 * when a soul centred in it would touch no hazard that hurts then (each hazard's hitbox grown by
 * the soul's radius and a margin; a moving bone also by one step of its travel) and would be inside
 * the box. A soul that moves at most one cell a step (0.04 units in 0.02 s: 2 units a second
 * straight, 2.8 diagonally, both slower than the Lunt soul's 3.2) reaches, from its start, the
 * free cells next to those it could reach a step before: that is the forward set. The safe set is
 * the part of it from which some path still reaches the end of the attack. An attack is dodgeable
 * when the forward set is never empty; a player who keeps to the safe set is never hit.
 *
 * Cost: a few hundred steps times some ten thousand cells, a few tens of milliseconds an attack.
 */
public sealed class Reach
{
    public const float StepSeconds = 0.02f;

    private readonly Score _attack;
    private readonly Room _room;
    private readonly float _margin;
    private readonly float _soulRadius;

    public Reach(Score attack, float cell = 0.04f, float margin = 0.03f)
    {
        _attack = attack;
        _room = attack.room;
        _margin = margin;
        _soulRadius = _room.soul.radius;
        Cell = cell;
        X0 = _room.InnerLeft(attack.Clock(0));
        Y0 = _room.Floor;
        Nx = (int)MathF.Floor((_room.InnerRight(attack.Clock(0)) - X0) / cell);
        Ny = (int)MathF.Floor((_room.Ceiling - _room.Floor) / cell);
        Steps = (int)MathF.Ceiling(attack.length / StepSeconds);
        Free = new BitArray[Steps + 1];
        for (int k = 0; k <= Steps; k++) Free[k] = FreeCells(k * StepSeconds);
        Forward = new BitArray[Steps + 1];
        Safe = new BitArray[Steps + 1];
    }

    public float Cell { get; }
    public float X0 { get; }
    public float Y0 { get; }
    public int Nx { get; }
    public int Ny { get; }
    public int Steps { get; }
    public BitArray[] Free { get; }
    public BitArray[] Forward { get; }
    public BitArray[] Safe { get; }

    public Vector2 CentreOf(int i, int j) => new(X0 + (i + 0.5f) * Cell, Y0 + (j + 0.5f) * Cell);

    public (int i, int j) CellOf(Vector2 p) => ((int)MathF.Floor((p.X - X0) / Cell), (int)MathF.Floor((p.Y - Y0) / Cell));

    public bool InGrid(int i, int j) => i >= 0 && j >= 0 && i < Nx && j < Ny;

    /// <summary>Runs the forward and safe sets from <paramref name="start"/>; returns the first step with no reachable cell, or -1.</summary>
    public int Run(Vector2 start)
    {
        var (si, sj) = CellOf(start);
        Forward[0] = new BitArray(Nx * Ny);
        if (InGrid(si, sj)) Forward[0][si * Ny + sj] = true;
        int stuck = -1;
        for (int k = 1; k <= Steps; k++)
        {
            Forward[k] = Grow(Forward[k - 1]).And(Free[k]);
            if (stuck < 0 && !Any(Forward[k])) stuck = k;
        }
        Safe[Steps] = new BitArray(Forward[Steps]);
        for (int k = Steps - 1; k >= 0; k--) Safe[k] = Grow(Safe[k + 1]).And(Forward[k]);
        return stuck;
    }

    /// <summary>Whether a soul at <paramref name="p"/>, <paramref name="t"/> seconds in, touches a hazard that hurts then.</summary>
    public bool Touches(float t, Vector2 p, float margin)
    {
        float reach = _soulRadius + margin;
        foreach (BoneCue b in _attack.bones)
        {
            if (!b.LiveAt(t)) continue;
            if (Near(p, b.CentreAt(t), Fairness.HalfBox(b, _room), reach + b.speed * StepSeconds)) return true;
        }
        foreach (BeamCue c in _attack.beams)
        {
            if (!c.HurtsAt(t)) continue;
            var (centre, half) = Core(c);
            if (Near(p, centre, Grown(half), reach)) return true;
        }
        return false;
    }

    public bool Inside(float t, Vector2 p) =>
        p.X - _soulRadius >= _room.InnerLeft(_attack.Clock(t)) && p.X + _soulRadius <= _room.InnerRight(_attack.Clock(t))
        && p.Y - _soulRadius >= _room.Floor && p.Y + _soulRadius <= _room.Ceiling;

    /// <summary>A fixed beam's hurting core as a box: centre and half size (the four directions only).</summary>
    public static (Vector2 centre, Vector2 half) Core(BeamCue c)
    {
        Vector2 d = c.direction;
        Vector2 centre = c.to + d * (Score.Snout + c.length / 2f);
        bool across = MathF.Abs(d.X) > 0.5f;
        return (centre, across ? new Vector2(c.length / 2f, c.width / 2f) : new Vector2(c.width / 2f, c.length / 2f));
    }

    // Inside the box, then each hazard that hurts now clears the cells around it: the work is its area, not the grid's.
    private BitArray FreeCells(float t)
    {
        var free = new BitArray(Nx * Ny);
        for (int i = 0; i < Nx; i++)
            for (int j = 0; j < Ny; j++)
                free[i * Ny + j] = Inside(t, CentreOf(i, j));
        float reach = _soulRadius + _margin;
        foreach (BoneCue b in _attack.bones)
            if (b.LiveAt(t)) Clear(free, b.CentreAt(t), Fairness.HalfBox(b, _room), reach + b.speed * StepSeconds);
        foreach (BeamCue c in _attack.beams)
            if (c.HurtsAt(t)) Clear(free, Core(c).centre, Grown(Core(c).half), reach);
        return free;
    }

    private void Clear(BitArray free, Vector2 centre, Vector2 half, float reach)
    {
        var (i0, j0) = CellOf(centre - half - new Vector2(reach));
        var (i1, j1) = CellOf(centre + half + new Vector2(reach));
        for (int i = Math.Max(0, i0); i <= Math.Min(Nx - 1, i1); i++)
            for (int j = Math.Max(0, j0); j <= Math.Min(Ny - 1, j1); j++)
                if (Near(CentreOf(i, j), centre, half, reach)) free[i * Ny + j] = false;
    }

    // The beam's thickness pulses up to 8 % past its core.
    private static Vector2 Grown(Vector2 half) => half.X < half.Y ? half with { X = half.X * 1.08f } : half with { Y = half.Y * 1.08f };

    private static bool Near(Vector2 p, Vector2 centre, Vector2 half, float reach)
    {
        float dx = MathF.Max(MathF.Abs(p.X - centre.X) - half.X, 0), dy = MathF.Max(MathF.Abs(p.Y - centre.Y) - half.Y, 0);
        return dx * dx + dy * dy < reach * reach;
    }

    // Every cell next to a set one (eight neighbours) and the set ones.
    private BitArray Grow(BitArray from)
    {
        var to = new BitArray(Nx * Ny);
        for (int i = 0; i < Nx; i++)
            for (int j = 0; j < Ny; j++)
            {
                if (!from[i * Ny + j]) continue;
                for (int di = -1; di <= 1; di++)
                    for (int dj = -1; dj <= 1; dj++)
                        if (InGrid(i + di, j + dj)) to[(i + di) * Ny + j + dj] = true;
            }
        return to;
    }

    private static bool Any(BitArray a)
    {
        for (int i = 0; i < a.Length; i++) if (a[i]) return true;
        return false;
    }
}
