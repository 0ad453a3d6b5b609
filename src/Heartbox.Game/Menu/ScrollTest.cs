using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Menu;

/// <summary>Jumps a horizontally scrolling view to the start or the end of its content.</summary>
public class ScrollTest : Component
{
    public const float EndX = -298.0258f;

    public GameObject content;

    public void eStart() => content.transform.localPosition = Vector3.Zero;

    public void eEnd() => content.transform.localPosition = new Vector3(EndX, 0, 0);
}
