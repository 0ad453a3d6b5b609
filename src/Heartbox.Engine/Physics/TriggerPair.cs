namespace Heartbox.Engine;

/// <summary>
/// Two colliders whose boxes overlap and of which at least one is a trigger; a (lower id,
/// higher id) pair lives from the step its boxes first overlap until they part or one side
/// leaves the world. <see cref="generation"/> changes whenever it is released, so that queued events
/// can tell that their pair has ended meanwhile.
/// </summary>
internal sealed class TriggerPair
{
    public Collider2D a = null!, b = null!;
    public bool touching;
    public bool dead;
    public int generation;
    public int seen;        // the last step its boxes overlapped

    public Collider2D Other(Collider2D c) => ReferenceEquals(c, a) ? b : a;

    public static long Key(Collider2D x, Collider2D y) =>
        x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;
}
