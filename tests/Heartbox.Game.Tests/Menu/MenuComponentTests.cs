/*
 * Covers the menu's smaller components: the controller marks, the camera fit, the music volume,
 * the scene and link buttons and the tip strip. Some tests load the whole main menu and click its
 * buttons or call its component directly. Others build one bare object in an empty fixture, so
 * that nothing else touches the value under test. Most components act during a frame, so the tests
 * step the game before they read a result.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame;
using Heartbox.Game.Menu;

namespace Heartbox.Game.Tests.Menu;

public class MenuComponentTests
{
    /// <summary>
    /// Written out here and not read from the menu, so a change of the marking colour there makes
    /// these tests fail.
    /// </summary>
    private static readonly Color Mark = Color.FromBytes(0x4E, 0xC9, 0xB0);

    private static (Color arrows, Color joystick) Marks(GameFixture game) =>
        (game.Button("ArrowButtons").GetComponent<UIImage>()!.color, game.Button("JoystickButton").GetComponent<UIImage>()!.color);

    [Fact]
    public void The_chosen_controller_is_marked_in_the_frame_of_its_click()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        Assert.Equal((Mark, Color.white), Marks(game));

        // Click runs only a press frame and a release frame, and no step follows it, so the mark
        // must already have moved by the end of the release frame.
        game.Click(game.Button("JoystickButton"));
        Assert.Equal("Joystick", game.Get<DataSettingTest>("SomeSettingData").controller);
        Assert.Equal((Color.white, Mark), Marks(game));

        game.Click(game.Button("ArrowButtons"));
        Assert.Equal((Mark, Color.white), Marks(game));

        // Anything but the arrow buttons counts as the joystick.
        game.Get<DataSettingTest>("SomeSettingData").controller = "Gamepad";
        // The value was set straight on the field and no click handler ran; the marks must follow
        // it within one frame.
        game.Step();
        Assert.Equal((Color.white, Mark), Marks(game));
    }

    /// <summary>
    /// One wide screen and two 4:3 screens of different size, so the result has to depend on the
    /// aspect and not on the pixel count.
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(480, 360)]
    [InlineData(1024, 768)]
    public void The_camera_shows_the_scene_width_on_any_aspect(int width, int height)
    {
        using var game = new GameFixture();
        game.Runtime.ScreenWidth = width;
        game.Runtime.ScreenHeight = height;
        Camera cam = null!;
        game.Runtime.Build(() =>
        {
            var go = new GameObject("Cam");
            cam = go.AddComponent<Camera>();
            go.AddComponent<MatchWidth>(m => m.sceneWidth = 10);
        });
        game.Step(2);
        // orthographicSize is half the visible height, so twice the size times the aspect gives
        // the visible width. At 640 by 360 the size is 2.8125, and 5.625 * 640 / 360 = 10.
        Assert.Equal(10f, 2 * cam.orthographicSize * width / height, 4);
        // Taller screens see more: 16:9 shows 5.625 units up the screen, 4:3 shows 7.5.
        Assert.Equal(10f * height / width, 2 * cam.orthographicSize, 4);
    }

    /// <summary>
    /// The rows sit on both sides of each change at 44, 106 and 161 s, and the moment of change
    /// already belongs to the new volume.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.8f)]    // before the schedule: the scene's volume stays
    [InlineData(43.9f, 0.8f)]
    [InlineData(44f, 0.3f)]
    [InlineData(105.9f, 0.3f)]
    [InlineData(106f, 0.523f)]
    [InlineData(160.9f, 0.523f)]
    [InlineData(161f, 0.3f)]
    [InlineData(200f, 0.3f)]
    public void The_music_volume_follows_its_playback_time(float t, float expected)
    {
        using var game = new GameFixture();
        AudioSource au = null!;
        game.Runtime.Build(() =>
        {
            var go = new GameObject("Music");
            // 240 seconds of samples at a rate of 100 keep the last row, 200 s, inside the clip.
            // The volume 0.8 occurs nowhere in the schedule, so it shows when the component has
            // left it alone.
            au = go.AddComponent<AudioSource>(a => { a.clip = new AudioClip("long silence", 100, new float[100 * 240]); a.volume = 0.8f; });
            go.AddComponent<VolumeSet>();
        });
        au.time = t; // not playing: the time holds still
        game.Step(2);
        Assert.Equal(expected, au.volume, 5);
    }

    [Fact]
    public void A_scene_button_asks_for_one_ad_and_one_load_however_often_it_is_pressed()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.StepSeconds(1); // the service is ready by now
        var menu = game.Get<SceneManButton>("Menu");

        // All three calls come within one frame and the first one wins: Lunt stays pending
        // although Velt was asked for last.
        menu.loadLuntBrom();
        menu.loadLuntBrom();
        menu.loadVeltBrom();
        Assert.Equal(SceneManButton.LoadingText, game.Get<UIText>("LoadingText").text);
        Assert.False(game.Get<UIText>("Footer").enabled); // the hint gives up its line, so the two never run together
        Assert.Equal(GameScenes.LuntFight, game.Runtime.PendingSceneIndex);
        Assert.Equal(1, AdServices.Of(game.Runtime).Placements.ShowRequests);

        game.Step();
        Assert.Equal(GameScenes.LuntFight, game.Runtime.ActiveSceneIndex);
    }

    /// <summary>
    /// Apart from other schemes, an address with a space in it and an empty one are turned down
    /// too.
    /// </summary>
    [Theory]
    [InlineData("https://heartbox.example/community", true)]
    [InlineData("http://heartbox.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://heartbox.example/a b", false)]
    [InlineData("", false)]
    public void Links_open_only_http_and_https_addresses(string url, bool opens)
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        var menu = game.Get<SceneManButton>("Menu");
        // All three links get the same address, so each row tests every link button and expects
        // either 3 openings or none.
        menu.links = new MenuLinks { Facebook = url, Paypal = url, Origin = url };
        menu.openFacebook();
        menu.openPaypal();
        menu.openOrigin();
        Assert.Equal(opens ? 3 : 0, game.Runtime.Services.Links.Opened.Count);
        Assert.Equal(-1, game.Runtime.PendingSceneIndex ?? -1);
    }

    [Fact]
    public void A_link_no_browser_takes_is_told_on_the_menu_for_a_few_seconds()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        // Win32Exception is what starting a process throws when no program can take the address.
        // The menu has to catch it and show a notice instead of letting it end the frame.
        game.Runtime.Services.Links.Launcher = _ => throw new System.ComponentModel.Win32Exception("no opener");
        game.Step();
        game.Click(game.Button("Community"));
        UIText label = game.Get<UIText>("LoadingText");
        Assert.Equal(SceneManButton.LinkFailedText, label.text);
        Assert.False(game.Get<UIText>("Footer").enabled);
        // A tenth of a second past the notice time, the label is empty again and the footer has
        // its line back.
        game.StepSeconds(SceneManButton.NoticeTime + 0.1f);
        Assert.Equal("", label.text);
        Assert.True(game.Get<UIText>("Footer").enabled);
    }

    [Fact]
    public void The_default_links_are_three_distinct_https_addresses()
    {
        MenuLinks l = MenuLinks.Default;
        // The opener accepts http as well, so https is asked for separately: the defaults are held
        // to a stricter rule.
        Assert.All([l.Facebook, l.Paypal, l.Origin], u => Assert.True(LinkOpener.IsAllowed(u) && u.StartsWith("https://"), u));
        Assert.Equal(3, new[] { l.Facebook, l.Paypal, l.Origin }.Distinct().Count());
    }

    [Fact]
    public void The_tip_strip_ends_exactly_at_the_end_position()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        var scroll = game.Get<ScrollTest>("Tips");
        // Evaluated anew on each call, because scrolling changes which images are enabled.
        List<UIImage> Shown() => scroll.content.GetComponentsInChildren<UIImage>().Where(i => i.enabled).ToList();

        Assert.Equal(2, Shown().Count);
        Assert.Equal(MainMenuScene.TipView.x, Shown().Min(i => i.rect.x));

        game.Click(game.Button("TipsEnd"));
        // Compared without tolerance: the strip must stand at its end position by the release
        // frame and not glide towards it.
        Assert.Equal(-298.0258f, scroll.content.transform.localPosition.X);
        game.StepSeconds(0.5f);
        // The last tip's right edge sits on the view's right edge: nothing is cut off and nothing is left over.
        RectF view = MainMenuScene.TipView;
        // The tip's name is on the parent object of each image, so the check goes one level up.
        Assert.Equal(["Tip2", "Tip3"], Shown().Select(i => i.gameObject.transform.parent!.gameObject.name));
        Assert.Equal(view.x + view.width, Shown().Max(i => i.rect.x + i.rect.width));

        game.Click(game.Button("TipsStart"));
        game.StepSeconds(0.5f);
        Assert.Equal(["Tip0", "Tip1"], Shown().Select(i => i.gameObject.transform.parent!.gameObject.name));
    }
}
