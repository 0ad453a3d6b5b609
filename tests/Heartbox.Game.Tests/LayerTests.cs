/*
 * Reads the game's source files as text and checks each using line against a table of allowed
 * layers. For each file, the namespace gives the layer it belongs to and each using the layer it
 * needs; Layer turns both names into a layer and an area. A using passes if it stays in its own
 * area or the table lists its layer, and the others are gathered so that one failure names them
 * all.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Heartbox.Game.Tests;

/// <summary>
/// The game's namespaces use only the layers below them (docs/ARCHITECTURE.md), read from the
/// sources' usings: a frame that names a fight, or a fight that names another, fails here.
/// </summary>
public partial class LayerTests
{
    /// <summary>
    /// These three lists must stay above Uses and in this order: static initialisers run as
    /// written, and each builds on the ones before.
    /// </summary>
    private static readonly string[] Base = ["Audio", "Content"];
    private static readonly string[] Shared = [.. Base, "Frame", "Soul", "Dialogue", "Kit"];
    private static readonly string[] UnderFights = [.. Shared, "Hazards", "Battle"];

    /// <summary>What each layer may use, besides itself and the engine.</summary>
    private static readonly Dictionary<string, string[]> Uses = new()
    {
        ["Audio"] = [],
        ["Content"] = ["Audio"],
        ["Frame"] = Base,
        ["Soul"] = [.. Base, "Frame"],
        ["Dialogue"] = [.. Base, "Frame"],
        ["Kit"] = [.. Base, "Frame"],
        ["Hazards"] = Shared,
        ["Battle"] = [.. Shared, "Hazards"],
        ["Fights"] = UnderFights,
        ["Records"] = Shared,
        ["Menu"] = [.. UnderFights, "Records"],
        ["Editor"] = [.. UnderFights, "Menu"],
        ["Playground"] = [.. UnderFights, "Fights"],
        ["Practice"] = [.. UnderFights, "Fights", "Menu"],
        ["Scenes"] = [.. UnderFights, "Fights", "Menu", "Editor", "Playground", "Records", "Practice"],
    };

    [Fact]
    public void Every_namespace_uses_only_the_layers_below_it_and_no_fight_another()
    {
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(GameSource(), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is not the game's own source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            string text = File.ReadAllText(file);
            // A file without a line declaring a namespace below Heartbox.Game has no layer to
            // check from.
            if (Namespace().Match(text) is not { Success: true } ns) continue;
            (string layer, string area) from = Layer(ns.Groups[1].Value);
            foreach (Match u in Using().Matches(text))
            {
                (string layer, string area) to = Layer(u.Groups[1].Value);
                // Areas are compared first, so a fight may use itself. Fights.Lunt using
                // Fights.Velt differs in area, and the row for Fights does not list Fights, so it
                // is reported; Playground lists it and may use any fight.
                if (to.area == from.area || Uses[from.layer].Contains(to.layer)) continue;
                wrong.Add($"{Path.GetRelativePath(GameSource(), file)}: {from.area} uses {to.area}");
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>The layer of a namespace below Heartbox.Game, and its area: a fight is an area of its own.</summary>
    private static (string layer, string area) Layer(string name)
    {
        string[] parts = name.Split('.');
        // Fails with advice here, before the lookup in Uses could throw for an unknown layer.
        Assert.True(Uses.ContainsKey(parts[0]), $"Heartbox.Game.{name} is in no layer: give it its row here and in docs/ARCHITECTURE.md");
        return (parts[0], parts[0] == "Fights" && parts.Length > 1 ? "Fights." + parts[1] : parts[0]);
    }

    /// <summary>
    /// The compiler fills in this file's path, so the sources are found from where the tests were
    /// built, whatever the working directory.
    /// </summary>
    private static string GameSource([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Heartbox.Game"));

    [GeneratedRegex(@"^namespace Heartbox\.Game\.([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    /// <summary>
    /// Takes static usings too: for one of Fights.Grell.GrellScore, Layer reads only the first two
    /// parts, giving the area Fights.Grell.
    /// </summary>
    [GeneratedRegex(@"^using (?:static )?Heartbox\.Game\.([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Using();
}
