using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Fights.Grell;

/// <summary>
/// Plays the Grell fight as a person who never moves the soul would: Z through every line once it
/// is typed, FIGHT on every turn (Z, Z, and Z held for the strike), each press held six frames.
/// </summary>
public sealed class GrellDriver : IDisposable
{
    public readonly GameFixture Game = new(GameScenes.GrellFight);
    public int Frames;

    public DialogGrellBromMan Script => Game.Get<DialogGrellBromMan>("DialogGrellBromMan");
    public BattleManager Battle => Game.Get<BattleManager>(Controllers.BattleSystemName);

    /// <summary>The input for the next six frames, from what the screen shows now.</summary>
    public VirtualButton Choose()
    {
        DialogGrellBromMan d = Script;
        BattleManager b = Battle;
        if (d.talking && d.bromgrell.nextText && !d.talkingWait) return VirtualButton.Confirm;
        if (b.yourturn && !d.talking) return VirtualButton.Confirm;
        if (Game.Runtime.Find("AttackBar") != null) return VirtualButton.Confirm;
        return VirtualButton.None;
    }

    /// <summary>Plays until <paramref name="done"/> or the frame limit; between two presses the hands rest six frames.</summary>
    public void PlayUntil(Func<bool> done, int limit = 60 * 400, Action? eachFrame = null)
    {
        while (!done() && Frames < limit)
        {
            VirtualButton press = Choose();
            Step(6, press, eachFrame);
            if (press != VirtualButton.None) Step(6, VirtualButton.None, eachFrame);
        }
    }

    private void Step(int n, VirtualButton b, Action? eachFrame)
    {
        for (int i = 0; i < n; i++)
        {
            Game.Step(1, InputFrame.None with { Buttons = b });
            Frames++;
            eachFrame?.Invoke();
        }
    }

    public void Dispose() => Game.Dispose();
}
