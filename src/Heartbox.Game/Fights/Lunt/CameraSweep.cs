using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The corridor camera's animation: once enabled, it eases its object by <see cref="offset"/> over
/// <see cref="duration"/> seconds, from wherever it stands then.
/// </summary>
public class CameraSweep : Component
{
    public Vector3 offset;
    public float duration = 2f;

    private Vector3 _from;
    private float _t;

    public override void OnEnable()
    {
        _from = transform.position;
        _t = 0;
    }

    public override void Update()
    {
        if (_t >= 1) return;
        _t = Math.Min(1, _t + Time.deltaTime / duration);
        float k = _t * _t * (3 - 2 * _t);
        transform.position = _from + offset * k;
    }
}
