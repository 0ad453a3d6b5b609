using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// A Lunt fight beam: 10 HP per damage tick, silent, with no grace time (its cooldown starts at 0,
/// so the first touch hurts at once). Under a <see cref="VexilB"/> it hides itself after the
/// cannon's <c>timeDead</c>, counted from its own activation.
/// </summary>
public class LazerG : Component
{
    public float secdams = 0.1f;
    public float secdam = 0;
    public bool big;
    public bool dam;

    public const float Damage = 10;
    public const string BigBool = "big";

    public override void OnEnable()
    {
        GetComponent<Animator>()?.SetBool(BigBool, big);
        if (transform.parent?.gameObject.GetComponent<VexilB>() is VexilB cannon) Invoke(nameof(Hidet), cannon.timeDead);
    }

    public override void Update()
    {
        if (!DamageTick.Step(ref secdam, secdams, dam)) return;
        if (Controllers.Health(Keeper.Lunt) is { } m) m.PlayerHealth -= Damage;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = false;
    }

    public void Hidet() => gameObject.SetActive(false);
}
