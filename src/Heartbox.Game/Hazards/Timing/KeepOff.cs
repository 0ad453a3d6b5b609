using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>Switches its object straight off again whenever it comes on: a holder of templates inside an attack that switches on everything under it.</summary>
public class KeepOff : Component
{
    public override void OnEnable() => gameObject.SetActive(false);
}
