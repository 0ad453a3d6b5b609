using System.Collections;
using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>The slide every bone mover uses.</summary>
public static class BoneMove
{
    /// <summary>
    /// Moves <paramref name="bone"/>'s local position from <paramref name="from"/> towards
    /// <paramref name="to"/> over <paramref name="moveTime"/> seconds of game clock, one step per
    /// physics step, the first one at once. It stops at the first step at or after the end clock
    /// without placing the bone at <paramref name="to"/>, so a bone rests up to one step's travel
    /// short of it; the movers that need the exact end place it themselves. A move time of 0 or less
    /// ends at once and leaves the bone where it is.
    /// </summary>
    public static IEnumerator Run(Transform bone, Vector3 from, Vector3 to, float moveTime)
    {
        // Inside a physics-step resumption the clock reads that step's time.
        float start = Time.time;
        float end = start + moveTime;
        while (Time.time < end)
        {
            bone.localPosition = Vec.Lerp(from, to, (Time.time - start) / moveTime);
            yield return Wait.FixedStep;
        }
    }
}
