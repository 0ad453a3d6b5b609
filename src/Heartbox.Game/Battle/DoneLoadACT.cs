using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Battle;

/// <summary>
/// An attack holder: enabled, it switches every object under it on for <see cref="timeWait"/>
/// seconds, then off again, disables itself and gives the turn back to a living player (the soul hides).
/// It starts disabled; the act that runs the attack enables it.
/// </summary>
public class DoneLoadACT : Component
{
    /// <summary>How long the attack lasts, in seconds.</summary>
    public float timeWait = 10;
    /// <summary>Seconds left.</summary>
    public float time;

    public override void OnEnable()
    {
        time = timeWait;
        QuarrowStaticClass.SetActiveAllChildren(gameObject, true);
    }

    public override void Update()
    {
        if (time <= 0)
        {
            QuarrowStaticClass.SetActiveAllChildren(gameObject, false);
            enabled = false;
            // A soul that died in the attack's last moments keeps the stage: no turn, no menu.
            if (Controllers.Battle() is BattleManager { playerHealth: > 0 } b)
            {
                b.yourturn = true;
                b.fighting = false;
            }
            return;
        }
        time -= Time.deltaTime;
    }
}
