using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// Beside a cannon's timeline: the cannon is seen only while its timeline runs, so one that waits for
/// its entrance (or stands where its last run left it) is out of sight until it comes in.
/// </summary>
public class ShowWhileRunning : Component
{
    public override void OnEnable() => Show();

    public override void Update() => Show();

    private void Show()
    {
        if (GetComponent<SpriteRenderer>() is SpriteRenderer r) r.enabled = GetComponent<CannonTimeline>()?.runable ?? true;
    }
}
