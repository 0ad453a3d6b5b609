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

    // The bob's own clock, from the fight's start: on the session's clock a run played again later
    // (a kept replay) bobbed in another phase than when it was played.
    [NonSerialized] private float _time;

    public override void Update()
    {
        _time += Time.deltaTime;
        Vector3 p = transform.position;
        float x = p.X + (top.position.X - p.X) * Math.Min(1f, follow * Time.deltaTime);
        bool isTired = GetComponent<SpriteRenderer>()?.sprite == tired;
        float wave = MathF.Sin(_time * (isTired ? 1.6f : 3.2f)) * (isTired ? bob * 0.5f : bob);
        transform.position = new Vector3(x, top.position.Y + height + wave, p.Z);
    }
}
