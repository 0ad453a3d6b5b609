using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Cli;

/// <summary>
/// A hash of what a run leaves: the game clock and frame count, the scene, every live object's name,
/// activity, world position, rotation and scale, in creation order, and the fight's health. Floats go in
/// by their bits, so a difference in the last bit shows; strings by their characters (never by
/// string.GetHashCode, which changes from process to process). FNV-1a: the same run gives the same hash
/// in every process.
/// </summary>
public static class StateHash
{
    public static string Of(Runtime rt)
    {
        var h = new Fnv();
        h.Add(rt.Clock);
        h.Add(rt.FrameCount);
        h.Add(rt.ActiveSceneIndex);
        foreach (GameObject o in rt.Objects)
        {
            h.Add(o.name);
            h.Add(o.activeInHierarchy ? 1 : 0);
            Transform t = o.transform;
            h.Add(t.position.X); h.Add(t.position.Y); h.Add(t.position.Z);
            h.Add(t.localEulerAngles.Z);
            h.Add(t.localScale.X); h.Add(t.localScale.Y);
        }
        if (FightStatus.Of(rt) is FightReport r)
        {
            h.Add(r.PlayerHealth);
            h.Add(r.BossHealth ?? float.NaN);
            h.Add((int)r.Outcome);
        }
        return h.Value.ToString("x16");
    }

    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(ulong v)
        {
            for (int i = 0; i < 8; i++, v >>= 8) Value = (Value ^ (v & 0xFF)) * 1099511628211UL;
        }

        public void Add(int v) => Add((ulong)(uint)v);
        public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
        public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));

        public void Add(string s)
        {
            Add(s.Length);
            foreach (char c in s) Add(c);
        }
    }
}
