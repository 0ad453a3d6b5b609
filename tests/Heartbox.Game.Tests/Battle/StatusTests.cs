using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Battle;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Battle;

public class StatusTests
{
    private static BattleManager Battle(GameFixture game) => game.Get<BattleManager>(Controllers.BattleSystemName);

    [Theory]
    [InlineData(92f, "92")]
    [InlineData(87.5f, "87.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0f, "0")]
    [InlineData(-10f, "-10")]
    [InlineData(1e7f, "10000000")]
    [InlineData(1.25e-7f, "0.000000125")]
    [InlineData(float.NaN, "NaN")]
    public void Numbers_show_in_their_shortest_form(float value, string shown)
    {
        Assert.Equal(shown, NumberText.Shortest(value));
        Assert.Equal("HP " + shown, new System.Text.StringBuilder("HP ").AppendShortest(value).ToString());
    }

    [Fact]
    public void A_label_with_its_whole_numbers_made_ahead_reads_as_one_built_each_time()
    {
        // Whole values inside and outside the table, fractions, −0, a negative, and another second number.
        (float a, float b)[] cases = [(92, 92), (0, 92), (-0f, 92), (46, 92), (87.5f, 92), (93, 92), (-1, 92), (50, 100), (92, 92), (float.NaN, 92)];
        NumberLabel ahead = new NumberLabel("HP ", "/", "!").Upto(92, 92), plain = new("HP ", "/", "!");
        foreach ((float a, float b) in cases) Assert.Equal(plain.Of(a, b), ahead.Of(a, b));
        NumberLabel single = new NumberLabel("", "/20").Upto(20);
        Assert.Equal(["20/20", "0/20", "7.5/20", "21/20"], new[] { 20f, 0f, 7.5f, 21f }.Select(v => single.Of(v)));
        // A number back to an earlier one shows the text made ahead, not a new one.
        string first = single.Of(13);
        single.Of(14);
        Assert.Same(first, single.Of(13));
    }

    [Fact]
    public void The_status_line_shows_name_hp_and_level_every_frame()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        bm.playerHealth = 87.5f;
        bm.playerName = "MIRA";
        game.Step();
        Assert.Equal(("MIRA", "87.5/92", "LV19"), (bm.pName.text, bm.pHealth.text, bm.pLevel.text));
        Assert.Equal((87.5f, 92f), (bm.playerHP.hp, bm.playerHP.maxhp));

        // A steady frame writes the same text again, not a new one; any change is shown at once.
        string shown = bm.pHealth.text;
        game.Step();
        Assert.Same(shown, bm.pHealth.text);
        bm.playerMaxHealth = 100;
        bm.playerLevel = 20;
        game.Step();
        Assert.Equal(("87.5/100", "LV20"), (bm.pHealth.text, bm.pLevel.text));
        bm.playerHealth = -0f;
        game.Step();
        Assert.Equal("0/100", bm.pHealth.text);
        // A hit past the last HP (they keep coming after the death) shows 0, never below: the
        // battle clamps the HP later in the frame, after the line was written.
        bm.playerHealth = -5f;
        game.Step();
        Assert.Equal("0/100", bm.pHealth.text);
    }

    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void The_soul_is_shown_when_fighting_and_simulated_when_it_may_move(bool fighting, bool moveAble, bool shown, bool simulated)
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        bm.fighting = fighting;
        bm.moveAble = moveAble;
        game.Step();
        Assert.Equal((shown, simulated), (bm.heartSpritePlayer.activeSelf, bm.heartSpritePlayer.GetComponent<Rigidbody2D>()!.simulated));
    }

    [Fact]
    public void A_rise_in_hp_plays_the_healing_sound_once_and_a_fall_plays_nothing()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        bm.playerHealth = 40;
        game.Step(3);
        AudioSource sound = bm.playerHP.healingS;
        int before = sound.PlaySerial;

        bm.playerHealth = 92;
        game.Step(3);
        Assert.Equal(before + 1, sound.PlaySerial);
        bm.playerHealth = 60;
        game.Step(3);
        Assert.Equal(before + 1, sound.PlaySerial);
    }

    [Theory]
    [InlineData(46f, 92f, 0.5f)]
    [InlineData(-12f, 92f, 0f)]   // before the clamping runs: an empty bar, never a negative one
    [InlineData(120f, 92f, 120f / 92f)]
    [InlineData(50f, 0f, 0f)]     // a bar without a maximum stays empty
    public void The_bar_height_is_the_hp_fraction(float hp, float max, float height)
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        game.Get<GameBattleManager>(Controllers.BattleSystemName).enabled = false; // no clamping: the bar alone
        bm.playerHealth = hp;
        bm.playerMaxHealth = max;
        game.Step(2);
        Assert.Equal(height, bm.playerHP.transform.localScale.Y, 5);
        Assert.Equal(1, bm.playerHP.transform.localScale.X);
    }

    [Theory]
    [InlineData(nameof(BattleManager.MenuBTN), GameScenes.MainMenu, 1)]
    [InlineData(nameof(BattleManager.EditorBTN), GameScenes.AttackEditor, 0)]
    public void The_battle_buttons_leave_for_the_menu_with_an_ad_or_for_the_editor_without(string button, int scene, int adRequests)
    {
        using var game = new GameFixture(GameScenes.EditorTestBattle);
        var bm = Battle(game);
        UIButton ui = game.Buttons()
            .Single(b => b.gameObject.activeInHierarchy && b.onClick.Count == 1 && b.onClick[0].Method.Name == button);
        ui.onClick[0]();
        // Each request initialises the service at once; the next scene's banner will do so too.
        int asked = AdServices.Of(game.Runtime).Placements.Initializations;
        game.Step();
        Assert.Equal((scene, adRequests), (game.Runtime.ActiveSceneIndex, asked));
    }
}
