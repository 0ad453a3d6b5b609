using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>Releases a bone group at once on activation and switches itself off 0.3 s later.</summary>
public class CallBoneAll : Component
{
    public GameObject boneall;
    /// <summary>Kept for the scenes; this component releases at once and does not read it.</summary>
    public float sec = 1;

    public const float OffDelay = 0.3f;

    public override void OnEnable()
    {
        boneall.SetActive(true);
        Invoke(nameof(DisS), OffDelay);
    }

    public void DisS() => gameObject.SetActive(false);
}
