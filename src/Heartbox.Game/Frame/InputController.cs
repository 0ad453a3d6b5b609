using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>The press and release handlers of one fight controller, for the on-screen buttons.</summary>
public sealed record ControlHandlers(
    Action UpPress, Action DownPress, Action VerticalRelease,
    Action RightPress, Action LeftPress, Action HorizontalRelease,
    Action ConfirmPress, Action ConfirmRelease,
    Action CancelPress, Action CancelRelease);

/// <summary>
/// The input values and button handlers that every fight controller carries (<c>BattleManager</c>,
/// the Lunt fight's <c>Manager</c>, <c>VeltBromManager</c>): the scene binds the handlers to the
/// on-screen buttons, and the controller samples the chosen source once a frame.
/// </summary>
public abstract class InputController : Component
{
    public Joystick joi;
    public GameObject arrowButtons;
    public float h = 0;
    public float v = 0;
    public float z = 0;
    public float x = 0;

    /// <summary>Vertical release flag: false from the press of an up or down arrow until its release.</summary>
    public bool ju = true;

    // Button handlers, bound by the scene to the on-screen buttons' press and release events.
    public void JDown() { v = 1; ju = false; }
    public void FDown() { v = -1; ju = false; }
    public void Jup() { v = 0; ju = true; }
    public void RDown() => h = 1;
    public void LDown() => h = -1;
    public void Rup() => h = 0;
    public void ZDown() => z = 1;
    public void ZUp() => z = 0;
    public virtual void XDown() => x = 1;
    public void Xup() => x = 0;

    /// <summary>The handlers for the scene kit's on-screen controls.</summary>
    public ControlHandlers Handlers() => new(JDown, FDown, Jup, RDown, LDown, Rup, ZDown, ZUp, XDown, Xup);

    /// <summary>
    /// Picks the movement source anew: the desktop editor's raw axes, the on-screen joystick when the
    /// joystick setting is on, or else the arrow buttons (whose handlers write the values themselves),
    /// and shows only that source's on-screen controls (the editor leaves them as they are). A centred
    /// joystick leaves <c>v</c> alone while a jump button holds it (<c>ju</c> false). Returns true when
    /// the editor's keyboard is the source, so a caller can read its other keys.
    /// </summary>
    protected bool SampleSource()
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
