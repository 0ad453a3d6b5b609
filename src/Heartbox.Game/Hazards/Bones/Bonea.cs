using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>One release of a <see cref="BoneMan"/>: what to switch on and when. Serializable, so a
/// copy of its sequencer gets entries of its own.</summary>
[Serializable]
public class Bonea
{
    public GameObject boneA;
    /// <summary>Seconds after the sequencer's activation.</summary>
    public float time;
}
