using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A bone mover with its own damage tick: while the soul touches it, a hit every <c>secdams</c>
/// plays <c>au</c> and takes the subclass's amount off the subclass's controller.
/// <c>secdam</c> starts at 0, so the tick is armed until a subclass sets the cooldown with <see cref="Arm"/>.
/// </summary>
public abstract class HurtingBone : SlidingBone
{
    public float secdams = 0.1f;
    public float secdam;
    public AudioSource au;
    public bool dam;

    /// <summary>Makes the bone harmless for the first cooldown.</summary>
    protected void Arm()
    {
        secdam = secdams;
        WakeUpdates();
    }

    /// <summary>Takes one hit's HP off the controller this bone belongs to.</summary>
    protected abstract void Hurt();

    /// <summary>Every frame, also while waiting for a delayed start: the damage tick. Idle, it rests until the soul touches it or <see cref="Arm"/> runs.</summary>
    public override void Update()
    {
        if (!DamageTick.Step(ref secdam, secdams, dam))
        {
            if (DamageTick.Idle(secdam, dam)) RestUpdates();
            return;
        }
        au?.Play();
        Hurt();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!DamageTick.IsPlayer(other)) return;
        dam = true;
        WakeUpdates();
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = false;
    }
}
