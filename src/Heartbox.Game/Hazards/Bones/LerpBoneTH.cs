using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A Lunt fight bone: on activation it slides from <c>pos1</c> to <c>pos2</c> over <c>sectime</c>,
/// rests, and <c>deadtime</c> after the start vanishes placed exactly at <c>pos2</c>.
/// Touching it costs 10 HP per damage tick; it is harmless for the first cooldown after activation.
/// </summary>
public class LerpBoneTH : Component
{
    public Vector3 pos1;
    public Vector3 pos2;
    public float sectime = 1;
    public float secdams = 0.1f;
    public float secdam;
    public AudioSource au;
    public float deadtime = 2;
    public bool dam;

    public const float Damage = 10;

    /// <summary>Each activation replays the whole slide; an earlier <see cref="DeadOff"/> still runs.</summary>
    public override void OnEnable()
    {
        secdam = secdams;
        transform.localPosition = pos1;
        StartCoroutine(BoneMove.Run(transform, pos1, pos2, sectime));
        Invoke(nameof(DeadOff), deadtime);
    }

    /// <summary>Every frame: the damage tick.</summary>
    public override void Update()
    {
        if (!DamageTick.Step(ref secdam, secdams, dam)) return;
        au?.Play();
        if (Controllers.Lunt() is Manager m) m.playerHealth -= Damage;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = false;
    }

    /// <summary>Delayed, <c>deadtime</c> after the start; deactivating also ends the slide.</summary>
    public void DeadOff()
    {
        if (sectime > 0) transform.localPosition = pos2;
        gameObject.SetActive(false);
    }
}
