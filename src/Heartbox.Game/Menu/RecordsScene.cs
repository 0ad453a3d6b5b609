using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Kit;
using Heartbox.Game.Records;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Menu;

/// <summary>
/// "records", reached from the menu's Records button (or --scene records): each fight's wins, losses,
/// best winning time, fewest hits in a win and whether it was won without a hit, read from
/// records.json. Back (or X, Esc, the pad's B) returns to the menu.
/// </summary>
public static class RecordsScene
{
    public const string Title = "Records";
    public const string None = "-";
    public static readonly RectF Table = new(56, 62, 528, 196);
    private static readonly (string header, float x, float width)[] Columns =
    [
        ("FIGHT", 0, 110), ("WON", 110, 60), ("LOST", 170, 60), ("BEST TIME", 230, 90), ("FEWEST HITS", 320, 100), ("NO-HIT WIN", 420, 90),
    ];

    public static void Build(Runtime rt)
    {
        RecordBook book = FightRuns.Of(rt).Book;
        GameObject screen = MenuScreen.Begin(Title);

        Image(screen, "Table", Table, Color.white, GameArt.Button);
        float left = Table.x + 16, top = Table.y + 14;
        foreach ((string header, float x, float width) in Columns)
            Label(screen, "Header", new RectF(left + x, top, width, 12), header, Small, Dim, TextAnchor.MiddleLeft, 1);
        Image(screen, "Rule", new RectF(left, top + 18, Table.width - 32, 1), Dim with { a = 0.5f }, order: 1);

        for (int i = 0; i < FightRuns.Fights.Count; i++)
        {
            string fight = FightRuns.Fights[i].name;
            FightRecord r = book.Of(fight);
            float y = top + 32 + i * 48;
            var row = Child(screen, fight);
            string[] cells =
            [
                fight, r.wins.ToString(), r.losses.ToString(),
                r.bestTime is double t ? FightRecord.Clock(t) : None,
                r.fewestHits is int h ? h.ToString() : None,
                !r.Played || r.wins == 0 ? None : r.noHitWin ? "Yes" : "Not yet",
            ];
            for (int c = 0; c < Columns.Length; c++)
            {
                bool name = c == 0;
                Color color = name ? Color.white : c == 5 && r.noHitWin ? Gold : cells[c] == None ? Dim : Color.white;
                Label(row, Columns[c].header, new RectF(left + Columns[c].x, y, Columns[c].width, 20), cells[c], name ? Large : Small, color,
                    TextAnchor.MiddleLeft, 1);
            }
            Label(row, "Note", new RectF(left, y + 20, Table.width - 32, 12), Note(r), Small, Dim, TextAnchor.MiddleLeft, 1);
        }

        MenuScreen.End(screen, [], "Arrows choose   {Confirm or Enter} presses   {Cancel} or Esc goes back");
    }

    /// <summary>A few words under a fight's row: how many runs, or what is still to come.</summary>
    public static string Note(FightRecord r) =>
        !r.Played ? "No finished run yet."
        : r.wins == 0 ? $"{r.losses} {(r.losses == 1 ? "run" : "runs")}, no win yet."
        : $"{r.wins + r.losses} {(r.wins + r.losses == 1 ? "run" : "runs")}, {Percent(r)} won.";

    private static string Percent(FightRecord r) => $"{(int)Math.Round(100.0 * r.wins / (r.wins + r.losses))} %";
}
