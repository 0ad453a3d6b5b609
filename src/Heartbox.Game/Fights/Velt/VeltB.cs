using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// The Velt fight's time line: reshapes the four walls of the box in the eight timed steps of
/// <see cref="VeltBox"/>, turns the boss tired near the end and decides the win at 62 s. Each step
/// starts from the previous step's targets, so a step that comes before the last transition has
/// finished makes the walls jump there.
/// </summary>
public class VeltB : ArenaSides
{
    public GameObject brom;
    public GameObject bubbletext;
    public GameObject buttonReset;
    public Sprite bromtired;

    /// <summary>Progress of the current transition and its rate per frame, for tests and the overlay.</summary>
    public float Progress => i;
    public float Speed => speed;

    // The steps by name, as the scene's time line schedules them; step k plays VeltBox.Steps[k].
    private static readonly string[] StepNames =
        [nameof(Start1), nameof(Start2), nameof(Start3), nameof(Start4), nameof(Start5), nameof(Start6), nameof(Start7), nameof(Start8)];

    public override void Start()
    {
        Start1();
        for (int k = 1; k < VeltBox.Steps.Count; k++) Invoke(StepNames[k], VeltBox.Steps[k].at);
        Invoke(nameof(RunWin), VeltBox.WinAt);
    }

    public override void Update() => Advance();

    private static Vector3 L(float length) => new(1f, length, 1f);

    /// <summary>The first shape, taken at once: start values equal the targets.</summary>
    public void Start1()
    {
        Play(0);
        TakeTargets();
    }

    public void Start2() => Play(1);
    public void Start3() => Play(2);
    public void Start4() => Play(3);
    public void Start5() => Play(4);
    public void Start6() => Play(5);
    public void Start7() => Play(6);

    public void Start8()
    {
        Play(7);
        if (brom != null && brom.GetComponent<SpriteRenderer>() is SpriteRenderer sr) sr.sprite = bromtired;
    }

    /// <summary>
    /// Begins a transition to a step's shape: the current targets become its start values (a step that
    /// comes before the last transition has finished makes the walls jump there), then the step's
    /// targets replace theirs; a wall or length the step leaves out keeps its target and stands still.
    /// A step that names a transition time fixes the progress per frame from this frame's duration.
    /// </summary>
    private void Play(int index)
    {
        BoxStep step = VeltBox.Steps[index];
        TakeTargets();
        vleftG = step.left ?? vleftG;
        vrightG = step.right ?? vrightG;
        vupG = step.top ?? vupG;
        vdownG = step.bottom ?? vdownG;
        if (step.sides is float s) vSleftG = vSrightG = L(s);
        if (step.ends is float e) vSupG = vSdownG = L(e);
        i = 0;
        if (step.seconds is float seconds) speed = Time.deltaTime / seconds;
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
