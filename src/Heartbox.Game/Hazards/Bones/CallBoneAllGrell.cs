using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>Delays a bone group: <c>sec</c> after activation it switches itself off and the group on.</summary>
public class CallBoneAllGrell : Component
{
    public GameObject boneall;
    public float sec = 1;

    public override void OnEnable() => Invoke(nameof(DisS), sec);

    public void DisS()
    {
        gameObject.SetActive(false);
        boneall.SetActive(true);
    }
}
