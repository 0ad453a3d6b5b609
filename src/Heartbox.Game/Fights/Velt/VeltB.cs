using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// The Velt fight's time line: reshapes the four walls of the box in eight timed steps, turns the
/// boss tired near the end and decides the win at 62 s. Each step starts from the previous step's
/// targets, so a step that comes before the last transition has finished makes the walls jump there.
/// </summary>
public class VeltB : Component
{
    private const float Z = 2.33508f;

    public GameObject top;
    public GameObject bottom;
    public GameObject left;
    public GameObject right;
    public GameObject brom;
    public GameObject bubbletext;
    public GameObject buttonReset;
    public Sprite bromtired;
    private float i = 0;
    private float speed = 0;
    public Vector3 vleft, vright, vup, vdown;
    public Vector3 vleftG, vrightG, vupG, vdownG;
    public Vector3 vSleft, vSright, vSup, vSdown;
    public Vector3 vSleftG, vSrightG, vSupG, vSdownG;

    /// <summary>Progress of the current transition and its rate per frame, for tests and the overlay.</summary>
    public float Progress => i;
    public float Speed => speed;

    public override void Start()
    {
        Start1();
        Invoke(nameof(Start2), 7f);
        Invoke(nameof(Start3), 13.5f);
        Invoke(nameof(Start4), 20.8f);
        Invoke(nameof(Start5), 27f);
        Invoke(nameof(Start6), 33f);
        Invoke(nameof(Start7), 45f);
        Invoke(nameof(Start8), 46f);
        Invoke(nameof(RunWin), 62f);
    }

    public override void Update()
    {
        i += speed;
        float t = Vec.Clamp01(i);
        left.transform.localPosition = Vec.Lerp(vleft, vleftG, t);
        right.transform.localPosition = Vec.Lerp(vright, vrightG, t);
        top.transform.localPosition = Vec.Lerp(vup, vupG, t);
        bottom.transform.localPosition = Vec.Lerp(vdown, vdownG, t);
        left.transform.localScale = Vec.Lerp(vSleft, vSleftG, t);
        right.transform.localScale = Vec.Lerp(vSright, vSrightG, t);
        top.transform.localScale = Vec.Lerp(vSup, vSupG, t);
        bottom.transform.localScale = Vec.Lerp(vSdown, vSdownG, t);
    }

    private static Vector3 P(float x, float y) => new(x, y, Z);
    private static Vector3 L(float length) => new(1f, length, 1f);

    /// <summary>The first shape, taken at once: start values equal the targets.</summary>
    public void Start1()
    {
        vleftG = vleft = P(0.21f, 0.9099648f);
        vrightG = vright = P(6.831f, 0.9099648f);
        vupG = vup = P(3.53018f, 2.389965f);
        vdownG = vdown = P(3.53018f, -0.5699999f);
        vSleftG = vSleft = L(2.445541f);
        vSrightG = vSright = L(2.445541f);
        vSupG = vSup = L(5.50807f);
        vSdownG = vSdown = L(5.50807f);
        i = 0;
        speed = Time.deltaTime * 4f;
    }

    /// <summary>
    /// Begins a transition: the current targets become its start values (a step that comes before the
    /// last transition has finished makes the walls jump there), then the given targets replace
    /// theirs; a wall or length left out keeps its target and stands still.
    /// </summary>
    private void Step(Vector3? l = null, Vector3? r = null, Vector3? up = null, Vector3? down = null, float? sides = null, float? ends = null)
    {
        vleft = vleftG; vright = vrightG; vup = vupG; vdown = vdownG;
        vSleft = vSleftG; vSright = vSrightG; vSup = vSupG; vSdown = vSdownG;
        vleftG = l ?? vleftG;
        vrightG = r ?? vrightG;
        vupG = up ?? vupG;
        vdownG = down ?? vdownG;
        if (sides is float s) vSleftG = vSrightG = L(s);
        if (ends is float e) vSupG = vSdownG = L(e);
        i = 0;
    }

    public void Start2() =>
        Step(P(1.66f, 0.9099648f), P(5.78f, 0.9099648f), P(3.725f, 2.39f), P(3.725f, -0.5699646f), 2.445541f, 3.447105f);

    public void Start3() =>
        Step(P(1.978f, 0.9100001f), P(5.281f, 0.9100001f), P(3.625f, 2.389965f), P(3.625f, -0.57f), 2.445541f, 2.770124f);

    public void Start4() =>
        Step(P(0.21f, 0.9099648f), P(6.831f, 0.9099648f), P(3.53018f, 2.389965f), P(3.53018f, -0.5699999f), 2.445541f, 5.50807f);

    public void Start5()
    {
        Step(P(-3.011f, 0.9099648f), P(3.6100001f, 0.9099648f), P(0.30918002f, 2.389965f), P(0.30918002f, -0.5699999f));
        speed = Time.deltaTime / 5f;
    }

    public void Start6()
    {
        Step(r: P(7f, 0.91f), up: P(1.98f, 2.389965f), down: P(1.98f, -0.57f), ends: 8.26804f);
        speed = Time.deltaTime * 4f;
    }

    public void Start7() =>
        Step(l: P(0.73f, 0.9099648f), up: P(3.86f, 2.389965f), down: P(3.86f, -0.57f), ends: 5.239859f);

    public void Start8()
    {
        Step(r: P(6.46f, 0.91f), up: P(3.59f, 2.389965f), down: P(3.59f, -0.57f), ends: 4.781722f);
        if (brom != null && brom.GetComponent<SpriteRenderer>() is SpriteRenderer sr) sr.sprite = bromtired;
    }

    /// <summary>The end of the time line: the fight is won if the soul still has health.</summary>
    public void RunWin()
    {
        VeltBromManager? manager = Controllers.Velt();
        if (manager == null || !(manager.playerHealth > 0)) return;
        bubbletext.SetActive(true);
        buttonReset.SetActive(true);
    }
}
