using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>
/// One frame of the open window around the runtime: the window's own keys (F11 and Alt+Enter for
/// full screen, F3 for the overlay), the devices read into an <see cref="InputFrame"/>, and the
/// picture. The host's loop and the window tests step the game through it alike.
/// </summary>
internal sealed class WindowFrame : IDisposable
{
    private readonly InputReader _input = new();
    private readonly TypingReader _typing = new();
    private readonly FrameStats _stats = new();

    /// <summary>Call once the window is open.</summary>
    private readonly Runtime _runtime;
    private readonly SettingsStore _settings;
    private bool _fullScreen;

    public WindowFrame(Runtime runtime)
    {
        _runtime = runtime;
        _settings = SettingsStore.Of(runtime);
        View = new GameView(runtime.ScreenWidth, runtime.ScreenHeight);
        _sceneLoaded = _ => View.ScenePending = true;
        runtime.SceneLoaded += _sceneLoaded;
        PressCatcher.Install();
    }

    private readonly Action<int> _sceneLoaded;

    public GameView View { get; }

    /// <summary>The F3 overlay is on.</summary>
    public bool Overlay { get; private set; }

    /// <summary>
    /// Takes the devices as raylib's last poll left them; the window's own keys act here. The frame's
    /// typing, in the order it happened, goes into <paramref name="typing"/> when one is given.
    /// </summary>
    public InputFrame ReadInput(TextInput? typing = null)
    {
        _input.BeginFrame();
        if (typing != null) _typing.Read(typing, _input.PressedInOrder, _input.Caught);
        if (_input.Pressed(KeyboardKey.F11) || _input.AltEnterPressed) ToggleFullScreen();
        if (_input.Pressed(KeyboardKey.F3)) Overlay = !Overlay;
        ApplySettings();
        return _input.Read(View.Box);
    }

    // The settings' screen choices follow the window, and the window follows them (F11 changes the setting too).
    private void ApplySettings()
    {
        GameSettings s = _settings.Current;
        _input.Bindings = s.bindings;
        _input.TextHasKeyboard = _runtime.UI.TypingFocus;
        View.WholeScale = s.wholeScaling;
        if (s.fullScreen != _fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = s.fullScreen;
        }
        if (_settings.Listening is SettingsStore.Wait w && _input.FirstPressed(w.Pad) is string name) _settings.Offer(name);
    }

    private void ToggleFullScreen()
    {
        _settings.Current.fullScreen = !_settings.Current.fullScreen;
        _settings.Save(_runtime);
    }

    /// <summary>Draws the runtime's frame into the window; the end of the drawing polls the devices for the next frame.</summary>
    public void Render(Runtime runtime)
    {
        _stats.Add(Raylib.GetFrameTime());
        View.Render(runtime, Overlay ? _stats : null);
    }

    public void Dispose()
    {
        PressCatcher.Uninstall();
        _runtime.SceneLoaded -= _sceneLoaded;
        View.Dispose();
    }
}
