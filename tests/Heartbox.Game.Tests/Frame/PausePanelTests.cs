/*
 * Drives the pause panel with key taps and pointer frames in the Velt fight and in the attack
 * editor. The tests open the panel, choose an entry and check two things: what lies beneath stands
 * still while it is open, and the choice has its proper effect afterwards. The fight tests take a
 * State before and after and compare the two exactly. Others check who gets the Esc key when an ad
 * or the editor's leave question is also on the screen.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Editor;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Menu.Ads;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Frame;

public class PausePanelTests
{
    private static PausePanel Panel(GameFixture game) => game.Get<PausePanel>(PausePanel.ObjectName);
    /// <summary>
    /// Looked up at each call and not held, so that asserts after Retry read the manager the scene
    /// has then.
    /// </summary>
    private static VeltBromManager Velt(GameFixture game) => game.Get<VeltBromManager>(Controllers.HarrowbyName);

    /// <summary>The Velt fight four seconds in: the soul is out and falling bones are on their way.</summary>
    private static GameFixture Fight()
    {
        var game = new GameFixture(GameScenes.VeltFight);
        game.StepSeconds(4);
        return game;
    }

    /// <summary>
    /// Gathers four things that move on separately: the soul, the runtime clock, the music and a
    /// bone's progress. Tuples compare by value, so one Assert.Equal demands that each has stopped
    /// exactly, without tolerance.
    /// </summary>
    private static (Vector3 soul, double clock, float music, float box) State(GameFixture game)
    {
        VeltBromManager m = Velt(game);
        return (m.heartplayer.transform.position, game.Runtime.Clock, m.bromVeltOST.GetComponent<AudioSource>()!.time,
            game.Get<VeltB>("VeltB").Progress);
    }

    [Fact]
    public void Esc_pauses_a_fight_beneath_the_panel_and_Esc_again_resumes_it_where_it_stood()
    {
        using var game = Fight();
        game.Tap(VirtualButton.Pause);
        PausePanel panel = Panel(game);
        Assert.True(panel.IsOpen && panel.OffersRetry);
        // The order matters to the other tests, which count taps of Down from Resume: one to
        // Retry, two to Menu.
        Assert.Equal(["Resume", "Retry", "Menu", "Settings"], game.Buttons().Where(b => b.isActiveAndEnabled && b.navigable).Select(b => b.name));

        var still = State(game);
        game.Step(1, InputFrame.None with { Buttons = VirtualButton.Right }); // the game under the panel takes no input
        game.StepSeconds(3);
        Assert.Equal(still, State(game));

        game.Tap(VirtualButton.Pause);
        Assert.False(panel.IsOpen);
        // The tap that closes the panel must not itself move the fight on.
        Assert.Equal(still, State(game));
        game.StepSeconds(1);
        Assert.NotEqual(still.clock, State(game).clock);
        // The music gains the one second played since the panel closed; the three seconds under
        // the panel must not be added.
        Assert.InRange(State(game).music - still.music, 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(VirtualButton.Cancel)]
    [InlineData(VirtualButton.Confirm)] // on Resume, where the cursor starts
    public void X_and_Z_on_Resume_close_the_panel(VirtualButton key)
    {
        using var game = Fight();
        game.Tap(VirtualButton.Pause);
        game.Tap(key);
        Assert.False(Panel(game).IsOpen);
    }

    [Fact]
    public void Retry_starts_the_fight_over_at_once()
    {
        using var game = Fight();
        // A marker: a fresh fight starts with 20, so 7 surviving would mean that the fight was not
        // restarted.
        Velt(game).playerHealth = 7;
        game.Tap(VirtualButton.Pause);
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm);
        Assert.False(Panel(game).IsOpen);
        Assert.Equal(20, Velt(game).playerHealth);
        Assert.False(Velt(game).player.activeSelf); // from its start: the soul comes at 3.5 s
        game.StepSeconds(3.6f);
        Assert.True(Velt(game).player.activeSelf);
    }

    [Fact]
    public void Menu_goes_to_the_menu_the_way_every_way_there_goes_an_interstitial_first()
    {
        using var game = Fight();
        game.Tap(VirtualButton.Pause);
        // Single throws unless just one live button has this name, so the click cannot land on
        // another.
        game.Click(game.Buttons().Single(b => b.name == "Menu" && b.isActiveAndEnabled));
        Assert.False(Panel(game).IsOpen);
        // The click only asks for the scene; it becomes active in the step that follows.
        Assert.Equal(GameScenes.MainMenu, game.Runtime.PendingSceneIndex);
        game.Step();
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
        Assert.Equal(["video"], AdServices.Of(game.Runtime).Stage.Shown.Select(s => s.presentation.PlacementId));

        game.Tap(VirtualButton.Pause); // the menu does not pause
        Assert.False(Panel(game).IsOpen);
    }

    [Theory]
    [InlineData(true)] // Retry clicked: the panel goes with the pointer still on it
    [InlineData(false)] // the pointer rests on Retry and Esc closes the panel
    public void The_panel_opens_on_Resume_wherever_the_mouse_left_it_last_time(bool click)
    {
        using var game = Fight();
        game.Tap(VirtualButton.Pause);
        UIButton retry = game.Buttons().Single(b => b.name == "Retry" && b.isActiveAndEnabled);
        // Brings the pointer onto Retry first, so that in both cases the panel closes with that
        // button under the pointer.
        game.Step(2, MenuInput.Pointer(retry.rect.center + new Vector2(1, 0), false));
        if (click) game.Click(retry);
        else game.Step(1, MenuInput.Pointer(retry.rect.center, false) with { Buttons = VirtualButton.Pause });
        game.Step(1, MenuInput.Pointer(retry.rect.center, false));
        Assert.False(Panel(game).IsOpen);
        // The pointer leaves the button while the panel is away, then the panel comes back.
        game.Step(3, MenuInput.Pointer(new Vector2(600, 20), false));
        game.Step(1, MenuInput.Pointer(new Vector2(600, 20), false) with { Buttons = VirtualButton.Pause });
        // The pointer moves by one unit over empty space, so this frame also shows that mouse
        // movement away from the buttons does not disturb the selection.
        game.Step(1, MenuInput.Pointer(new Vector2(601, 21), false));
        Assert.True(Panel(game).IsOpen);
        // Selection and hover are separate states: the cursor must be back on Resume, and the
        // hover on Retry must be gone although the pointer left while the panel was closed.
        Assert.Equal(["Resume"], game.Buttons().Where(b => b.isActiveAndEnabled && b.isSelected).Select(b => b.name));
        Assert.DoesNotContain(game.Buttons(), b => b.isHovered);

        // Tells the two entries apart: Confirm on Retry would bring the health back to 20.
        Velt(game).playerHealth = 7;
        game.Step(1, MenuInput.Pointer(new Vector2(601, 21), false) with { Buttons = VirtualButton.Confirm });
        game.Step(1, MenuInput.Pointer(new Vector2(601, 21), false));
        Assert.False(Panel(game).IsOpen);
        Assert.Equal(7, Velt(game).playerHealth); // resumed, not retried
    }

    private static GameFixture Editor()
    {
        var game = new GameFixture(GameScenes.AttackEditor);
        game.Step(2);
        return game;
    }

    [Fact]
    public void The_editor_pauses_without_a_retry_its_preview_holding_beneath()
    {
        using var game = Editor();
        AttackPreview preview = game.Get<AttackPreview>("Scrubber");
        // The preview has to be running first, or its standing still under the panel would prove
        // nothing.
        preview.PlayPause();
        game.Step(10);
        game.Tap(VirtualButton.Pause);
        Assert.True(Panel(game).IsOpen);
        Assert.False(Panel(game).OffersRetry);
        Assert.Equal(["Resume", "Menu", "Settings"], game.Buttons().Where(b => b.isActiveAndEnabled && b.navigable).Select(b => b.name));
        float time = preview.time;
        game.StepSeconds(1);
        Assert.Equal(time, preview.time);

        game.Tap(VirtualButton.Cancel);
        Assert.False(Panel(game).IsOpen);
        game.StepSeconds(0.5f);
        Assert.True(preview.time > time);

        game.Tap(VirtualButton.Pause);
        // With no Retry in the list, Menu comes second and one Down reaches it.
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm); // Menu: nothing unsaved, so it goes
        game.Step();
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void The_pause_panels_Menu_asks_about_unsaved_work_as_every_way_out_of_the_editor_does()
    {
        using var game = Editor();
        UIInputField field = game.Get<UIInputField>("Code");
        field.Insert(" "); // unsaved, and still good JSON
        LeaveQuestion question = game.Get<EditorDesk>("Editor").question;

        game.Tap(VirtualButton.Pause);
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm);
        // The panel gives way to the question, so the two are not open together.
        Assert.False(Panel(game).IsOpen);
        Assert.True(question.IsOpen);
        Assert.Equal("Leave the editor?", question.title.text);

        game.Tap(VirtualButton.Pause); // Esc on the question: stay, and no panel
        game.Step();
        Assert.False(question.IsOpen);
        Assert.False(Panel(game).IsOpen);
        Assert.Equal(GameScenes.AttackEditor, game.Runtime.ActiveSceneIndex);
        // Staying keeps the edit: the inserted space is still at the front of the text.
        Assert.StartsWith(" ", field.text);

        // With the question gone, the same key opens the panel again.
        game.Tap(VirtualButton.Pause);
        Assert.True(Panel(game).IsOpen);
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm);
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm); // LEAVE UNSAVED, under SAVE AND LEAVE
        game.Step();
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
        // The file still holds the sample without the added space, so leaving unsaved wrote
        // nothing to it.
        Assert.Equal(DemoEdi.Sample(), File.ReadAllText(Path.Join(game.DataDir, "AU", "saveFile.json")));
    }

    [Fact]
    public void An_ad_on_the_screen_answers_Esc_itself_and_an_ad_may_come_over_the_panel()
    {
        using var game = Fight();
        // Installed before the request, so that the ad comes up on the screen and stays there
        // until it is closed.
        AdOverlay overlay = AdOverlay.Install(game.Runtime);
        QuarrowStaticClass.ShowInterstitialAD();
        // One step is enough here, since the four seconds already played are well past the time
        // the ad service needs to get ready.
        game.Step();
        Assert.NotNull(overlay.Showing);
        game.Tap(VirtualButton.Pause); // too early to close the ad; and no panel
        Assert.False(Panel(game).IsOpen);
        game.StepSeconds(1);
        game.Tap(VirtualButton.Pause);
        Assert.Null(overlay.Showing);
        Assert.False(Panel(game).IsOpen);

        game.Tap(VirtualButton.Pause);
        Assert.True(Panel(game).IsOpen);
        var still = State(game);
        // Asked for while the panel holds the game, so the request has to be served although the
        // fight's clock stands still.
        QuarrowStaticClass.ShowInterstitialAD();
        // Leaves time for the ad to appear and to reach the age at which it can be closed, which
        // the first half of the test shows is not at once.
        game.StepSeconds(1.1f);
        game.Tap(VirtualButton.Cancel); // closes the ad over the panel, and only that
        Assert.Null(overlay.Showing);
        Assert.True(Panel(game).IsOpen);
        game.Tap(VirtualButton.Cancel);
        Assert.False(Panel(game).IsOpen);
        // Neither the ad nor the two closing taps may have moved the fight on.
        Assert.Equal(still, State(game));
    }
}
