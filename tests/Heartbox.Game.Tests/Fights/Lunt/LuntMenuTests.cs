using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Fights.Lunt;

/// <summary>The command menu held as a text state, played with the buttons in the real scene after a retry.</summary>
public class LuntMenuTests
{
    private const VirtualButton Z = VirtualButton.Confirm, X = VirtualButton.Cancel, Right = VirtualButton.Right, Left = VirtualButton.Left;

    private static LuntPlay AtFirstTurn()
    {
        var p = new LuntPlay(retried: true);
        p.Until(() => p.M.battle_yourturn, 3, "at the first turn");
        return p;
    }

    [Fact]
    public void Moves_stop_at_the_ends_and_a_vertical_press_only_sounds()
    {
        using LuntPlay p = AtFirstTurn();
        p.Press(Right, 5);
        Assert.Equal(3, p.M.indexbtn);
        p.Press(Left, 5);
        Assert.Equal(0, p.M.indexbtn);
        p.Press(VirtualButton.Up);
        Assert.Equal(0, p.M.indexbtn);
        Assert.Same(p.M.au1, p.M.au1s.clip);
        // Held, a direction moves one button only.
        p.HoldFor(Right, 1);
        Assert.Equal(1, p.M.indexbtn);
    }

    // Each row: the command, then the text after each confirm.
    [Theory]
    [InlineData(0, " → * Brom(200/200)", Manager.FightLine)]
    [InlineData(1, Manager.ActBrom, Manager.ActCheck, Manager.CheckResult, "")]
    [InlineData(2, Manager.ItemNoodles, Manager.ItemResult, "")]
    [InlineData(3, Manager.MercySpare, Manager.SpareLine, "", Manager.MercySpare)]
    public void Each_confirm_moves_the_menu_text_on(int command, params string[] texts)
    {
        using LuntPlay p = AtFirstTurn();
        p.Press(Right, command);
        foreach (string expected in texts)
        {
            p.Press(Z);
            Assert.Equal(expected, p.M.textBat);
        }
    }

    [Theory]
    [InlineData("fight", 0, " → * Brom(200/200)")]
    [InlineData("act", 1, Manager.ActBrom)]
    [InlineData("item", 2, Manager.ItemNoodles)]
    [InlineData("mercy", 3, Manager.MercySpare)]
    public void A_click_on_a_command_button_selects_and_opens_it_as_a_confirm_does(string button, int index, string text)
    {
        using LuntPlay p = AtFirstTurn();
        UIButton b = p.Game.Buttons().Single(u => u.name == button);
        p.Game.Click(b);
        Assert.Equal((index, text), (p.M.indexbtn, p.M.textBat));
        // Open, a click on another command changes nothing.
        p.Game.Click(p.Game.Buttons().Single(u => u.name == (button == "act" ? "item" : "act")));
        Assert.Equal((index, text), (p.M.indexbtn, p.M.textBat));
    }

    [Fact]
    public void Cancel_goes_back_to_the_buttons_but_not_from_a_result_that_must_be_confirmed()
    {
        using LuntPlay p = AtFirstTurn();
        p.Press(Right);
        p.Press(Z, 2);
        Assert.Equal(Manager.ActCheck, p.M.textBat);
        p.Press(X);
        Assert.Equal("", p.M.textBat);
        p.Press(Z, 3);
        Assert.Equal(Manager.CheckResult, p.M.textBat);
        p.Press(X, 2);
        Assert.Equal(Manager.CheckResult, p.M.textBat);
        Assert.Equal(0, p.M.x);
    }

    [Fact]
    public void Eating_heals_to_full_once_and_an_empty_plate_asks_for_one_rewarded_video_whose_end_brings_another()
    {
        using LuntPlay p = AtFirstTurn();
        p.M.playerHealth = 2;
        p.Press(Right, 2);
        p.Press(Z, 2);
        Assert.Equal(92, p.M.playerHealth);
        p.Press(Z);
        Assert.False(p.M.foodleft);
        // Before any hit, the turn ends in the miss pause: no attack, and 3 s later the player's turn.
        Assert.False(p.M.battle_yourturn);
        Assert.False(p.M.boneAmanage.activeSelf);
        p.Until(() => p.M.battle_yourturn, 3.2f, "back at the player's turn");
        Assert.Equal(0, p.M.indexBattle);

        int shown = AdServices.Of(p.Game.Runtime).Stage.Shown.Count;
        p.Press(Z);
        Assert.False(p.M.adshow);
        Assert.Equal("", p.M.textBat);
        p.Wait(1);
        // The offline stand-in plays the video to its end: the plate is full again.
        Assert.Equal(shown + 1, AdServices.Of(p.Game.Runtime).Stage.Shown.Count);
        Assert.True(p.M.foodleft);
        p.Press(Z);
        Assert.Equal(Manager.ItemNoodles, p.M.textBat);
    }

    [Fact]
    public void A_skipped_rewarded_video_brings_nothing_and_no_second_one_is_asked_for()
    {
        using LuntPlay p = AtFirstTurn();
        AdServices.Of(p.Game.Runtime).Stage.Presenter = new HeadlessAdPresenter { Result = ShowResult.Skipped };
        p.M.foodleft = false;
        p.Press(Right, 2);
        p.Press(Z);
        p.Wait(1);
        p.Press(Z);
        p.Wait(1);
        Assert.False(p.M.foodleft);
        Assert.Single(AdServices.Of(p.Game.Runtime).Stage.Shown, s => s.presentation.Kind == AdKind.RewardedVideo);
    }

    [Fact]
    public void The_spare_line_is_shown_in_Vietnamese_while_the_menu_keeps_the_English_one()
    {
        using LuntPlay p = AtFirstTurn();
        p.Record.lang = LuntTexts.Vietnamese;
        p.Press(Right, 3);
        p.Press(Z, 2);
        Assert.Equal(Manager.SpareLine, p.M.textBat);
        Assert.Equal(Manager.SpareLineVietnamese, p.M.textGUI.GetComponent<TextMesh>()!.text);
    }

    /// <summary>
    /// On each command button the small soul takes the icon's place: it sits on the icon's centre
    /// and every icon pixel is under the heart or the dark plate behind it, the wide ITEM icon too.
    /// </summary>
    [Fact]
    public void The_heart_hides_each_buttons_icon()
    {
        using LuntPlay p = AtFirstTurn();
        string[] names = ["fight", "act", "item", "mercy"];
        for (int i = 0; i < names.Length; i++)
        {
            if (i > 0) p.Press(Right);
            else p.Wait(0.1f);
            Transform button = p.Game.Runtime.Objects.Single(o => o.name == names[i] && o.GetComponent<ButtonSelect>() != null).transform;
            GameObject heart = button.Find(ButtonSelect.HeartChild)!.gameObject;
            Assert.True(heart.activeInHierarchy, $"no heart on {names[i]}");
            PixelImage art = button.gameObject.GetComponent<SpriteRenderer>()!.sprite!.Image;
            // The icon: what is drawn left of the label, inside the 2-px frame.
            var icon = new List<(int x, int y)>();
            for (int y = 2; y < art.Height - 2; y++)
                for (int x = 2; x < 14; x++)
                    if (art[x, y] != art[2, 2]) icon.Add((x, y));
            float iconX = icon.Average(c => c.x + 0.5f), iconY = icon.Average(c => c.y + 0.5f);
            (float x, float y) Pixel(Transform t) =>
                (art.Width / 2f + (t.position.X - button.position.X) * GameArt.LuntPpu, art.Height / 2f - (t.position.Y - button.position.Y) * GameArt.LuntPpu);
            var (hx, hy) = Pixel(heart.transform);
            Assert.True(MathF.Abs(hx - iconX) <= 1 && MathF.Abs(hy - iconY) <= 1, $"{names[i]}: heart at ({hx}, {hy}), icon's middle at ({iconX}, {iconY})");
            foreach (var (x, y) in icon)
                Assert.True(Covers(heart.transform, x, y) || heart.transform.Children.Any(c => Covers(c, x, y)), $"{names[i]}: icon pixel ({x}, {y}) shows beside the heart");

            bool Covers(Transform t, int x, int y)
            {
                if (t.gameObject.GetComponent<SpriteRenderer>() is not { enabled: true, sprite: Sprite s } r || !t.gameObject.activeInHierarchy || r.sortingOrder <= button.gameObject.GetComponent<SpriteRenderer>()!.sortingOrder) return false;
                var (cx, cy) = Pixel(t);
                int px = (int)MathF.Floor(x + 0.5f - (cx - s.Image.Width * s.Pivot.X)), py = (int)MathF.Floor(y + 0.5f - (cy - s.Image.Height * (1 - s.Pivot.Y)));
                return px >= 0 && py >= 0 && px < s.Image.Width && py < s.Image.Height && (s.Image[px, py] & 0xFF) != 0;
            }
        }
    }
}


public class LuntItemOnlyTests
{
    /// <summary>
    /// The boss waits for the first blow: a player who only ever opens the item menu (eats, then asks
    /// for more) is never attacked and never wins; the fight stands at the player's turn.
    /// </summary>
    [Fact]
    public void A_run_that_only_opens_the_item_menu_never_wins_and_is_never_attacked()
    {
        using var p = new LuntPlay(retried: true);
        p.Until(() => p.M.battle_yourturn, 3, "at the first turn");
        p.Press(VirtualButton.Right, 2);
        for (int round = 0; round < 6; round++)
        {
            p.Until(() => p.M.battle_yourturn, 4, "at the player's turn");
            p.Press(VirtualButton.Confirm, 3);
            p.Wait(0.5f);
        }
        p.Wait(4);
        Assert.Equal(200, p.M.bromhealth);
        Assert.Equal(92, p.M.playerHealth);
        Assert.Equal(0, p.M.indexBattle);
        Assert.True(p.M.missit);
        Assert.Equal(Heartbox.Game.Frame.FightOutcome.Playing, Heartbox.Game.Frame.FightStatus.Of(p.Game.Runtime)!.Value.Outcome);
    }
}
