using System.Collections;
using System.Numerics;
using static Heartbox.Game.Fights.Lunt.LuntArena;

namespace Heartbox.Game.Fights.Lunt;

/*
 * Where a soul can be during an attack, from its cue list alone.
 *
 * The box's inside is a grid of small cells. At every physics step of the attack a cell is free
 * when a soul centred in it would touch no hazard that hurts then (each hazard's hitbox grown by
 * the soul's radius and a margin; a moving bone also by one step of its travel) and would be inside
 * the box. A soul that moves at most one cell a step (0.04 units in 0.02 s: 2 units a second
 * straight, 2.8 diagonally, both slower than the real soul's 3.2) reaches, from its start, the
 * free cells next to those it could reach a step before: that is the forward set. The safe set is
 * the part of it from which some path still reaches the end of the attack. An attack is dodgeable
 * when the forward set is never empty; a player who keeps to the safe set is never hit.
 *
 * Cost: a few hundred steps times some ten thousand cells, a few tens of milliseconds an attack.
 */
public sealed class LuntReach
{
    public const float StepSeconds = 0.02f;

    private readonly LuntAttack _attack;
    private readonly float _margin;

    public LuntReach(LuntAttack attack, float cell = 0.04f, float margin = 0.03f)
    {
        _attack = attack;
        _margin = margin;
        Cell = cell;
        X0 = attack.InnerLeftAt(0);
        Y0 = Floor;
        Nx = (int)MathF.Floor((attack.InnerRight - X0) / cell);
        Ny = (int)MathF.Floor((Ceiling - Floor) / cell);
        Steps = (int)MathF.Ceiling(attack.Length / StepSeconds);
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
        float reach = SoulRadius + margin;
        foreach (LuntBone b in _attack.Bones)
        {
            if (!b.LiveAt(t)) continue;
            if (Near(p, b.CentreAt(t), b.HalfBox, reach + b.speed * StepSeconds)) return true;
        }
        foreach (LuntBeam c in _attack.Beams)
        {
            if (!c.HurtsAt(t)) continue;
            var (centre, half) = c.Core;
            if (Near(p, centre, Grown(half), reach)) return true;
        }
        return false;
    }

    public bool Inside(float t, Vector2 p) =>
        p.X - SoulRadius >= _attack.InnerLeftAt(t) && p.X + SoulRadius <= _attack.InnerRight
        && p.Y - SoulRadius >= Floor && p.Y + SoulRadius <= Ceiling;

    // Inside the box, then each hazard that hurts now clears the cells around it: the work is its area, not the grid's.
    private BitArray FreeCells(float t)
    {
        var free = new BitArray(Nx * Ny);
        for (int i = 0; i < Nx; i++)
            for (int j = 0; j < Ny; j++)
                free[i * Ny + j] = Inside(t, CentreOf(i, j));
        float reach = SoulRadius + _margin;
        foreach (LuntBone b in _attack.Bones)
            if (b.LiveAt(t)) Clear(free, b.CentreAt(t), b.HalfBox, reach + b.speed * StepSeconds);
        foreach (LuntBeam c in _attack.Beams)
            if (c.HurtsAt(t)) Clear(free, c.Core.centre, Grown(c.Core.half), reach);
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
