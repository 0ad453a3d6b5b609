namespace Heartbox.Engine;

/*
 * Holding the game still under a cover.
 *
 * Requirements: while something covers the whole screen (a full-screen ad, the pause panel) the game
 * beneath stands still, as a phone pauses an app under a full-screen ad: its clock, physics, delayed
 * calls, routines, every-frame callbacks and music hold, and it resumes exactly where it was, as if
 * the held frames had never been. The cover itself keeps drawing, answering the pointer and the keys,
 * and counting its own time. Every kind of cover uses this one mechanism, so that two at once (an ad
 * over the pause panel) need no rules of their own.
 *
 * Model: a cover is an owner (any object) and the sorting order of its screen. Cover() puts it up,
 * Uncover() takes it down; both may be called any number of times. While at least one is up:
 * - the UI's modal floor is the highest cover's order, so only elements at or above it take the
 *   pointer, bound buttons and typing (UISystem);
 * - each frame that begins held is a held frame. Whole frames only: a cover that goes up during a
 *   frame holds from the next one, and one that comes down lets the next one run, so a frame is
 *   never cut in half and the same input always gives the same frames.
 *
 * A held frame, in the frame's order:
 *   1. a scene switch asked for waits (it happens in the first frame that runs);
 *   2. Start only for components of objects marked KeepRunningWhileHeld (the covers' own);
 *   3. no physics steps;
 *   4. input as always (a button of the game that stands under the cover is let go, so that nothing
 *      stays held through it), then the per-frame services, on the unheld clock: a cover that a
 *      service shows times itself and ends while the game holds;
 *   5. Update only for the covers' own components;
 *   6, 7. no delayed calls, no routines;
 *   8. removals as always.
 * The game clock (Time.time), Time.deltaTime (0 for the game), the frame count and every timer
 * keyed to them stand still; Time.unscaledTime and Time.unscaledDeltaTime go on, and are what a
 * cover's own components read. Audio sources of the game do not advance (their Update is held), and
 * the host pauses their voices (Holds).
 *
 * Costs: nothing while no cover is up; a held frame walks the update list once, with a walk up to
 * each component's root.
 */
public sealed partial class Runtime
{
    private readonly List<(object owner, int floor)> _covers = new();
    private long _unheldClock;
    private float _unscaledDeltaTime;

    /// <summary>True while a cover is up: the frames that begin now are held.</summary>
    public bool IsHeld => _covers.Count > 0;

    /// <summary>Seconds of all frames, held ones included (what a cover counts its time by).</summary>
    public double UnheldClock => _unheldClock / (double)TicksPerSecond;

    /// <summary>The last frame's duration, held or not.</summary>
    public float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>The highest sorting order of the covers that are up; null when none is.</summary>
    public int? CoverFloor
    {
        get
        {
            int? top = null;
            foreach (var (_, floor) in _covers) if (top is not int t || floor > t) top = floor;
            return top;
        }
    }

    /// <summary>Puts up (or moves) the cover of <paramref name="owner"/>, whose screen sits at <paramref name="floor"/>.</summary>
    public void Cover(object owner, int floor)
    {
        ArgumentNullException.ThrowIfNull(owner);
        for (int i = 0; i < _covers.Count; i++)
        {
            if (!ReferenceEquals(_covers[i].owner, owner)) continue;
            _covers[i] = (owner, floor);
            return;
        }
        _covers.Add((owner, floor));
    }

    /// <summary>Takes the cover of <paramref name="owner"/> down; harmless when it is not up.</summary>
    public void Uncover(object owner)
    {
        for (int i = 0; i < _covers.Count; i++)
            if (ReferenceEquals(_covers[i].owner, owner)) _covers.RemoveAt(i--);
    }

    /// <summary>The whole tree of <paramref name="obj"/> runs in held frames: a cover's own objects.</summary>
    public void KeepRunningWhileHeld(GameObject obj)
    {
        Transform t = obj.transform;
        while (t.parent != null) t = t.parent;
        t.gameObject.runsWhileHeld = true;
    }

    /// <summary>Whether <paramref name="c"/> stands still at this moment: a cover is up and it is not one of the cover's own.</summary>
    public bool Holds(Component c) => IsHeld && !RunsWhileHeld(c);

    private static bool RunsWhileHeld(Component c)
    {
        if (c.owner == null) return false;
        Transform t = c.owner.transform;
        while (t.parent != null) t = t.parent;
        return t.gameObject.runsWhileHeld;
    }

    /// <summary>Steps 2, 4, 5 and 8 of a held frame: only the covers' own components run.</summary>
    private void TickHeld(InputFrame input)
    {
        RunStarts(heldOnly: true);
        Input.BeginFrame(input);
        UI.ApplyInput(Input);
        PumpServices();
        RunUpdates(heldOnly: true);
        FlushDestroyed();
    }
}
