using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A Velt fight bone: as <see cref="LerpBoneTHGrell"/>, with a damage tick of 1 HP that is armed
/// when the delayed start runs.
/// </summary>
public class LerpBoneTHVelt : Component
{
    public Vector3 pos1;
    public Vector3 pos2;
    public float sectime = 1;
    public float secdams = 0.1f;
    public float secdam;
    public AudioSource au;
    public float deadtime = 2;
    public float startTime = 0;
    public bool dam;

    public const float Damage = 1;

    public override void OnEnable() => Invoke(nameof(StartIT), startTime);

    public void StartIT()
    {
        secdam = secdams;
        transform.localPosition = pos1;
        StartCoroutine(BoneMove.Run(transform, pos1, pos2, sectime));
        Invoke(nameof(DeadOff), deadtime);
    }

    /// <summary>Every frame, also while waiting for its start: the damage tick.</summary>
    public override void Update()
    {
        if (!DamageTick.Step(ref secdam, secdams, dam)) return;
        au?.Play();
        if (Controllers.Velt() is VeltBromManager m) m.playerHealth -= Damage;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = false;
    }

    public void DeadOff()
    {
        if (sectime > 0) transform.localPosition = pos2;
        gameObject.SetActive(false);
    }
}
