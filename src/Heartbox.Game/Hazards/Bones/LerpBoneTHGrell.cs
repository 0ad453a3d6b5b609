namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// The attack-file bone: <c>startTime</c> after activation it jumps to <c>pos1</c> and slides to
/// <c>pos2</c> over <c>sectime</c>; <c>deadtime</c> after that start it vanishes at <c>pos2</c>.
/// It has no damage of its own: the bone's object carries a contact-damage component.
/// </summary>
public class LerpBoneTHGrell : SlidingBone
{
    public float startTime = 0;

    /// <summary>Until <see cref="StartIT"/> runs the bone stays wherever it was placed.</summary>
    public override void OnEnable() => Invoke(nameof(StartIT), startTime);

    /// <summary>Delayed start; reads the positions and times as they are now.</summary>
    public void StartIT() => Slide();
}
