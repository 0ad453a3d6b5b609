using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Fights.Velt;

/// <summary>Keeps the boss above the middle of the box as it moves, bobbing; slower once tired.</summary>
public class BossHover : Component
{
    public Transform top;
    public float height = 0.12f;
    public float follow = 3f;
    public float bob = 0.05f;
    public Sprite tired;

    public override void Update()
    {
        Vector3 p = transform.position;
        float x = p.X + (top.position.X - p.X) * Math.Min(1f, follow * Time.deltaTime);
        bool isTired = GetComponent<SpriteRenderer>()?.sprite == tired;
        float wave = MathF.Sin(Time.time * (isTired ? 1.6f : 3.2f)) * (isTired ? bob * 0.5f : bob);
        transform.position = new Vector3(x, top.position.Y + height + wave, p.Z);
    }
}
