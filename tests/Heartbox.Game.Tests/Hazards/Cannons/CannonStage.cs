/*
 * Builds the cannon that the cannon tests share and tells which of its five pictures is showing.
 * Cannon wires the parts together and returns those the tests drive or read, while FrameShown
 * looks the current sprite up in Frames.
 */
using Heartbox.Engine;
using Heartbox.Game.Hazards.Cannons;

namespace Heartbox.Game.Tests.Hazards.Cannons;

/// <summary>A Grell cannon as the scenes build it: sprite, sound, its animator and a beam child.</summary>
public static class CannonStage
{
    public static readonly Sprite[] Frames = Enumerable.Range(1, 5)
        .Select(k => new Sprite(new PixelImage($"i{k}", 1, 1, [0xFFFFFFFF]))).ToArray();

    public static (GameObject cannon, VexilBAnim anim, GameObject beam) Cannon(string name = "cannon")
    {
        var cannon = new GameObject(name);
        var beam = new GameObject("beam");
        beam.transform.SetParent(cannon.transform, false);
        // The beam needs its renderer before the animator is added below, as the animator's
        // activation hides it.
        beam.AddComponent<SpriteRenderer>();
        cannon.AddComponent<SpriteRenderer>();
        cannon.AddComponent<AudioSource>(a => a.clip = new AudioClip("charge", 8000, new float[80000]));
        var anim = cannon.AddComponent<VexilBAnim>(a =>
        {
            a.lazer = beam;
            (a.i1, a.i2, a.i3, a.i4, a.i5) = (Frames[0], Frames[1], Frames[2], Frames[3], Frames[4]);
        });
        return (cannon, anim, beam);
    }

    /// <summary>
    /// Gives 1 to 5 for i1 to i5, and 0 when the sprite is not one of Frames.
    /// </summary>
    public static int FrameShown(GameObject cannon) =>
        Array.IndexOf(Frames, cannon.GetComponent<SpriteRenderer>()!.sprite) + 1;
}
