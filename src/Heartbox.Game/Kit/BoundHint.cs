using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;

namespace Heartbox.Game.Kit;

/// <summary>
/// A text that names keys (a hint, a button's key): its template worded for the bindings in force
/// (<see cref="BindingWords"/>), again each time they change, over a pause too. A steady frame
/// compares one number and builds nothing.
/// </summary>
public class BoundHint : Component
{
    public string template = "";
    public UIText? label;
    /// <summary>Told each wording, for a text that is no label (a line a text box types).</summary>
    [NonSerialized] public Action<string>? worded;

    [NonSerialized] private int _version = -1;

    /// <summary>Makes <paramref name="label"/>'s own text its template, worded at once; a text that names no binding is left as it is.</summary>
    public static UIText On(UIText label)
    {
        if (label.text.Contains('{')) label.gameObject.AddComponent<BoundHint>(h => (h.template, h.label) = (label.text, label)).Refresh();
        return label;
    }

    /// <summary>The label of a button made by the kit.</summary>
    public static UIButton On(UIButton button)
    {
        if (button.GetComponent<UIText>() is UIText label) On(label);
        return button;
    }

    public override void Update() => Refresh();

    public void Refresh()
    {
        KeyBindings keys = SettingsStore.Of(gameObject.runtime).Current.bindings;
        if (keys.Version == _version) return;
        _version = keys.Version;
        string text = BindingWords.Fill(template, keys);
        if (label != null) label.text = text;
        worded?.Invoke(text);
    }
}
