using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>Keeps its object level with another's x (the closing edge), without taking on that object's stretch.</summary>
public class EdgeFollower : Component
{
    public Transform target;

    public override void Update()
    {
        Vector3 p = transform.localPosition;
        transform.localPosition = p with { X = target.localPosition.X };
    }
}
