namespace Heartbox.Engine;

/// <summary>Turns the frame's pointer, buttons and stick into UI events (button press/release, joystick).</summary>
public sealed partial class UISystem
{
    private readonly Runtime _runtime;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    internal void ApplyInput(InputState input) { }
}
