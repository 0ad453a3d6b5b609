using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>Switches its object straight off again whenever it comes on: a holder of templates inside an attack that switches on everything under it, which leaves what is under this one as it was built.</summary>
public class KeepOff : Component, ITemplateHolder
{
    public override void OnEnable() => gameObject.SetActive(false);
}
