using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Playground;

/// <summary>One held input of a <see cref="ScriptedInput"/>: h and v for a while, with an optional cue at its start.</summary>
public sealed record InputStep(float seconds, float h, float v, Action? begin = null);

/// <summary>
/// Plays a looping list of inputs into a fight controller's <c>h</c> and <c>v</c>, as a player
/// holding buttons would: the Lunt fight's <c>Manager</c> when <c>lunt</c>, else the battle's
/// <c>BattleManager</c>. Made before the movers that read the values, so they see this frame's.
/// </summary>
public class ScriptedInput : Component
{
    public List<InputStep> steps = new();
    public bool lunt;
    /// <summary>The step playing, -1 before the first frame.</summary>
    public int index = -1;
    public float clock;

    public override void Update()
    {
        if (steps.Count == 0) return;
        if (index < 0) Enter(0);
        else clock += Time.deltaTime;
        // Frames are not whole divisions of the steps: carry the remainder into the next one.
        while (clock >= steps[index].seconds)
        {
            clock -= steps[index].seconds;
            Enter((index + 1) % steps.Count);
        }
        InputStep s = steps[index];
        if (lunt)
        {
            if (Controllers.Lunt() is { } m) (m.h, m.v) = (s.h, s.v);
        }
        else if (Controllers.Battle() is { } bm) (bm.h, bm.v) = (s.h, s.v);
    }

    private void Enter(int i)
    {
        index = i;
        steps[i].begin?.Invoke();
    }
}
