using System.Numerics;

namespace Heartbox.Game.Hazards.Score;

/// <summary>
/// The box a score is written for, as its verbs and the fairness rules see it: the walls' centres
/// (the side walls may move with the attack's time), the walls' half thickness, the soul that plays
/// in it, and the fight's tuning of how bones hide and how close spikes stand. Times are seconds
/// from the attack's start.
/// </summary>
public class Room
{
    public required float top { get; init; }
    public required float bottom { get; init; }
    public required float wallHalf { get; init; }
    public required Soul soul { get; init; }
    public required Tuning tuning { get; init; }
    /// <summary>Where no cannon may stand: the status line and the like.</summary>
    public IReadOnlyList<(Vector2 min, Vector2 max)> keepOut { get; init; } = [];

    /// <summary>The soul that dodges: its collider's radius, its walk, and how high a held jump lifts its lowest point (0: it does not jump).</summary>
    public readonly record struct Soul(float radius, float walk, float jump)
    {
        public float size => 2 * radius;
    }

    /// <summary>
    /// How this fight's bones look and hide: drawn width and hitbox shaft, one art pixel, how far behind
    /// a wall's outer face a bone waits, spike spacing in a field, how far a gate bone reaches behind the
    /// floor or ceiling, how long a crossing bone lingers after it is hidden, whether crossings blink first,
    /// and how wide a beam hurts.
    /// </summary>
    public readonly record struct Tuning(float boneWidth, float shaft, float pixel, float behind, float spacing,
        float overhang = 0.3f, float linger = 0, bool warnCrossings = true, float beam = 0);

    private readonly float _left, _right;

    /// <summary>A box whose walls stand still.</summary>
    public Room(float left, float right) => (_left, _right) = (left, right);

    protected Room() { }

    /// <summary>The left and right walls' centres at time t.</summary>
    public virtual float LeftWall(float t) => _left;
    public virtual float RightWall(float t) => _right;
    /// <summary>Whether a crossing bone ends when it is behind the far wall as it stands then (the walls move under it), not as it stood when the bone set off.</summary>
    public virtual bool FollowsWalls => false;

    public float InnerLeft(float t) => LeftWall(t) + wallHalf;
    public float InnerRight(float t) => RightWall(t) - wallHalf;
    public float Floor => bottom + wallHalf;
    public float Ceiling => top - wallHalf;
    public float MiddleX(float t) => (LeftWall(t) + RightWall(t)) / 2f;
    public float MiddleY => (top + bottom) / 2f;

    /// <summary>Where a bone waits behind a side wall before it slides in.</summary>
    public virtual float BehindLeft(float t) => LeftWall(t) - wallHalf - tuning.behind;
    public virtual float BehindRight(float t) => RightWall(t) + wallHalf + tuning.behind;

    /// <summary>
    /// A bone entering at <paramref name="startX"/> at time t and crossing at <paramref name="speed"/>
    /// towards the far wall: how long until it is behind that wall, and where it is then.
    /// </summary>
    public (float travel, float endX) Cross(float t, float startX, int dir, float speed)
    {
        if (!FollowsWalls)
        {
            float endX = dir < 0 ? BehindLeft(t) : BehindRight(t);
            return (MathF.Abs(endX - startX) / speed, endX);
        }
        // The far wall may be moving itself: step until the bone is behind it.
        float travel = 0, x = startX;
        for (; travel < 10f; travel += 0.005f)
        {
            x = startX + dir * speed * travel;
            bool hidden = dir < 0 ? x <= BehindLeft(t + travel) : x >= BehindRight(t + travel);
            if (hidden) break;
        }
        return (travel, x);
    }

    /// <summary>Whether a rectangle (centre, half size) lies wholly behind a wall or beyond the floor or ceiling at time t.</summary>
    public bool Hidden(Vector2 centre, Vector2 half, float t, float slack = 0.01f) =>
        centre.X + half.X <= LeftWall(t) - wallHalf + slack
        || centre.X - half.X >= RightWall(t) + wallHalf - slack
        || centre.Y + half.Y <= bottom - wallHalf + slack
        || centre.Y - half.Y >= top + wallHalf - slack;

    /// <summary>Whether a point lies inside the box's inner faces at time t, within <paramref name="slack"/>.</summary>
    public bool Inside(Vector2 p, float t, float slack = 0.01f) =>
        p.X >= InnerLeft(t) - slack && p.X <= InnerRight(t) + slack && p.Y >= Floor - slack && p.Y <= Ceiling + slack;

    /// <summary>The box's outer faces at time t.</summary>
    public (Vector2 min, Vector2 max) Outer(float t) =>
        (new Vector2(LeftWall(t) - wallHalf, bottom - wallHalf), new Vector2(RightWall(t) + wallHalf, top + wallHalf));
}

/// <summary>A box whose side walls follow the given time lines; a crossing bone runs until it is behind the far wall as it stands then.</summary>
public sealed class MovingRoom(Func<float, float> left, Func<float, float> right) : Room
{
    public override float LeftWall(float t) => left(t);
    public override float RightWall(float t) => right(t);
    public override bool FollowsWalls => true;
}
