/*
 * Checks the static helpers the game shares: text wrapping, turning an object towards a point,
 * switching children on and off, the attack file and scene changes. The helpers find the current
 * run by themselves, so a Runtime or GameFixture is made before any call that touches objects,
 * files or scenes. The file tests work in the fixture's own data folder.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Frame;

public class QuarrowStaticClassTests
{
    /// <summary>
    /// With width 5, "aaaaaa" is already past it at the first space, which becomes a break; the
    /// next space comes only two characters later and stays. In the last row the break in the text
    /// does not restart the count: "ab", the break and "cdef" make 7, so the space turns, while
    /// "cdef" alone would be only 4.
    /// </summary>
    [Theory]
    [InlineData("aaaaaa bb cc", true, 5, "aaaaaa\nbb cc")]     // the first space past the width breaks; the count restarts
    [InlineData("abcdefg", false, 3, "abc\ndef\ng")]           // hard breaks
    [InlineData("abcdefghijkl", true, 5, "abcdefghijkl")]      // a word is never cut
    [InlineData("", true, 5, "")]
    [InlineData("", false, 5, "")]
    [InlineData("ab\ncdef gh", true, 5, "ab\ncdef\ngh")]       // a line break in the text counts as a character
    public void alignText_wraps_each_line_in_place(string line, bool checkChar, int width, string expected)
    {
        var lines = new List<string> { line, "x" };
        List<string> result = QuarrowStaticClass.alignText(lines, checkChar, ' ', width);
        // The caller's own list is changed and returned, so anyone else holding it sees the
        // wrapped lines.
        Assert.Same(lines, result);
        Assert.Equal([expected, "x"], lines);
    }

    [Theory]
    [InlineData(0, 5, 90)]
    [InlineData(-5, 0, 180)]
    [InlineData(5, 0, 0)]
    [InlineData(0, -5, -90)]
    public void LookAt2D_points_the_x_axis_at_the_target_replacing_any_turn(float dx, float dy, float degrees)
    {
        using var rt = new Runtime();
        var go = new GameObject("cannon");
        // Away from the origin, so the angle must come from the difference between the positions:
        // an offset of (0, 5) gives 90 degrees.
        go.transform.position = new Vector3(1, 2, 3);
        // A start at 45 exposes adding to the old turn, which would end at 135 instead of 90 in
        // the first row.
        go.transform.localEulerAngles = new Vector3(0, 0, 45);

        QuarrowStaticClass.LookAt2D(go, new Vector2(1 + dx, 2 + dy));

        Assert.Equal(degrees, go.transform.eulerAngles.Z, 3);
    }

    [Fact]
    public void LookAt2D_under_a_turned_parent_sets_the_world_rotation()
    {
        using var rt = new Runtime();
        var parent = new GameObject("ring");
        parent.transform.localEulerAngles = new Vector3(0, 0, 30);
        var go = new GameObject("cannon");
        go.transform.SetParent(parent.transform);

        // The target is straight below, so the world angle is -90. Writing that as the local angle
        // would give -60 under the parent's 30.
        QuarrowStaticClass.LookAt2D(go, new Vector2(0, -4));

        // The sum is near zero only if the x axis points along (0, -1, 0); comparing directions
        // avoids the question of how an angle wraps.
        Assert.True((go.transform.right + Vector3.UnitY).Length() < 1e-4f, $"x axis {go.transform.right}");
    }

    [Fact]
    public void SetActiveAllChildren_sets_every_level_below_the_object_and_never_the_object()
    {
        using var rt = new Runtime();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        a.transform.SetParent(root.transform);
        b.transform.SetParent(a.transform);
        c.transform.SetParent(b.transform);
        var leaf = new GameObject("leaf");

        QuarrowStaticClass.SetActiveAllChildren(root, false);
        // An object without children is left as it is.
        QuarrowStaticClass.SetActiveAllChildren(leaf, false);

        Assert.Equal([true, false, false, false, true], new[] { root, a, b, c, leaf }.Select(o => o.activeSelf));
        QuarrowStaticClass.SetActiveAllChildren(root, true);
        // True only if a, b and c are all active again, since one inactive ancestor would hide c.
        Assert.True(c.activeInHierarchy);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\n  \"timeWait\": 4\n}\n")]
    [InlineData("Vượt qua")]
    public void WriteFileAU_then_ReadFileAU_gives_back_the_whole_text(string text)
    {
        using var game = new GameFixture();
        Assert.Equal("", QuarrowStaticClass.ReadFileAU()); // no file yet: nothing, and no failure
        // Written first so that an overwrite which did not cut the file would leave a tail of this
        // text behind the shorter one.
        QuarrowStaticClass.WriteFileAU("an older and much longer text than the next one");
        QuarrowStaticClass.WriteFileAU(text);
        Assert.Equal(text, QuarrowStaticClass.ReadFileAU());
        // The folder holds the one file and nothing else, so writing leaves no helper files
        // behind.
        Assert.Equal([QuarrowStaticClass.pathjson], Directory.GetFiles(QuarrowStaticClass.pathjsonF));
    }

    [Fact]
    public void The_attack_file_paths_belong_to_the_run_and_never_change_in_it()
    {
        using var game = new GameFixture();
        string file = QuarrowStaticClass.pathjson;
        Assert.Equal(Path.Join(game.DataDir, "AU", "saveFile.json"), file);
        Assert.Equal(Path.Join(game.DataDir, "AU"), QuarrowStaticClass.pathjsonF);

        // The path has been read by now, so a later change of DataPath must not move it.
        game.Runtime.Services.DataPath = Path.GetTempPath();
        Assert.Equal(file, QuarrowStaticClass.pathjson);

        // Made while the first fixture is still alive; the paths follow the newer run.
        using var other = new GameFixture();
        Assert.StartsWith(other.DataDir, QuarrowStaticClass.pathjson);
    }

    /// <summary>
    /// The last value is how many more times the placement service is initialised by the call: once
    /// on the way to the menu, not at all for the editor.
    /// </summary>
    [Theory]
    [InlineData(nameof(QuarrowStaticClass.MainScene), GameScenes.MainMenu, 1)]
    [InlineData(nameof(QuarrowStaticClass.EditorScene), GameScenes.AttackEditor, 0)]
    public void Scene_switches_take_effect_at_the_next_frame(string operation, int scene, int adRequests)
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Step();
        int before = AdServices.Of(game.Runtime).Placements.Initializations; // the banner's, on the first frame

        if (operation == nameof(QuarrowStaticClass.MainScene)) QuarrowStaticClass.MainScene();
        else QuarrowStaticClass.EditorScene();

        Assert.Equal(GameScenes.GrellFight, game.Runtime.ActiveSceneIndex);
        // Read before the step, so the initialisation must happen in the call itself, ahead of the
        // scene change.
        Assert.Equal(adRequests, AdServices.Of(game.Runtime).Placements.Initializations - before);
        game.Step();
        Assert.Equal(scene, game.Runtime.ActiveSceneIndex);
    }
}
