using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>Spins its object about its own z axis by <c>rotSpeed</c> degrees every frame, so the
/// speed per second follows the frame rate.</summary>
#pragma warning disable CS8981 // the design's lower-case class name
public class bonerotate : Component
{
    public float rotSpeed = 1;

    public override void Update() => transform.Rotate(0, 0, rotSpeed);
}
#pragma warning restore CS8981
