using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Tests.Menu;

/// <summary>Input frames for the menu: a click is a press frame and a release frame at one spot.</summary>
internal static class MenuInput
{
    public static InputFrame Pointer(Vector2 at, bool down) => InputFrame.None with { Pointer = at, PointerDown = down };

    public static InputFrame Key(VirtualButton b) => InputFrame.None with { Buttons = b };

    public static void Click(this GameFixture game, UIButton button)
    {
        game.Step(1, Pointer(button.rect.center, true));
        game.Step(1, Pointer(button.rect.center, false));
    }

    /// <summary>Presses and lets go of a logical button (keyboard or gamepad).</summary>
    public static void Tap(this GameFixture game, VirtualButton b)
    {
        game.Step(1, Key(b));
        game.Step(1);
    }

    public static UIButton Button(this GameFixture game, string name) =>
        game.Buttons().Single(b => b.name == name && b.IsAlive);

    public static IEnumerable<string> Warnings(this GameFixture game) =>
        game.Runtime.Log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    public static IEnumerable<string> Lines(this GameFixture game) => game.Runtime.Log.Lines.Select(l => l.text);
}
