using System.Collections;
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Bones;

namespace Heartbox.Game.Battle;

/// <summary>
/// The enemy's dodge, on its body: enabled, it slides from <see cref="pos1"/> to <see cref="pos2"/>
/// over <see cref="sectime"/>, starts back <see cref="timeStay"/> after it set off, and once back
/// moves the script's speech on and disables itself, ready for the next strike.
/// </summary>
public class BromDodge : Component
{
    public Vector3 pos1;
    public Vector3 pos2;
    public float sectime = 0.3f;
    public float timeStay = 3;
    public IActScript dia;

    public override void OnEnable()
    {
        transform.localPosition = pos1;
        StartCoroutine(Move(pos1, pos2, sectime, 0));
        Invoke(nameof(GoBack), timeStay);
    }

    /// <summary>Delayed, <see cref="timeStay"/> after the dodge began.</summary>
    public void GoBack() => StartCoroutine(Move(pos2, pos1, sectime, 1));

    // The slide every bone uses: a step per physics step from the first at once, never placing the end itself.
    private IEnumerator Move(Vector3 from, Vector3 to, float duration, float exit)
    {
        yield return BoneMove.Run(transform, from, to, duration);
        if (exit != 1) yield break;
        dia?.Next();
        enabled = false;
    }
}
