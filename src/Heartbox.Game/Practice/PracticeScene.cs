using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Score;
using Heartbox.Game.Menu;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Practice;

/// <summary>
/// "practice", from the menu's Practice button: the three fights as tabs, the chosen fight's attacks
/// (each with a small picture of its box and soul), and the options, kept in practice.json: no damage
/// and the speed. An attack starts its loop (<see cref="PracticeRunScene"/>); Back, X or Esc returns
/// to the menu.
/// </summary>
public static class PracticeScene
{
    public const string Title = "Practice";
    public static readonly RectF Grid = new(28, 86, 584, 194);
    private const int Columns = 3;

    public static void Build(Runtime rt)
    {
        PracticeOptions o = PracticeOptions.Of(rt);
        GameObject screen = MenuScreen.Begin(Title);
        var buttons = new List<UIButton>();

        // The fights as tabs; the chosen one is lit.
        for (int i = 0; i < PracticeAttacks.Fights.Count; i++)
        {
            PracticeFight f = PracticeAttacks.Fights[i];
            UIButton tab = Button(screen, "Fight " + f, new RectF(158 + i * 112, 52, 100, 24), f.ToString(), Large, () =>
            {
                if (o.fight == f) return;
                (o.fight, o.attack) = (f, 0);
                Runtime.Current.LoadScene(SceneIndex.Practice);
            });
            if (f == o.fight) tab.GetComponent<UIText>()!.color = Gold;
            buttons.Add(tab);
        }

        var attacks = PracticeAttacks.Of(o.fight).ToList();
        // Five rows a column, more (and closer) when a fight has more attacks than fifteen.
        int rows = Math.Max(5, (attacks.Count + Columns - 1) / Columns);
        float gap = rows > 5 ? 4 : 6;
        float w = (Grid.width - (Columns - 1) * 6) / Columns, h = (Grid.height - (rows - 1) * gap) / rows;
        // A fight with fewer columns than the grid has stands in its middle, under the centred tabs.
        int used = Math.Max(1, (attacks.Count + rows - 1) / rows);
        float left = Grid.x + (Columns - used) * (w + 6) / 2;
        int first = buttons.Count;
        for (int k = 0; k < attacks.Count; k++)
        {
            int index = k;
            // Down the columns, as the fight plays them.
            var rect = new RectF(left + (k / rows) * (w + 6), Grid.y + (k % rows) * (h + gap), w, h);
            buttons.Add(AttackButton(screen, attacks[k], rect, () =>
            {
                o.attack = index;
                o.Save();
                Runtime.Current.LoadSceneAsync(SceneIndex.PracticeRun);
            }));
        }

        UIButton damage = Button(screen, "NoDamage", new RectF(60, 292, 180, 24), DamageLabel(o), Small, null);
        damage.onClick.Add(() => { o.noDamage = !o.noDamage; o.Save(); damage.GetComponent<UIText>()!.text = DamageLabel(o); });
        UIButton speed = Button(screen, "Speed", new RectF(250, 292, 150, 24), SpeedLabel(o), Small, null);
        speed.onClick.Add(() => { o.NextSpeed(); o.Save(); speed.GetComponent<UIText>()!.text = SpeedLabel(o); });
        buttons.Add(damage);
        buttons.Add(speed);

        var (nav, _) = MenuScreen.End(screen, buttons, "Arrows choose   {Confirm or Enter} starts   {Cancel} or Esc goes back", new RectF(460, 292, 120, 24));
        // Back from an attack, the cursor stands on it again.
        nav.selected = first + Math.Clamp(o.attack, 0, attacks.Count - 1);
    }

    public static string DamageLabel(PracticeOptions o) => o.noDamage ? "No damage: on" : "No damage: off";
    public static string SpeedLabel(PracticeOptions o) => $"Speed: {o.speed} %";

    /// <summary>An attack's button: its picture on the left, its name and a few words beside it.</summary>
    private static UIButton AttackButton(GameObject parent, PracticeAttack a, RectF rect, Action start)
    {
        UIButton b = Button(parent, a.name, rect, "", Small, start);
        float top = rect.y + (rect.height - 27) / 2;
        Picture(b.gameObject, a.score, new RectF(rect.x + 6, rect.y + 5, 40, rect.height - 10));
        Label(b.gameObject, "Name", new RectF(rect.x + 52, top + 1, rect.width - 56, 14), a.name, Large, Color.white, TextAnchor.MiddleLeft, 1);
        Label(b.gameObject, "Length", new RectF(rect.x + 52, top + 16, rect.width - 58, 10), $"{a.length:0.#} s", Small, Dim, TextAnchor.MiddleRight, 1);
        Label(b.gameObject, "Note", new RectF(rect.x + 52, top + 16, rect.width - 56, 10), Summary(a), Small, Dim, TextAnchor.MiddleLeft, 1);
        return b;
    }

    /// <summary>What the attack throws.</summary>
    public static string Summary(PracticeAttack a)
    {
        Score s = a.score;
        var parts = new List<string>();
        void Add(int n, string what)
        {
            if (n > 0) parts.Add($"{n} {what}{(n == 1 ? "" : "s")}");
        }
        Add(s.bones.Count, "bone");
        Add(s.beams.Count + s.rings.Sum(r => r.count), "beam");
        Add(s.zones.Count, "zone");
        return string.Join(" ", parts);
    }

    /// <summary>The box's shape at the attack's start, drawn to scale in a small frame, with the soul in its colour.</summary>
    private static void Picture(GameObject parent, Score s, RectF area)
    {
        var (min, max) = s.room.Outer(s.Clock(0));
        float bw = max.X - min.X, bh = max.Y - min.Y;
        // The widest box of all (the Velt fight's at its widest) fills the frame's width.
        float scale = Math.Min(area.width / 10.5f, area.height / bh);
        float pw = Math.Max(6, bw * scale), ph = Math.Max(6, bh * scale);
        var box = new RectF(area.x + (area.width - pw) / 2, area.y + (area.height - ph) / 2, pw, ph);
        Color line = Color.white;
        Image(parent, "PicTop", box with { height = 1 }, line, order: 1);
        Image(parent, "PicBottom", box with { y = box.y + box.height - 1, height = 1 }, line, order: 1);
        Image(parent, "PicLeft", box with { width = 1 }, line, order: 1);
        Image(parent, "PicRight", box with { x = box.x + box.width - 1, width = 1 }, line, order: 1);
        Color soul = s.blue ? new Color(0.3f, 0.55f, 1f, 1) : new Color(1, 0.15f, 0.2f, 1);
        float sy = s.blue ? box.y + box.height - 5 : box.y + box.height / 2 - 2;
        Image(parent, "PicSoul", new RectF(box.x + box.width / 2 - 2, sy, 4, 4), soul, order: 2);
    }
}
