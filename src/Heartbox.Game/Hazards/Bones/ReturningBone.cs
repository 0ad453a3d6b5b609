namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A hurting bone that shoots out and back: out from <c>pos1</c> to <c>pos2</c> over <c>sectime</c>
/// on activation (armed then), stands until <c>deadtime</c>, returns over <c>sectime</c> and vanishes.
/// Quicker and longer-lived than the plain slide: 0.3 s out, 3 s to the way back.
/// </summary>
public abstract class ReturningBone : HurtingBone
{
    protected ReturningBone()
    {
        sectime = 0.3f;
        deadtime = 3;
    }

    public override void OnEnable()
    {
        Arm();
        Slide();
    }

    /// <summary>Delayed, <c>deadtime</c> after activation: the way back.</summary>
    public override void DeadOff()
    {
        Move(pos2, pos1);
        Invoke(nameof(HideIt), sectime);
    }

    public void HideIt() => gameObject.SetActive(false);
}
