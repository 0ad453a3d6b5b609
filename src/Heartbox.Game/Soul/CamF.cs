using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Soul;

/// <summary>Keeps <see cref="Followplatform"/> (the camera) level with <see cref="Player"/> horizontally.</summary>
public class CamF : Component
{
    public GameObject Followplatform;
    public GameObject Player;

    public override void Update() =>
        Followplatform.transform.position = new Vector3(Player.transform.position.X, 0, -10);
}
