using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Battle;

/// <summary>
/// How the fight controllers pick their movement input, anew every frame: the desktop editor's raw
/// axes, the on-screen joystick when the joystick setting is on, or else the arrow buttons (whose
/// handlers write the values themselves).
/// </summary>
public static class InputSource
{
    /// <summary>
    /// Samples <paramref name="h"/> and <paramref name="v"/> from the chosen source and shows only that
    /// source's on-screen controls (the editor leaves them as they are). A centred joystick leaves
    /// <paramref name="v"/> alone while a jump button holds it (<paramref name="ju"/> false).
    /// Returns true when the editor's keyboard is the source, so a caller can read its other keys.
    /// </summary>
    public static bool Sample(Joystick? joi, GameObject? arrowButtons, bool ju, ref float h, ref float v)
    {
        if (Application.isEditor)
        {
            h = Input.GetAxisRaw("Horizontal");
            v = Input.GetAxisRaw("Vertical");
            return true;
        }
        if (DataSettingTest.Current() == DataSettingTest.JoystickSetting)
        {
            joi?.gameObject.SetActive(true);
            arrowButtons?.SetActive(false);
            h = joi?.Horizontal ?? 0;
            float jv = joi?.Vertical ?? 0;
            if (jv != 0) v = jv;
            else if (ju) v = 0;
        }
        else
        {
            arrowButtons?.SetActive(true);
            joi?.gameObject.SetActive(false);
        }
        return false;
    }
}
