using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>
/// The colour-blind marks: while the setting is on, a blue or orange zone carries its pattern over
/// its colour, so its rule never rests on colour alone. Only the drawing changes.
/// </summary>
public static class ZoneMarks
{
    /// <summary>Dark ink, so the marks show on the zone's colour and on the box's black alike.</summary>
    public static readonly Color StillInk = new(0.85f, 0.93f, 1f, 0.85f), MovingInk = new(0.2f, 0.08f, 0f, 0.85f);

    /// <summary>Every frame of the zone: the pattern follows the setting and the zone's own fading.</summary>
    public static void Show(Component zone, Sprite pattern, Color ink)
    {
        if (zone.GetComponent<SpriteRenderer>() is not SpriteRenderer r) return;
        bool on = SettingsStore.Of(zone.gameObject.runtime).Current.colourMarks;
        r.pattern = on ? pattern : null;
        r.patternColor = ink with { a = ink.a * r.color.a };
    }
}
