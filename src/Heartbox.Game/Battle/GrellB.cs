using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>
/// The arena box sequencer: slides and stretches the four sides from one shape to the next. A
/// change takes a fixed number of frames (its rate is fixed from the frame it began in): a quarter
/// of a second for the attack shapes, an eighth for the default box of the player's turn, which
/// is asked for once each time <see cref="DefaultB"/> turns true. An attack shape starts from the
/// previous change's targets, so one asked for before a change has finished makes the sides jump.
/// </summary>
public class GrellB : ArenaSides
{
    public const float Z = 2.33508f;
    public const float SideY = 0.9099648f;
    public const float EndX = 3.53018f;

    public bool DefaultB = true;
    public bool getCurrentAble = true;
    public bool defaultit = false;

    /// <summary>A shape: the sides' centres, the sides' and the ends' lengths (y scales), the speed factor.</summary>
    public readonly record struct Shape(float left, float right, float top, float bottom, float sides, float ends, float factor)
    {
        public float InnerWidth(float wall) => right - left - wall;
        public float InnerHeight(float wall) => top - bottom - wall;
    }

    public static readonly Shape Standard = new(2.04f, 5.014f, 2.389965f, -0.5699999f, 2.44554f, 2.48856f, 4);
    public static readonly Shape Narrow = new(2.98f, 4.085f, 2.389965f, -0.5699999f, 2.44554f, 0.9565403f, 4);
    public static readonly Shape Wide = new(-0.513f, 7.562f, 2.389965f, -0.5699999f, 2.44554f, 6.716108f, 4);
    public static readonly Shape Flat = new(-2.35f, 9.42f, 1.336f, 0.503f, 0.7313693f, 9.765851f, 4);
    public static readonly Shape Default = new(-2.07f, 9.15f, 2.389965f, -0.5699999f, 2.44554f, 9.27f, 8);

    /// <summary>First frame: the standard shape, at once.</summary>
    public override void Start() => Start1();

    public override void Update()
    {
        if (!DefaultB) defaultit = true;
        else if (defaultit)
        {
            defaultit = false;
            DefaultIT();
        }
        Advance();
        if (i >= 1) getCurrentAble = true;
    }

    // Done, the sides stand exactly on the target (the float blend would land a hair off it).
    protected override Vector3 Blend(Vector3 from, Vector3 to, float t) => t >= 1 ? to : Vec.Lerp(from, to, t);

    /// <summary>The standard shape: starts and targets alike, so nothing moves.</summary>
    public void Start1()
    {
        Target(Standard);
        TakeTargets();
        Begin(Standard.factor);
    }

    /// <summary>A narrow, tall box.</summary>
    public void Start2() => Change(Narrow);
    /// <summary>A wide box.</summary>
    public void Start3() => Change(Wide);
    /// <summary>The standard box.</summary>
    public void Start4() => Change(Standard);
    /// <summary>A very wide, flat box.</summary>
    public void Start5() => Change(Flat);

    /// <summary>The player's turn: the wide default box, from where the sides stand (if a change has finished since the last time).</summary>
    public void DefaultIT()
    {
        getCurrent();
        Target(Default);
        Begin(Default.factor);
    }

    /// <summary>Takes the sides' current placement as the start, once per finished change.</summary>
    public void getCurrent()
    {
        if (!getCurrentAble) return;
        (vleft, vright, vup, vdown) = (left.transform.localPosition, right.transform.localPosition, top.transform.localPosition, bottom.transform.localPosition);
        (vSleft, vSright, vSup, vSdown) = (left.transform.localScale, right.transform.localScale, top.transform.localScale, bottom.transform.localScale);
        getCurrentAble = false;
    }

    private void Change(Shape s)
    {
        TakeTargets();
        Target(s);
        Begin(s.factor);
    }

    private void Target(Shape s)
    {
        vleftG = new Vector3(s.left, SideY, Z);
        vrightG = new Vector3(s.right, SideY, Z);
        vupG = new Vector3(EndX, s.top, Z);
        vdownG = new Vector3(EndX, s.bottom, Z);
        vSleftG = vSrightG = new Vector3(1, s.sides, 1);
        vSupG = vSdownG = new Vector3(1, s.ends, 1);
    }

    // The rate is fixed from this frame's duration, so the change takes a fixed number of frames.
    private void Begin(float factor)
    {
        i = 0;
        speed = factor * Time.deltaTime;
    }
}
