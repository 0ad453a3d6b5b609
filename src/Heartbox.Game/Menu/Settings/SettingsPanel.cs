using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Menu.Settings;

/*
 * The settings panel: one for the whole run, made the first time it is asked for and kept across
 * scenes from then on, so the main menu and the pause panel open the same screen. (Made on demand,
 * not with the first scene: a run that never opens it has exactly the objects it always had, which
 * is what the committed replays' state hashes count.)
 *
 * Over the main menu it hides the menu's own buttons and lets the menu's music play on, so a volume
 * is heard as it changes. Over the pause panel it puts up a cover of its own above the pause panel's
 * and plays the menu's theme itself (the fight's music holds under the pause), for the same reason;
 * closing it goes back to the pause panel.
 *
 * Every change is applied and saved at once (SettingsStore). A key row waits for the next key (a
 * gamepad row for the next button) that the window offers; Esc, a click or a few seconds leave it
 * as it was. After a binding, nothing on the panel reacts until every button is let go, so the key
 * just bound does not also press the row it was bound from.
 */
public sealed partial class SettingsPanel : ResidentPanel
{
    public const string ObjectName = "SettingsPanel";
    public const int SortingOrder = ScreenLayers.Settings;
    /// <summary>Seconds a key row waits for a key before it gives up.</summary>
    public const double ListenTime = 6;

    /// <summary>The run's panel, closed when it is new.</summary>
    public static SettingsPanel For(Runtime rt) =>
        Of(rt) ?? Resident.Install<SettingsPanel>(rt, ObjectName);

    /// <summary>The run's panel if it has been made; null before.</summary>
    public static SettingsPanel? Of(Runtime rt) => rt.Find(ObjectName)?.GetComponent<SettingsPanel>();

    private GameObject? _hidden;
    private bool _covering;
    private bool _waitRelease;
    private double _listenSince;

    private SettingsStore Store => SettingsStore.Of(gameObject.runtime);
    private GameSettings Settings => Store.Current;
    /// <summary>Waiting for a key, or for the keys to be let go after one.</summary>
    private bool Busy => Store.Listening != null || _waitRelease;

    /// <summary>
    /// Opens the panel. <paramref name="hide"/> (the main menu's buttons) is switched off while it is
    /// open; without one, the panel covers what stands beneath (the pause panel over a held game).
    /// </summary>
    public void Open(GameObject? hide = null)
    {
        if (IsOpen) return;
        IsOpen = true;
        _hidden = hide;
        if (hide != null) hide.SetActive(false);
        else
        {
            _covering = true;
            gameObject.runtime.Cover(this, SortingOrder);
            _theme.Play();
        }
        _status.text = "";
        // A confirm still held from the press that opened the panel does not press its first row.
        InputState input = gameObject.runtime.Input;
        _waitRelease = input.Frame.Buttons != VirtualButton.None || input.Frame.PointerDown;
        _panel.SetActive(true);
        _navigator.selected = 0;
        _navigator.Show();
        Refresh();
    }

    public override void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Store.Listening = null;
        Store.TakeOffered();
        _panel.SetActive(false);
        if (_covering) gameObject.runtime.Uncover(this);
        _theme.Stop();
        _covering = false;
        if (_hidden != null && _hidden.IsAlive) _hidden.SetActive(true);
        _hidden = null;
    }

    /// <summary>Every frame, held or not: a key offered for the row that waits, the end of a wait, the release after it.</summary>
    public override void Update()
    {
        if (!IsOpen) return;
        Runtime rt = gameObject.runtime;
        InputState input = rt.Input;
        if (Store.Listening is SettingsStore.Wait w)
        {
            if (Store.TakeOffered() is string name) Bind(w, name);
            else if (input.GetButtonDown(VirtualButton.Pause) || input.Frame.PointerDown && !input.Previous.PointerDown
                     || rt.UnheldClock - _listenSince > ListenTime)
                StopListening($"{KeyBindings.ActionName(w.Action)} stays {Shown(w)}.");
        }
        else if (_waitRelease && input.Frame.Buttons == VirtualButton.None && !input.Frame.PointerDown) _waitRelease = false;
        bool busy = Busy;
        _navigator.enabled = !busy;
        _back.boundButton = busy ? VirtualButton.None : VirtualButton.Cancel | VirtualButton.Pause;
    }

    private void Back()
    {
        if (!Busy) Close();
    }

    private const string EscapeKey = "Escape";

    private void Listen(VirtualButton action, bool pad)
    {
        Store.Listening = new SettingsStore.Wait(action, pad);
        Store.TakeOffered();
        _listenSince = gameObject.runtime.UnheldClock;
        _status.text = pad
            ? $"Press a gamepad button for {KeyBindings.ActionName(action)}    Esc: keep {Shown(Store.Listening.Value)}"
            : $"Press a key for {KeyBindings.ActionName(action)}    Esc: keep {Shown(Store.Listening.Value)}";
        Refresh();
    }

    private void Bind(SettingsStore.Wait w, string name)
    {
        // Esc is the way out of the wait, never a key taken for the row.
        if (name == EscapeKey)
        {
            StopListening($"{KeyBindings.ActionName(w.Action)} stays {Shown(w)}.");
            return;
        }
        KeyBindings b = Settings.bindings;
        string? refused = w.Pad ? b.BindPad(w.Action, name) : b.BindKey(w.Action, name);
        if (refused == null) Save();
        StopListening(refused ?? $"{KeyBindings.ActionName(w.Action)} is now {Shown(w)}.");
    }

    private void StopListening(string status)
    {
        Store.Listening = null;
        _waitRelease = true;
        _status.text = status;
        Refresh();
    }

    private string Shown(SettingsStore.Wait w) =>
        w.Pad ? KeyBindings.ShownPad(Settings.bindings.PadFor(w.Action)) : KeyBindings.ShownKey(Settings.bindings.KeyFor(w.Action));

    private void ChangeVolume(bool sounds, int steps)
    {
        GameSettings s = Settings;
        if (sounds) s.soundVolume = Math.Clamp(s.soundVolume + steps * GameSettings.VolumeStep, 0, 100);
        else s.musicVolume = Math.Clamp(s.musicVolume + steps * GameSettings.VolumeStep, 0, 100);
        Changed();
    }

    private void ToggleFullScreen() { Settings.fullScreen = !Settings.fullScreen; Changed(); }
    private void ToggleScaling() { Settings.wholeScaling = !Settings.wholeScaling; Changed(); }
    private void ToggleMarks() { Settings.colourMarks = !Settings.colourMarks; Changed(); }
    private void ToggleFlashing() { Settings.reducedFlashing = !Settings.reducedFlashing; Changed(); }

    private void ToggleLanguage()
    {
        string lang = Settings.luntLanguage == GameSettings.English ? GameSettings.Vietnamese : GameSettings.English;
        Settings.luntLanguage = lang;
        // The fight's own choice reads the record; both hold the same value.
        if (DataTest.playerInstance is { IsAlive: true } record) record.lang = lang;
        Changed();
    }

    private void ToggleController()
    {
        DataSettingTest? record = DataSettingTest.Record();
        if (record == null) return;
        record.controller = record.controller == DataSettingTest.JoystickSetting ? DataSettingTest.ArrowButtonsSetting : DataSettingTest.JoystickSetting;
        Refresh();
    }

    private void ResetBindings()
    {
        Settings.bindings.Reset();
        _status.text = "Keys and buttons are back to their defaults.";
        Changed();
    }

    private void Changed()
    {
        Save();
        Refresh();
    }

    private void Save() => Store.Save(gameObject.runtime);
}
