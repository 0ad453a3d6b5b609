using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Fights.Lunt;

/// <summary>
/// The Lunt fight played headless with the buttons a person presses: each press held six frames
/// and let go for six, as the committed replay does.
/// </summary>
public sealed class LuntPlay : IDisposable
{
    public const int Hold = 6;

    public LuntPlay(bool retried = false)
    {
        Game = new GameFixture(GameScenes.LuntFight);
        if (retried)
        {
            Record.alreadyE = true;
            Game.Load(GameScenes.LuntFight);
        }
        Game.Step(2);
    }

    public GameFixture Game { get; }
    public Manager M => Game.Get<Manager>(Controllers.HarrowbyName);
    public DataTest Record => Game.Get<DataTest>(DataTest.ObjectName);

    public static InputFrame With(VirtualButton b) => InputFrame.None with { Buttons = b };

    public void Press(VirtualButton b, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            Game.Step(Hold, With(b));
            Game.Step(Hold);
        }
    }

    public void HoldFor(VirtualButton b, float seconds) => Game.Step((int)MathF.Ceiling(seconds * 60), With(b));

    public void Wait(float seconds) => Game.Step((int)MathF.Ceiling(seconds * 60));

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/>; fails the test otherwise.</summary>
    public void Until(Func<bool> done, float seconds, string what, InputFrame? input = null)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (done()) return;
            Game.Step(1, input);
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"not {what} within {seconds} s");
    }

    /// <summary>From the language choice through the walk and the talk to the first player's turn.</summary>
    public void ToFirstTurn(VirtualButton language = VirtualButton.Confirm)
    {
        Press(language);
        Until(() => !M.s1.activeSelf || GameObject.Find("talk") != null, 20, "at the talk", With(VirtualButton.Right));
        Until(() => M.battle_yourturn, 50, "at the first turn");
    }

    public void Dispose() => Game.Dispose();
}
