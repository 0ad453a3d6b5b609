using System.Globalization;
using Heartbox.Engine;
using Heartbox.Game.Records;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Menu;

/// <summary>
/// "replays", reached from the menu's Replays button (or --scene replays): the kept runs, each fight's
/// last run and best win, with the date, the outcome and the time. Choosing one plays it
/// (<see cref="ReplayPlayer"/>); one that cannot be played on this build says so in one line instead.
/// Back (or X, Esc, the pad's B) returns to the menu.
/// </summary>
public static class ReplaysScene
{
    public const string Title = "Replays";
    public const string Empty = "No kept runs yet. Finish a fight and its run is kept here.";
    public static readonly RectF List = new(56, 74, 528, 26);
    public const float RowStep = 32;
    private static readonly (string header, float x)[] Columns = [("FIGHT", 12), ("RUN", 112), ("DATE", 212), ("OUTCOME", 352), ("TIME", 442)];

    public static void Build(Runtime rt)
    {
        GameObject screen = MenuScreen.Begin(Title);
        List<KeptReplay> kept = ReplayShelf.List(rt);
        UIText problem = Label(screen, "Problem", new RectF(40, 264, 560, 14), "", Small, Gold);
        var buttons = new List<UIButton>();
        if (kept.Count == 0) Label(screen, "Empty", new RectF(0, 150, 640, 14), Empty, Small, Dim);
        else
            foreach ((string header, float x) in Columns)
                Label(screen, "Header", new RectF(List.x + x, List.y - 14, 100, 12), header, Small, Dim, TextAnchor.MiddleLeft);

        for (int i = 0; i < kept.Count; i++)
        {
            KeptReplay k = kept[i];
            RectF rect = List with { y = List.y + i * RowStep };
            UIButton b = Button(screen, $"{k.Fight}{(k.Best ? "Best" : "Last")}", rect, "", Small,
                () => problem.text = ReplayPlayer.Of(Runtime.Current).Play(k) ?? "");
            string[] cells = k.Problem != null
                ? [k.Fight, k.Best ? "best win" : "last run", "cannot be read", "", ""]
                : [k.Fight, k.Best ? "best win" : "last run", DateText(k.Date), k.Won ? "won" : "lost", FightRecord.Clock(k.Seconds)];
            for (int c = 0; c < Columns.Length; c++)
                Label(b.gameObject, Columns[c].header, rect with { x = rect.x + Columns[c].x, width = 130 }, cells[c], c == 0 ? Large : Small,
                    c == 3 && k.Won ? Gold : Color.white, TextAnchor.MiddleLeft, 1);
            buttons.Add(b);
        }
        MenuScreen.End(screen, buttons, "Arrows choose   {Confirm or Enter} plays   {Cancel} or Esc goes back");
    }

    /// <summary>"25 Dec 2026 15:44", in the machine's own time; "-" when the file does not say.</summary>
    public static string DateText(DateTime? utc) =>
        utc is DateTime d ? d.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture) : "-";
}
