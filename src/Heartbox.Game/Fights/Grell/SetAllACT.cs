using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Grell;

/// <summary>Switches on every object under its own whenever its object comes on (a hazard group of the intro).</summary>
public class SetAllACT : Component
{
    public override void OnEnable() => QuarrowStaticClass.SetActiveAllChildren(gameObject, true);
}
