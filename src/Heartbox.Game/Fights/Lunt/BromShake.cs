using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>While the boss's animation plays its hurt look, he shakes from side to side, less and less.</summary>
public class BromShake : Component
{
    public float amount = 0.12f;
    public float seconds = 0.5f;

    private Vector3 _rest;
    private float _left;
    private bool _wasHurt;

    public override void Start() => _rest = transform.localPosition;

    public override void Update()
    {
        bool hurt = GetComponent<Animator>()?.CurrentState == "hurt";
        if (hurt && !_wasHurt) _left = seconds;
        _wasHurt = hurt;
        if (_left <= 0) return;
        _left -= Time.deltaTime;
        // Two pixels either way, flipping every other frame, fading out.
        float side = (gameObject.runtime.FrameCount / 2 % 2 == 0 ? 1 : -1) * amount * Math.Max(0, _left / seconds);
        transform.localPosition = _left > 0 ? _rest + new Vector3(side, 0, 0) : _rest;
    }
}
