using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Frame;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// What the enemy's animations share: showing a frame on their own sprite, and getting the blue soul
/// ready for a slam (free to move, its body in the simulation, blue).
/// </summary>
public abstract class BromPose : Component
{
    protected void Frame(Sprite s)
    {
        if (GetComponent<SpriteRenderer>() is SpriteRenderer r) r.sprite = s;
    }

    /// <summary>The soul may move, its blue body simulated, in the blue mode (<paramref name="heart"/> index 2).</summary>
    protected static void FreeBlue(HeartColorManager heart)
    {
        if (Controllers.Battle() is { } b) b.moveAble = true;
        if (heart == null) return;
        if (heart.blue?.GetComponent<MoveBlueHBlue>()?.rid is Rigidbody2D body) body.simulated = true;
        heart.index = 2;
    }

    /// <summary>Its own audio source with <paramref name="clip"/>, playing from the start.</summary>
    protected AudioSource? PlayOwn(AudioClip clip)
    {
        AudioSource? au = GetComponent<AudioSource>();
        if (au == null) return null;
        au.clip = clip;
        au.Play();
        return au;
    }

    protected static void Play(AudioSource? au, AudioClip clip)
    {
        if (au == null) return;
        au.clip = clip;
        au.Play();
    }
}
