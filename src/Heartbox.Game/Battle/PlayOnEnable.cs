using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>Starts its object's animation over from <see cref="state"/> each time the object comes on (the strike's slash).</summary>
public class PlayOnEnable : Component
{
    public string state = "";

    public override void OnEnable() => GetComponent<Animator>()?.Play(state);
}
