/*
 * Checks that a cover laid over a Runtime holds the game: Tick can still be called, but the game's
 * updates, physics, routines, delayed calls, music and clock stand still, while objects given to
 * KeepRunningWhileHeld go on. The main test runs two equal Worlds, holds one for a while and
 * compares their State after the same number of unheld frames. The others check input, scene
 * switches and stacked covers.
 */
using System.Collections;
using System.Numerics;

namespace Heartbox.Engine.Tests.Core;

/// <summary>A piece of the game: counts its callbacks, waits in a routine and a delayed call, plays a clip.</summary>
public sealed class Game : Component
{
    public int updates, steps, routineSteps;
    /// <summary>
    /// Stays at -1 until Later has run.
    /// </summary>
    public float invokedAt = -1;
    public override void Start()
    {
        Invoke(nameof(Later), 1f);
        StartCoroutine(Tick());
    }
    public override void Update() => updates++;
    public override void FixedUpdate() => steps++;
    public void Later() => invokedAt = Time.time;

    private IEnumerator Tick()
    {
        while (true)
        {
            routineSteps++;
            yield return new WaitForSeconds(0.1f);
        }
    }
}

/// <summary>A cover's own piece: it runs in held frames and counts by the unheld clock.</summary>
public sealed class CoverPiece : Component
{
    public int updates;
    public float lastSeen;
    public override void Update()
    {
        updates++;
        lastSeen = Time.unscaledTime;
    }
}

public class HoldTests
{
    private const float Frame = 1f / 60f;

    private sealed class World : IDisposable
    {
        /// <summary>
        /// Made by its initializer, before the constructor body, so the objects created there join
        /// this World's runtime even when two Worlds live side by side.
        /// </summary>
        public readonly Runtime rt = new();
        public readonly Game game;
        public readonly AudioSource music;
        public readonly GameObject falling;
        public readonly CoverPiece cover;

        public World()
        {
            var go = new GameObject("game");
            game = go.AddComponent<Game>();
            music = go.AddComponent<AudioSource>(a => a.clip = new AudioClip("tone", 1000, new float[60_000]));
            music.Play();
            falling = new GameObject("falling");
            falling.AddComponent<Rigidbody2D>();
            falling.AddComponent<CircleCollider2D>();
            var c = new GameObject("cover");
            // The piece is parented to c only after this call and still runs while held, so the
            // exemption reaches children added later.
            rt.KeepRunningWhileHeld(c);
            cover = new GameObject("cover piece").AddComponent<CoverPiece>();
            cover.transform.SetParent(c.transform);
        }

        /// <summary>
        /// Compared whole and without tolerance, so the held World must come to exactly the same
        /// numbers as the plain one.
        /// </summary>
        public (int, int, int, float, float, Vector3, double) State() =>
            (game.updates, game.steps, game.routineSteps, game.invokedAt, music.time, falling.transform.position, rt.Clock);

        public void Dispose() => rt.Dispose();
    }

    [Fact]
    public void Under_a_cover_the_game_stands_still_and_then_goes_on_as_if_the_held_frames_had_never_been()
    {
        using var held = new World();
        using var plain = new World();
        // Half a second: the delayed call, due just after one second, is still waiting when the
        // cover goes up.
        held.rt.Run(30, Frame);
        plain.rt.Run(30, Frame);

        held.rt.Cover(this, 100);
        var before = held.State();
        held.rt.Run(120, Frame); // two seconds: the delayed call and many routine steps fall due meanwhile
        Assert.Equal(before, held.State());
        Assert.Equal(120 + 30, held.cover.updates);
        // 150 frames at 1/60 s make 2.5 s, while FrameCount below keeps to the 30 unheld ones.
        Assert.Equal(2.5f, held.cover.lastSeen, 3);
        Assert.Equal(30, held.rt.FrameCount);

        held.rt.Uncover(this);
        held.rt.Uncover(this); // harmless twice
        held.rt.Run(60, Frame);
        plain.rt.Run(60, Frame);
        Assert.Equal(plain.State(), held.State());
        // Start runs in the first frame, at 1/60 s, and the call comes 1 s later by the game's
        // clock, with the two held seconds left out.
        Assert.Equal(1f + Frame, held.game.invokedAt, 3);
    }

    [Fact]
    public void A_frame_is_held_whole_from_the_one_after_the_cover_went_up_and_a_scene_switch_waits()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "a", _ => new GameObject("a"));
        scenes.Register(1, "b", _ => new GameObject("b"));
        using var rt = new Runtime(scenes);
        rt.LoadScene(0);
        var game = new GameObject("g").AddComponent<Game>();
        rt.Tick(Frame);
        Assert.Equal(1, game.updates);

        var log = new List<string>();
        var under = new GameObject("under").AddComponent<UIButton>(b => { b.boundButton = VirtualButton.Left; b.sortingOrder = 0; });
        under.onRelease.Add(() => log.Add("under:release"));
        rt.Tick(Frame, InputFrame.None with { Buttons = VirtualButton.Left });
        Assert.True(under.isPressed);

        rt.Cover(this, 100);
        rt.LoadSceneAsync(1);
        rt.Run(10, Frame);
        // One Update from each of the two Ticks before the cover, none from the ten held frames.
        Assert.Equal(2, game.updates);
        Assert.Equal(0, rt.ActiveSceneIndex);
        Assert.Equal(["under:release"], log); // let go under the cover: nothing stays held through it
        Assert.Equal(100, rt.UI.ModalFloor);

        rt.Uncover(this);
        Assert.Null(rt.UI.ModalFloor);
        rt.Tick(Frame);
        Assert.Equal(1, rt.ActiveSceneIndex);
    }

    [Fact]
    public void Two_covers_hold_until_both_are_down_and_the_higher_one_takes_the_input()
    {
        using var rt = new Runtime();
        // Each cover is known by the object it was laid with, so taking down ad leaves pause's
        // hold and its floor of 900.
        object pause = new(), ad = new();
        rt.Cover(pause, 900);
        rt.Cover(ad, 1000);
        Assert.Equal(1000, rt.UI.ModalFloor);
        rt.Uncover(ad);
        Assert.True(rt.IsHeld);
        Assert.Equal(900, rt.UI.ModalFloor);
        rt.Uncover(pause);
        Assert.False(rt.IsHeld);
    }
}
