using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>How a cannon and its beam are built, for the score's builder and the playground.</summary>
public static class CannonKit
{
    /// <summary>A cannon's body, snout along its local x, showing its idle frame.</summary>
    public static GameObject CannonBody(GameObject parent, string name, Vector2 at, float angle, int order)
    {
        var cannon = new GameObject(name);
        cannon.transform.SetParent(parent.transform, false);
        cannon.transform.localPosition = at.ToVector3();
        cannon.transform.localEulerAngles = new Vector3(0, 0, angle);
        cannon.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.CannonFrames[4]; r.sortingOrder = order; });
        return cannon;
    }

    /// <summary>
    /// A Grell cannon: its body, charge sound, its look <see cref="VexilBAnim"/> and an inactive beam
    /// child of <paramref name="beamLength"/> units from the snout. The caller adds the beam's damage
    /// and the cannon's timeline.
    /// </summary>
    public static (GameObject cannon, GameObject beam) Cannon(GameObject parent, string name, Vector2 at, float angle, float beamLength, int cannonOrder, int beamOrder)
    {
        Sprite[] f = GameArt.CannonFrames;
        GameObject cannon = CannonBody(parent, name, at, angle, cannonOrder);
        cannon.AddComponent<AudioSource>(a => { a.clip = GameSounds.CannonCharge; a.volume = 0.4f; });
        GameObject beam = Beam(cannon, beamLength, beamOrder);
        cannon.AddComponent<VexilBAnim>(a => { a.lazer = beam; (a.i1, a.i2, a.i3, a.i4, a.i5) = (f[0], f[1], f[2], f[3], f[4]); });
        return (cannon, beam);
    }

    /// <summary>The snout's distance from a cannon's centre.</summary>
    public const float Snout = 0.3f;

    /// <summary>An inactive beam from a cannon's snout: sliced to its length, its trigger over the core.</summary>
    public static GameObject Beam(GameObject cannon, float length, int order)
    {
        var beam = new GameObject("Beam");
        beam.transform.SetParent(cannon.transform, false);
        beam.transform.localPosition = new Vector3(Snout, 0, 0);
        beam.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.Beam;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(length, GameArt.Beam.WorldSize.Y);
            r.sortingOrder = order;
        });
        beam.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(length, GameArt.BeamHeight); c.offset = new Vector2(length / 2, 0); c.isTrigger = true; });
        // The roar starts with the beam: its object is switched on when the cannon fires.
        beam.AddComponent<AudioSource>(a => { a.clip = GameSounds.BeamFire; a.volume = 0.35f; a.playOnAwake = true; });
        beam.SetActive(false);
        return beam;
    }
}
