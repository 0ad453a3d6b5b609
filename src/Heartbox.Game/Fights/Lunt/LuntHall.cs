/*
 * Builds the two scenes that come before the first battle, the hall and the talk, as object trees
 * under the parent it is given. Corridor lays out the scenery, the walls that hold Tavi in, Tavi
 * herself, the camera and the trigger, and returns the handles that LuntScene.Build needs.
 * TalkStage then builds Brom's monologue, which LuntScene.Build puts into the trigger's talk
 * field, since Corridor leaves that unset. The class keeps no state; what must appear later is
 * built now and left switched off.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Hazards.Timing;
using Heartbox.Game.Soul;
using static Heartbox.Game.Fights.Lunt.LuntArena;
using static Heartbox.Game.Fights.Lunt.LuntStage;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The first entry's way in: the hall Tavi walks down (its camera following her, pillars sliding
/// past in front), the trigger near its end with the cutscene, and the talk where Brom speaks.
/// </summary>
public static class LuntHall
{
    /// <summary>The hall lies away from the battle, left of it; its camera looks at y = 0.</summary>
    public const float StartX = -60f, TriggerX = StartX + 24f, DoorX = StartX + 31f;
    public const float WalkerSpeed = 3.2f;
    /// <summary>
    /// The walker's origin is at her feet and her collider reaches 0.2 above it, so she can stand
    /// from y = -2.9 up to -1.25. WallFoot lies 0.15 above FloorTop, which keeps her feet below the
    /// wall.
    /// </summary>
    public const float FloorTop = -1.05f, FloorBottom = -2.9f, WallFoot = -0.9f;
    /// <summary>
    /// Higher orders draw in front: the door lies over the wall, Tavi over the door, and the
    /// pillars over Tavi.
    /// </summary>
    public const int BackOrder = -10, PropOrder = -8, WalkerOrder = 10, FrontOrder = 30;

    public readonly record struct Hall(GameObject hall, GameObject walker, CheckPlay trigger, GameObject camera);

    public static Hall Corridor(GameObject parent, AudioSource music, GameObject buttonlang)
    {
        GameObject hall = Child(parent, "black");

        // The wall and the floor, one image each; the door at the far end with Brom's eyes in it.
        Sprite(Child(hall, "wall", new Vector2(StartX + 13.4f, WallFoot + 2.56f)), GameArt.HallWall(34, 4), BackOrder);
        Sprite(Child(hall, "floor", new Vector2(StartX + 13.4f, WallFoot - 1.92f)), GameArt.HallFloor(34, 6), BackOrder);
        Sprite(Child(hall, "door", new Vector2(DoorX, WallFoot)), GameArt.HallDoor, PropOrder);
        GameObject eyes = Child(hall, "ene", new Vector2(DoorX, WallFoot + 2.1f));
        Sprite(eyes, GameArt.HallEyes, PropOrder + 1);
        eyes.SetActive(false);
        // Torches stand at x = -58, -53 and so on to -33, six in all; the limit of DoorX - 3 = -32
        // keeps them clear of the door.
        for (float x = StartX + 2f; x < DoorX - 3f; x += 5f)
        {
            GameObject torch = Child(hall, "torch", new Vector2(x, WallFoot + 1.2f));
            Sprite(torch, GameArt.HallTorch[0], PropOrder);
            torch.AddComponent<Animator>(a => a.controller = new AnimatorController().State("burn", 0.18f, true, GameArt.HallTorch));
        }

        // Solid edges of the floor band and the hall's ends.
        Block(hall, "floorTop", new Vector2(StartX + 15, FloorTop + 0.25f), new Vector2(50, 0.5f));
        // Both edge blocks are 0.5 thick and moved out by half of that, so their inner faces lie
        // exactly on FloorTop and FloorBottom. They run from x = -70 to -20, past both end blocks,
        // which leaves no gap at the corners.
        Block(hall, "floorBottom", new Vector2(StartX + 15, FloorBottom - 0.25f), new Vector2(50, 0.5f));
        Block(hall, "hallStart", new Vector2(StartX - 5.5f, -2), new Vector2(1, 4));
        // Its near face is at x = -28.3, 0.7 past the door's centre.
        Block(hall, "hallEnd", new Vector2(DoorX + 1.2f, -2), new Vector2(1, 4));

        GameObject walker = Child(hall, "Tavi", new Vector2(StartX, -1.9f));
        walker.tag = "Player";
        Sprite(walker, GameArt.Tavi("idle"), WalkerOrder);
        // "idle" and "walk" follow the "walk" flag. The two triggers work from any state, but no
        // transition leads back from "ysol" or "blink" to walking, so after either trigger the
        // flag no longer changes her look.
        walker.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("idle", 0.2f, true, GameArt.Tavi("idle"))
            .State("walk", 0.16f, true, GameArt.Tavi("walk0"), GameArt.Tavi("idle"), GameArt.Tavi("walk1"), GameArt.Tavi("idle"))
            .State("ysol", 0.2f, true, GameArt.Tavi("ysol"))
            .State("blink", 0.09f, false, GameArt.Tavi("blink"), GameArt.Tavi("ysol"), GameArt.Tavi("blink"), GameArt.Tavi("ysol"))
            .OnTrigger("*", "ysol", "ysol")
            .OnTrigger("*", "blink", "blink")
            .After("blink", "ysol")
            .When("idle", "walk", "walk", true)
            .When("walk", "idle", "walk", false));
        // The floor is a band she crosses up and down, so gravity would drag her to its lower
        // edge.
        walker.AddComponent<Rigidbody2D>(b => b.gravityScale = 0);
        // A thin strip at the feet: her upper body may overlap the wall while her feet stay on the
        // floor.
        walker.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(0.4f, 0.2f); c.offset = new Vector2(0, 0.1f); });
        walker.AddComponent<MoveHeart>(m => { m.speed = WalkerSpeed; m.isHeart = false; });
        walker.AddComponent<WalkerHold>(w => w.buttonlang = buttonlang);
        GameObject alert = Child(walker, "em", new Vector2(0.1f, 1.15f));
        Sprite(alert, GameArt.HallAlert, WalkerOrder + 1);
        alert.AddComponent<InActiveAfter>(i => i.time = 1.4f);
        alert.SetActive(false);

        // The pillars in front, sliding against the walk: a nearer layer than the wall.
        GameObject front = Child(hall, "pi", new Vector2(StartX, 0));
        // Positions are relative to the group at StartX: nine pillars from -6 to 38, reaching
        // beyond both ends of the hall.
        for (float x = -6f; x < 40f; x += 5.5f)
            Sprite(Child(front, "pillar", new Vector2(x, -3.7f)), GameArt.HallPillar, FrontOrder, new Color(0.75f, 0.75f, 0.8f, 1));
        front.AddComponent<Rigidbody2D>(b => { b.isKinematic = true; b.gravityScale = 0; });
        front.AddComponent<MoveP>(p => { p.pl = walker; p.speed = 1.6f; });

        GameObject cam = Child(hall, "HallCamera", new Vector2(StartX, 0));
        // Child takes only x and y, so the position is set again to bring the camera back to z =
        // -10.
        cam.transform.localPosition = new Vector3(StartX, 0, -10);
        cam.AddComponent<Camera>(c => { c.orthographicSize = CameraSize; c.backgroundColor = new Color(0, 0, 0, 1); });
        cam.AddComponent<CamF>(f => { f.Followplatform = cam; f.Player = walker; });
        // Starts disabled, because CamF moves the same camera while she walks.
        cam.AddComponent<CameraSweep>(s => { s.offset = new Vector3(4.2f, 0, 0); s.duration = 2.4f; s.enabled = false; });

        GameObject trigger = Child(hall, "CheckPlay", new Vector2(TriggerX, -2));
        // Four units high around y = -2, it covers the whole floor band, so she can't walk around
        // it; as a trigger it doesn't stop her.
        trigger.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(0.4f, 4); });
        CheckPlay check = trigger.AddComponent<CheckPlay>(c =>
        {
            c.au = music;
            c.mv = walker;
            c.em = alert;
            c.ene = eyes;
            c.cam = cam;
            c.pi = front;
            // This is the parent of the walker, the camera and this trigger too, so switching it
            // off takes them all along.
            c.black = hall;
        });
        return new Hall(hall, walker, check, cam);
    }

    /// <summary>
    /// An invisible solid rectangle; the position is its centre.
    /// </summary>
    private static void Block(GameObject parent, string name, Vector2 at, Vector2 size) =>
        Child(parent, name, at).AddComponent<BoxCollider2D>(c => c.size = size);

    public readonly record struct Talk(GameObject talk, GameObject bac, GameObject bubble);

    /// <summary>The talk: Brom where the battle will show him, his bubble typing the monologue; it hands over to the battle.</summary>
    public static Talk TalkStage(GameObject parent, GameObject battle)
    {
        // The camera, Brom and the floor go under "bac" and the bubble beside it, so that either
        // can be switched without the other.
        GameObject talk = Child(parent, "talk");
        GameObject bac = Child(talk, "bac");
        GameObject cam = Child(bac, "TalkCamera");
        // The same position, size and background as the battle camera, so the picture doesn't jump
        // at the handover.
        cam.transform.localPosition = new Vector3(CameraAt.X, CameraAt.Y, -10);
        cam.AddComponent<Camera>(c => { c.orthographicSize = CameraSize; c.backgroundColor = new Color(0, 0, 0, 1); });
        GameObject brom = Child(bac, "Brom", new Vector2(CentreX, TopY + WallHalf));
        Sprite(brom, GameArt.Brom("a1"), BossOrder);
        // The floor he stands on, the line the box's top edge will take.
        Panel(Child(bac, "ground", new Vector2(CentreX, TopY)), new Vector2(Barrier.Wide.R - Barrier.Wide.L, 0.04f), new Color(0.3f, 0.3f, 0.36f, 1), WallOrder);

        GameObject bubble = Child(talk, "bb", new Vector2(CentreX + 2.35f, TopY + 1.3f));
        bubble.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.LuntBubble;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(3.0f, 1.6f);
            r.sortingOrder = BubbleOrder;
        });
        TextMesh line = LuntHud.Text(bubble, "line", new Vector2(-1.04f, 0.54f), "", LuntHud.SmallTextPpu, order: BubbleOrder + 1, color: LuntHud.Ink);
        line.gameObject.AddComponent<AudioSource>(a => { a.clip = GameSounds.BromVoice; a.volume = 0.8f; });
        // The line is a child of the bubble, so it stays inactive until the bubble is shown.
        line.gameObject.AddComponent<ShowText>(s =>
        {
            s.a1 = GameArt.Brom("a1"); s.a2 = GameArt.Brom("a2"); s.a3 = GameArt.Brom("a3"); s.a4 = GameArt.Brom("a4");
            s.brom = brom;
        });
        bubble.SetActive(false);

        // Placed on the root because it handles both the bubble and "bac", and must not be
        // switched off with either.
        talk.AddComponent<Showbub>(s => { s.bb = bubble; s.batt = battle; s.bac = bac; });
        talk.SetActive(false);
        return new Talk(talk, bac, bubble);
    }
}
