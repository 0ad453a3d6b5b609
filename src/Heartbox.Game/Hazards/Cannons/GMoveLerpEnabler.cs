using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>Switches a cannon group on <c>Times</c> seconds after its own activation, and keeps it on.</summary>
public class GMoveLerpEnabler : Component
{
    public GameObject lerpG;
    public float Times = 1;
    public float times;

    public override void OnEnable() => times = Times;

    public override void Update()
    {
        if (times <= 0) lerpG.SetActive(true);
        times -= Time.deltaTime;
    }
}
