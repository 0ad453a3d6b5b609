/*
 * Builds a blue and an orange zone as templates under an inactive holder, each with its mover and
 * its damage component, and gives each to a loop that copies it into the area. Both damage
 * components are handed the caller's one soul body.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Damage;

namespace Heartbox.Game.Playground;

/// <summary>A blue zone and an orange zone sweeping across in opposite directions, on a loop.</summary>
public static class PlaygroundZones
{
    private static AudioSource Hurt(GameObject zone) =>
        zone.AddComponent<AudioSource>(a => { a.clip = GameSounds.Hurt; a.volume = 0.4f; });

    public static void Build(GameObject area, Rigidbody2D soul)
    {
        GameObject templates = PlaygroundKit.Templates(area);
        var size = new Vector2(1.0f, 1.6f);

        PlaygroundKit.Label(area, new Vector2(-2.7f, 1.95f), "blue: hurts a moving soul");
        // At 1.6 high, this zone covers y 0 to 1.6 and the orange one -1.65 to -0.05, so they pass
        // without touching.
        GameObject blue = Sweep(templates, "BlueZone", 0.8f, -2.2f, 2.2f, size, PlaygroundKit.BlueZone);
        blue.AddComponent<CollisionHeartSendDamBlue>(d => { d.playerHeart = soul; d.au = Hurt(blue); });
        PlaygroundKit.Loop(area, blue, period: 3.6f, delay: 0.3f);

        PlaygroundKit.Label(area, new Vector2(-2.7f, -1.95f), "orange: hurts a still soul");
        GameObject orange = Sweep(templates, "OrangeZone", -0.85f, 2.2f, -2.2f, size, PlaygroundKit.OrangeZone);
        orange.AddComponent<CollisionHeartSendDamOrange>(d => { d.playerHeart = soul; d.au = Hurt(orange); });
        // Same period and delay as the blue loop, so both sweep in step; with no life given, it
        // equals the period, 3.6.
        PlaygroundKit.Loop(area, orange, period: 3.6f, delay: 0.3f);
    }

    private static GameObject Sweep(GameObject templates, string name, float y, float fromX, float toX, Vector2 size, Color color)
    {
        // The zone is placed at the same point its mover starts from.
        Vector3 from = new(fromX, y, 0), to = new(toX, y, 0);
        GameObject zone = PlaygroundKit.Zone(templates, name, from.XY(), size, color);
        zone.AddComponent<LerpBoneTHGrell>(m => { (m.pos1, m.pos2, m.sectime, m.deadtime) = (from, to, 3, 3.4f); });
        return zone;
    }
}
