using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Menu.Ads;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Practice;

/// <summary>The lines over and under the box: the attack, the options in force, the hit counter and the best loop.</summary>
public class PracticeHud : Component
{
    public UIText hits, loop, best, health;

    private int _hits = -1, _loopHits = -1, _loops = -1, _health = -1;
    private int? _best = -2;
    // Every HP from 0 to the max, made with the HUD: a hit writes no new text.
    private NumberLabel _healthText;

    /// <summary>Writes what changed since the last frame.</summary>
    public void Show(PracticeLoop l)
    {
        if (l.hits != _hits || l.loopHits != _loopHits)
        {
            (_hits, _loopHits) = (l.hits, l.loopHits);
            hits.text = $"HITS {l.hits}   THIS LOOP {l.loopHits}";
        }
        if (l.loops != _loops)
        {
            _loops = l.loops;
            loop.text = l.broke ? $"LOOP {l.loops}   the soul broke: again" : l.lastLoop < 0 ? $"LOOP {l.loops}" : $"LOOP {l.loops}   last loop {l.lastLoop} {Hits(l.lastLoop)}";
        }
        int? b = l.Best;
        if (b != _best)
        {
            _best = b;
            best.text = b is int n ? $"BEST LOOP {n} {Hits(n)}" : "BEST LOOP -";
        }
        int hp = (int)MathF.Ceiling(l.health);
        if (hp != _health)
        {
            _health = hp;
            health.text = l.options.noDamage ? "NO DAMAGE" : _healthText.Of(Math.Max(hp, 0), (int)l.maxHealth);
        }
    }

    private static string Hits(int n) => n == 1 ? "hit" : "hits";

    /// <summary>The HUD's labels on the 640 x 360 screen: name and options above, the counters below; <paramref name="maxHealth"/> is the soul's.</summary>
    public static PracticeHud Build(PracticeAttack a, PracticeOptions o, float maxHealth)
    {
        var go = new GameObject("PracticeHud");
        // Right of the ad banner in the top left corner, which would cover the start of the title.
        RectF banner = AdBanners.At(BannerPosition.TopLeft);
        float x = banner.x + banner.width + 8, w = 400 - 8 - x;
        Label(go, "Title", new RectF(x, 8, w, 16), $"PRACTICE   {a.fight.ToString().ToUpperInvariant()}: {a.name}", Large, Gold, TextAnchor.MiddleLeft);
        Label(go, "Note", new RectF(x, 26, w, 12), a.note, Small, Dim, TextAnchor.MiddleLeft);
        string speed = o.speed == 100 ? "SPEED 100 %" : $"SPEED {o.speed} %  (slow motion)";
        Label(go, "Speed", new RectF(400, 8, 228, 16), speed, Small, o.speed == 100 ? Dim : Gold, TextAnchor.MiddleRight);
        // For the mouse: the pause panel's way in, as Esc and the pad's Start.
        Button(go, "PauseButton", new RectF(548, 24, 80, 16), "Pause (Esc)", Small, () => PauseRequest.Of(Runtime.Current).Ask());
        return go.AddComponent<PracticeHud>(h =>
        {
            h._healthText = new NumberLabel("HP ", "/", "").Upto((int)maxHealth, (int)maxHealth);
            h.health = Label(go, "Health", new RectF(140, 300, 120, 14), "", Small, Color.white, TextAnchor.MiddleLeft);
            h.hits = Label(go, "Hits", new RectF(260, 300, 180, 14), "", Small, Color.white, TextAnchor.MiddleLeft);
            h.best = Label(go, "Best", new RectF(440, 300, 110, 14), "", Small, Gold, TextAnchor.MiddleLeft);
            h.loop = Label(go, "Loop", new RectF(140, 318, 400, 12), "", Small, Dim, TextAnchor.MiddleLeft);
        });
    }
}
