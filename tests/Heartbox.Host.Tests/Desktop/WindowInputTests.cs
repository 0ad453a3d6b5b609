using System.Numerics;
using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Editor;
using Heartbox.Game.Kit;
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
        using var w = TestWindow.Open(GameScenes.MainMenu, out string? problem);
        Skip.If(w == null, problem);
        var (x, rt, window) = (w.X, w.Runtime, w.Window);
        void Frame() => w.Frame();
        bool FramesUntil(Func<bool> done, int most) => w.FramesUntil(done, most);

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
    }

    [SkippableFact]
    public void A_key_bound_on_the_settings_screen_is_taken_from_the_keyboard_and_then_drives_the_fight()
    {
        using var w = TestWindow.Open(GameScenes.SettingsScreen, out string? problem);
        Skip.If(w == null, problem);
        var (x, rt, window) = (w.X, w.Runtime, w.Window);
        const ulong J = 0x6a, A = 0x61;
        var store = Heartbox.Game.Frame.Settings.SettingsStore.Of(rt);
        w.Frame();
        w.Frame();

        UIButton row = rt.Tracked<UIElement>().OfType<UIButton>().Single(b => b.name == "Key Left");
        Vector2 at = Raylib.GetWindowPosition() + new Vector2(window.View.Box.X, window.View.Box.Y) + row.rect.center * window.View.Box.Scale;
        x.MoveTo((int)at.X, (int)at.Y);
        Assert.True(w.FramesUntil(() => row.isHovered, 10), "the pointer never came over the row");
        x.QuickClick();
        Assert.True(w.FramesUntil(() => store.Listening != null, 10), "the row did not wait for a key");
        x.Key(J, down: true);
        x.Key(J, down: false);
        Assert.True(w.FramesUntil(() => store.Listening == null, 10), "the key never came");
        Assert.Equal("J", store.Current.bindings.KeyFor(VirtualButton.Left));

        rt.LoadScene(GameScenes.VeltFight);
        var m = Controllers.Velt()!;
        Assert.True(w.FramesUntil(() => rt.Clock >= 4.5, 400));
        x.Key(J, down: true);
        Assert.True(w.FramesUntil(() => m.h == -1, 10), "J did not move left");
        x.Key(J, down: false);
        Assert.True(w.FramesUntil(() => m.h == 0, 10));
        x.Key(A, down: true);
        for (int i = 0; i < 10; i++) w.Frame();
        Assert.Equal(0, m.h);
        x.Key(A, down: false);
    }

    [SkippableFact]
    public void Two_taps_of_a_key_inside_one_frame_move_the_menu_two_rows()
    {
        using var w = TestWindow.Open(GameScenes.MainMenu, out string? problem);
        Skip.If(w == null, problem);
        const ulong Down = 0xff54;
        for (int i = 0; i < 3; i++) w.Frame();
        var menu = w.Runtime.Find("Menu")!.GetComponent<MenuNavigator>()!;
        int start = menu.selected;
        int expected = start;
        for (int i = 0; i < 2; i++)
            expected = menu.Nearest(menu.buttons[expected].rect.center, new Vector2(0, 1));
        Assert.NotEqual(menu.buttons[start].rect.center.Y, menu.buttons[expected].rect.center.Y);

        // Both taps reach the window between two frames.
        foreach (bool down in new[] { true, false, true, false }) w.X.Key(Down, down);
        for (int i = 0; i < 6; i++) w.Frame();
        Assert.Equal(expected, menu.selected);
    }

    [SkippableFact]
    public void Quick_key_taps_in_the_editor_are_applied_each_in_the_order_typed()
    {
        using var w = TestWindow.Open(GameScenes.AttackEditor, out string? problem);
        Skip.If(w == null, problem);
        w.Frame();
        UIInputField field = w.Runtime.Find("Code")!.GetComponent<UIInputField>()!;
        // The text takes the keyboard a moment after the screen shows.
        Assert.True(w.FramesUntil(() => field.focused, 120));

        // Each burst reaches the window between two frames: every press and release in one poll.
        void Burst(params (ulong key, bool down)[] events)
        {
            foreach (var (key, down) in events) w.X.Key(key, down);
        }
        (ulong, bool)[] Taps(params ulong[] keys) => keys.SelectMany(k => new[] { (k, true), (k, false) }).ToArray();
        const ulong A = 0x61, B = 0x62, C = 0x63, D = 0x64, E = 0x65, Q = 0x71, BackSpace = 0xff08, F5 = 0xffc2, Ctrl = 0xffe3;

        field.text = "";
        Burst(Taps(A, B, C, BackSpace, D, SyntheticInput.Left, E));
        Assert.True(w.FramesUntil(() => field.text.Length >= 4, 10), $"typed \"{field.text}\"");
        Assert.Equal("abed", field.text);

        field.text = "0123456789XY";
        field.caret = field.text.Length;
        Burst(Taps(Enumerable.Repeat(BackSpace, 10).ToArray()));
        Assert.True(w.FramesUntil(() => field.text.Length <= 2, 10), $"left \"{field.text}\"");
        Assert.Equal("01", field.text);

        // A quick Ctrl+A, let go before the next key: that key types over the selection.
        Burst([(Ctrl, true), .. Taps(A), (Ctrl, false), .. Taps(Q)]);
        Assert.True(w.FramesUntil(() => field.text == "q", 10), $"typed \"{field.text}\"");

        // P is the pause key too, but typed into the field it is a letter: no pause panel.
        const ulong P = 0x70;
        Burst(Taps(P));
        Assert.True(w.FramesUntil(() => field.text == "qp", 10), $"typed \"{field.text}\"");
        for (int i = 0; i < 3; i++) w.Frame();
        Assert.False(w.Runtime.Find(PausePanel.ObjectName)!.GetComponent<PausePanel>()!.IsOpen);

        // A quick F5 runs, so with unsaved text the question comes up.
        LeaveQuestion question = w.Runtime.Find("Editor")!.GetComponent<EditorDesk>()!.question;
        Burst(Taps(F5));
        Assert.True(w.FramesUntil(() => question.IsOpen, 10), "the quick F5 was lost");
    }

    /// <summary>
    /// A real window on the test display with the game in it, stepped frame by frame through the
    /// host's frame (devices, typing, tick, picture) as the window's loop steps it.
    /// </summary>
    private sealed class TestWindow : IDisposable
    {
        private readonly IDisposable? _held;
        private readonly string _data;
        private readonly StartupWork.Prepared _prepared;

        public SyntheticInput X { get; }
        public Runtime Runtime => _prepared.Runtime;
        public WindowFrame Window { get; }

        private TestWindow(IDisposable? held, SyntheticInput x, string data, StartupWork.Prepared prepared)
        {
            (_held, X, _data, _prepared) = (held, x, data, prepared);
            Window = new WindowFrame(prepared.Runtime);
        }

        /// <summary>The window with <paramref name="scene"/>, or null and why there can be none here.</summary>
        public static TestWindow? Open(int scene, out string? problem)
        {
            // The check's connection stays open: an X server whose last client leaves resets, and the
            // test's own connections would be refused while it does.
            problem = DisplayCheck.Problem(out IDisposable? held);
            if (problem != null)
            {
                held?.Dispose();
                problem += " (run under xvfb-run)";
                return null;
            }
            SyntheticInput? x = SyntheticInput.Open(out problem);
            if (x == null)
            {
                held?.Dispose();
                return null;
            }
            string data = Path.Combine(Path.GetTempPath(), $"heartbox-window-{Environment.ProcessId}-{Guid.NewGuid():N}");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, "Heartbox window test");
            return new TestWindow(held, x, data, StartupWork.Finish(StartupWork.Begin(scene, editor: false, data)));
        }

        public void Frame()
        {
            Runtime.Tick(Dt, Window.ReadInput(Runtime.UI.NextTyping));
            Window.Render(Runtime); // its end polls the events for the next frame
        }

        /// <summary>Events need a poll or two to arrive; the condition bounds the frames, no clock is read.</summary>
        public bool FramesUntil(Func<bool> done, int most)
        {
            for (int i = 0; i < most; i++)
            {
                if (done()) return true;
                Frame();
            }
            return done();
        }

        public void Dispose()
        {
            Window.Dispose();
            Raylib.CloseWindow();
            _prepared.Log.Dispose();
            Runtime.Dispose();
            X.Dispose();
            _held?.Dispose();
            try { Directory.Delete(_data, recursive: true); }
            catch (IOException) { }
        }
    }
}
