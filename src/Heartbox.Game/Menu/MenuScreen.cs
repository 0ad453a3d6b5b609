using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Kit;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Menu;

/// <summary>
/// The frame of a screen reached from the main menu: its night sky and stars, its title, a Back
/// button at the bottom and the footer's hint, the menu's navigator over its buttons, and the way back.
/// </summary>
public static class MenuScreen
{
    public static readonly RectF BackRect = new(260, 290, 120, 26);

    /// <summary>The camera, the sky and the title; what the screen shows goes under the object returned.</summary>
    public static GameObject Begin(string title)
    {
        GameObject cam = SceneKit.Camera(2.8125f);
        cam.GetComponent<Camera>()!.backgroundColor = Night;
        cam.AddComponent<MatchWidth>();
        SceneKit.SomeSettingData();
        MainMenuScene.Stars();
        var screen = new GameObject("Screen");
        Label(screen, "Title", new RectF(0, 20, 640, 28), title, Large, Gold);
        return screen;
    }

    /// <summary>The Back button after <paramref name="buttons"/>, the footer, the navigator and the way back.</summary>
    public static (MenuNavigator nav, ScreenBack back) End(GameObject screen, List<UIButton> buttons, string footer, RectF? backRect = null)
    {
        var back = screen.AddComponent<ScreenBack>();
        buttons.Add(Button(screen, "Back", backRect ?? BackRect, "Back", Small, back.Back));
        BoundHint.On(Label(screen, "Footer", new RectF(0, 338, 640, 16), footer, Small, Dim));
        var sfx = screen.AddComponent<AudioSource>(a => a.volume = 0.75f);
        MenuNavigator nav = Navigator(screen, buttons, sfx, order: 0);
        return (nav, back);
    }
}
