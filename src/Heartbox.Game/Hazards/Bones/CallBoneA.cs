using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>A marker on bone groups; it does nothing.</summary>
public class CallBoneA : Component
{
}
