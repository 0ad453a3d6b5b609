/*
 * Turns a score into a tree of game objects that are built once and then only switched on. Build
 * makes the attack's root, hands ScoreBuilder a kit of pictures, layers and two callbacks, and
 * passes the timed entries it returns to a BoneMan on that root. The callbacks supply what is
 * particular to this fight: the mover picks how a bone travels, and Cannon assembles a cannon with
 * its aim line and beam. Root, cannon and beam are each left inactive, so switching on a parent
 * does not start what lies below it.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Hazards.Timing;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Cannons;
using Heartbox.Game.Hazards.Score;
using static Heartbox.Game.Fights.Lunt.LuntStage;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// An attack's objects from its score: a bone sequencer whose entries release each bone and
/// cannon at its time, and the warnings, which start with it. Everything waits switched off until
/// the controller switches the attack on.
/// </summary>
public static class LuntAttackObjects
{
    public const int WarningOrder = -1;
    public static readonly SortLayers Layers = new(warnings: WarningOrder, bones: BoneOrder, zones: BoneOrder, beams: CannonOrder, cannons: CannonOrder, aim: CannonOrder);

    public static GameObject Build(GameObject parent, Score attack, GameObject heart, AudioSource hurt)
    {
        GameObject go = Child(parent, attack.name);
        go.AddComponent<AudioSource>(a => { a.clip = GameSounds.BoneRelease; a.volume = 0.5f; });
        var entries = ScoreBuilder.Build(attack, go, new ScoreKit
        {
            bone = GameArt.LuntBone,
            warning = GameArt.LuntWallSegment,
            warningColour = new Color(1, 0.25f, 0.2f, 0.5f),
            layers = Layers,
            // The bone sequencer switches each bone and cannon on at its time; the warnings start with the attack.
            warningsStartOff = false,
            mover = (bone, b) =>
            {
                var from = new Vector3(b.from, 0);
                var to = new Vector3(b.to, 0);
                // Both movers take the same five values; only a returning bone gets the one that
                // also handles the way back.
                if (b.returns)
                    bone.AddComponent<LerpBoneallmove>(m => { m.pos1 = from; m.pos2 = to; m.sectime = b.travel; m.deadtime = b.life; m.au = hurt; });
                else
                    bone.AddComponent<LerpBoneTH>(m => { m.pos1 = from; m.pos2 = to; m.sectime = b.travel; m.deadtime = b.life; m.au = hurt; });
            },
            cannon = Cannon,
        });
        // BoneMan's list is filled in release order whatever order the score names its cues in;
        // entries with equal times may land either way round, since this sort is not stable.
        entries.Sort((x, y) => x.at.CompareTo(y.at));
        go.AddComponent<BoneMan>(m =>
        {
            m.playerHeart = heart;
            m.onetimebone = false;
            m.autodonetime = attack.length;
            foreach (var (at, obj) in entries) m.bonea.Add(new Bonea { boneA = obj, time = at });
        });
        go.SetActive(false);
        return go;
    }

    // The cannon's mouth is at the bottom of its picture: turned so that its down points where it fires.
    private static GameObject Cannon(GameObject parent, BeamCue c)
    {
        GameObject go = Child(parent, "cannon", c.to);
        // Unturned, down is 270°, so adding 90 lines it up with the cue: angle 0 gives a turn of
        // 90 and fires right, while 270 and -90 both give 360 and fire straight down.
        go.transform.localEulerAngles = new Vector3(0, 0, (c.angle < 0 ? c.angle + 360 : c.angle) + 90);
        Sprite(go, GameArt.LuntCannonCharge[0], CannonOrder);
        go.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State(VexilBFire.GatherState, 0.1f, true, GameArt.LuntCannonCharge)
            .State("fire", 0.1f, true, GameArt.LuntCannonFire)
            .When(VexilBFire.GatherState, "fire", VexilB.LeaveBool, false)
            .When("fire", VexilBFire.GatherState, VexilB.LeaveBool, true));
        go.AddComponent<AudioSource>(a => a.volume = 0.55f);

        // Centred half a beam length past the snout, so the line covers the same stretch as the
        // beam.
        GameObject aim = Child(go, "aim", new Vector2(0, -(Score.Snout + c.length / 2f)));
        Panel(aim, new Vector2(0.05f, c.length), new Color(1, 0.35f, 0.3f, 0.45f), CannonOrder - 1);

        GameObject beam = Child(go, "lazer", new Vector2(0, -Score.Snout));
        // The half turn makes the beam's own up the cannon's down, which is why the collider's
        // offset below is positive.
        beam.transform.localEulerAngles = new Vector3(0, 0, 180);
        beam.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.LuntBeamUp;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(0.62f, c.length);
            r.sortingOrder = CannonOrder;
        });
        // The hitbox takes its width from the cue while the picture's is fixed at 0.62, so
        // changing a cue's width alters what is hit but not the drawn size.
        beam.AddComponent<BoxCollider2D>(b => { b.isTrigger = true; b.size = new Vector2(c.width, c.length); b.offset = new Vector2(0, c.length / 2f); });
        beam.AddComponent<LazerG>();
        beam.AddComponent<LazerAnim>(l => { l.x1 = 0.88f; l.x2 = 1.08f; l.LerpTime = 0.07f; });
        beam.SetActive(false);

        go.AddComponent<VexilB>(v => { v.time = c.wait; v.timeDead = c.dead; v.lazer = beam; });
        go.AddComponent<VexilBFire>(f => { f.aim = aim; f.lazer = beam; f.charge = GameSounds.CannonCharge; f.fire = GameSounds.BeamFire; });
        go.SetActive(false);
        return go;
    }
}
