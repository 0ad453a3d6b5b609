using Heartbox.Engine;

namespace Heartbox.Game.Menu;

/// <summary>A marker component: no fields, no behaviour.</summary>
public class testScript : Component
{
}
