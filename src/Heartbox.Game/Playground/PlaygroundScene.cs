using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Playground;

/// <summary>
/// "playground" (reached with --scene playground, not from the menu): every hazard and both soul
/// modes in motion on a loop, in captioned areas, to see what they look like. The controllers the
/// hazards hurt are here, their HP refilled every frame, so it runs for as long as it is left open.
/// </summary>
public static class PlaygroundScene
{
    // Areas on the 17.8 x 10 unit screen: two wide ones above, three below.
    public static readonly (Vector2 min, Vector2 max) Bones = (new(-8.75f, 0.5f), new(-0.15f, 4.4f));
    public static readonly (Vector2 min, Vector2 max) Cannons = (new(0.15f, 0.5f), new(8.75f, 4.4f));
    public static readonly (Vector2 min, Vector2 max) Zones = (new(-8.75f, -4.85f), new(-3.05f, -0.3f));
    public static readonly (Vector2 min, Vector2 max) RedSoul = (new(-2.85f, -4.85f), new(2.85f, -0.3f));
    public static readonly (Vector2 min, Vector2 max) BlueSoul = (new(3.05f, -4.85f), new(8.75f, -0.3f));

    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        // Controllers first: every mover and hazard below reads them in the same frame.
        new GameObject(Controllers.BattleSystemName).AddComponent<BattleManager>();
        var harrowby = new GameObject(Controllers.HarrowbyName);
        harrowby.AddComponent<Manager>();
        harrowby.AddComponent<VeltBromManager>();
        new GameObject("KeepHealthFull").AddComponent<KeepHealthFull>();

        GameObject redArea = Area("red soul", RedSoul);
        GameObject red = PlaygroundSouls.Red(redArea);
        PlaygroundSouls.Blue(Area("blue soul", BlueSoul));
        PlaygroundBones.Build(Area("bones", Bones));
        PlaygroundCannons.Build(Area("cannons", Cannons));
        PlaygroundCannons.Aimers(redArea, red);
        PlaygroundZones.Build(Area("zones", Zones), red.GetComponent<Rigidbody2D>()!);
    }

    private static GameObject Area(string caption, (Vector2 min, Vector2 max) r) => PlaygroundKit.Area(caption, r.min, r.max);
}
