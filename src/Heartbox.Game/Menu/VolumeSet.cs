using Heartbox.Engine;

namespace Heartbox.Game.Menu;

/// <summary>A volume schedule over the playback time of the music on the same object.</summary>
public class VolumeSet : Component
{
    private AudioSource au;
    public float time = 44;
    public float volume = 0.3f;

    /// <summary>The first frame: the source is on this object.</summary>
    public override void Start() => au = GetComponent<AudioSource>()!;

    /// <summary>Every frame; before <see cref="time"/> the volume is left as the scene set it.</summary>
    public override void Update()
    {
        if (au == null) return;
        float t = au.time;
        if (t >= 161) au.volume = volume;
        else if (t >= 106) au.volume = 0.523f;
        else if (t >= time) au.volume = volume;
    }
}
