using System.Numerics;
using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Raylib_cs;

namespace Heartbox.Host.Tests.Desktop;

/// <summary>
/// The real window, driven by key and mouse events that come through the X server: the host's frame
/// (devices, tick, picture) steps the game exactly as the window's loop does, at a fixed frame time.
/// </summary>
public class WindowInputTests
{
    private const float Dt = 1f / 60f;

    [SkippableFact]
    public void Alt_Enter_a_quick_click_and_the_arrow_keys_with_the_joystick_setting_reach_the_game()
    {
        // The check's connection stays open: an X server whose last client leaves resets, and the
        // test's own connections would be refused while it does.
        string? problem = DisplayCheck.Problem(out IDisposable? held);
        using IDisposable? _ = held;
        Skip.If(problem != null, $"{problem} (run under xvfb-run)");
        using SyntheticInput? x = SyntheticInput.Open(out problem);
        Skip.If(x == null, problem);

        string data = Path.Combine(Path.GetTempPath(), $"heartbox-window-{Environment.ProcessId}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Heartbox window test");
        StartupWork.Prepared prepared = StartupWork.Finish(StartupWork.Begin(GameScenes.MainMenu, editor: false, data));
        Runtime rt = prepared.Runtime;
        var window = new WindowFrame(rt);
        void Frame()
        {
            rt.Tick(Dt, window.ReadInput());
            window.Render(rt); // its end polls the events for the next frame
        }
        // Events need a poll or two to arrive; the condition bounds the frames, no clock is read.
        bool FramesUntil(Func<bool> done, int most)
        {
            for (int i = 0; i < most; i++)
            {
                if (done()) return true;
                Frame();
            }
            return done();
        }

        try
        {
            Frame();
            Assert.Equal(DataSettingTest.ArrowButtonsSetting, DataSettingTest.Current());

            // A quick Alt+Enter: Alt is let go in the same frame as Enter. It is full screen, not a choice.
            x.Key(SyntheticInput.AltLeft, down: true);
            Frame();
            Frame();
            x.Key(SyntheticInput.Return, down: true);
            x.Key(SyntheticInput.Return, down: false);
            x.Key(SyntheticInput.AltLeft, down: false);
            Assert.True(FramesUntil(() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), 10), "Alt+Enter did not toggle full screen");
            Frame();
            Assert.Null(rt.PendingSceneIndex);
            Raylib.ToggleBorderlessWindowed();
            Frame();

            // A sloppy one: Alt is let go first and Enter stays down for frames after. The Enter that
            // began with Alt is still the full-screen key, not a choice.
            x.Key(SyntheticInput.AltLeft, down: true);
            Frame();
            x.Key(SyntheticInput.Return, down: true);
            Assert.True(FramesUntil(() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), 10), "the sloppy Alt+Enter did not toggle full screen");
            x.Key(SyntheticInput.AltLeft, down: false);
            for (int i = 0; i < 5; i++) Frame();
            x.Key(SyntheticInput.Return, down: false);
            Frame();
            Frame();
            Assert.Null(rt.PendingSceneIndex);
            Raylib.ToggleBorderlessWindowed();
            Frame();

            // Press and release reach the window together: the click must still count.
            UIButton stick = rt.Tracked<UIElement>().OfType<UIButton>().Single(b => b.name == "JoystickButton");
            Vector2 at = Raylib.GetWindowPosition() + new Vector2(window.View.Box.X, window.View.Box.Y) + stick.rect.center * window.View.Box.Scale;
            x.MoveTo((int)at.X, (int)at.Y);
            Assert.True(FramesUntil(() => stick.isHovered, 10), "the pointer never came over the button");
            x.QuickClick();
            Assert.True(FramesUntil(() => DataSettingTest.Current() == DataSettingTest.JoystickSetting, 10), "the quick click was lost");

            // The Velt fight with that setting: the arrow keys push the on-screen stick.
            rt.LoadScene(GameScenes.VeltFight);
            var m = Controllers.Velt()!;
            Assert.True(FramesUntil(() => rt.Clock >= 4.5, 400));
            Assert.True(m.joi.gameObject.activeSelf && !m.arrowButtons.activeSelf);
            Vector3 start = m.heartplayer.transform.position;

            x.Key(SyntheticInput.Right, down: true);
            Assert.True(FramesUntil(() => m.heartplayer.transform.position.X > start.X + 0.3f, 40), "Right did not walk");
            x.Key(SyntheticInput.Right, down: false);
            Assert.True(FramesUntil(() => m.h == 0, 10));

            float floor = m.heartplayer.transform.position.Y;
            x.Key(SyntheticInput.Up, down: true);
            Assert.True(FramesUntil(() => m.heartplayer.transform.position.Y > floor + 0.3f, 40), "Up did not jump");
            x.Key(SyntheticInput.Up, down: false);
        }
        finally
        {
            window.Dispose();
            Raylib.CloseWindow();
            prepared.Log.Dispose();
            rt.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
