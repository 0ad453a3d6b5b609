using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>An input holder that the scenes may carry; it has no fields and does nothing.</summary>
public class ManagerInputHVZX : Component
{
}
