using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A turn-based battle bone that shoots out and back: out from <c>pos1</c> to <c>pos2</c> over
/// <c>sectime</c>, stands until <c>deadtime</c>, returns over <c>sectime</c> and vanishes.
/// 5 HP per damage tick, armed on activation.
/// </summary>
public class LerpBoneallmoveGrell : Component
{
    public Vector3 pos1;
    public Vector3 pos2;
    public float sectime = 0.3f;
    public float secdams = 0.1f;
    public float secdam;
    public AudioSource au;
    public float deadtime = 3;
    public bool dam;

    public const float Damage = 5;

    public override void OnEnable()
    {
        secdam = secdams;
        transform.localPosition = pos1;
        StartCoroutine(BoneMove.Run(transform, pos1, pos2, sectime));
        Invoke(nameof(DeadOff), deadtime);
    }

    public override void Update()
    {
        if (!DamageTick.Step(ref secdam, secdams, dam)) return;
        au?.Play();
        if (Controllers.Battle() is BattleManager m) m.playerHealth -= Damage;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = false;
    }

    /// <summary>Delayed, <c>deadtime</c> after activation: the way back.</summary>
    public void DeadOff()
    {
        StartCoroutine(BoneMove.Run(transform, pos2, pos1, sectime));
        Invoke(nameof(HideIt), sectime);
    }

    public void HideIt() => gameObject.SetActive(false);
}
