using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Editor;

/// <summary>
/// Scene 5: the editor's test battle on the turn-based battle's frame. A practice dummy stands over
/// the box and says its line; the player's attack file becomes the bones of one attack holder
/// (readJsonBone), which <see cref="TestEDi"/> runs turn after turn in the wide box.
/// </summary>
public static class EditorTestScene
{
    /// <summary>The dummy's line; its key is worded for the bindings in force, again when they change.</summary>
    public static readonly string[] DummyLines = ["Show me what you wrote. Press {Confirm}, then dodge!"];
    public static readonly string[] BoxLines = ["* The practice dummy waits.", "* The practice dummy waits."];

    public static void Build(Runtime rt)
    {
        BattleFrame frame = BattleScene.Build(rt);
        frame.arena.gameObject.SetActive(true);
        frame.arena.defaultit = true; // the player's wide box from the first frame
        frame.battle.textBat.textToShow = BoxLines.ToList();

        var dummy = new GameObject("Dummy");
        dummy.transform.SetParent(frame.display.transform, false);
        dummy.transform.localPosition = new Vector3(3.53f, 2.62f, 0);
        dummy.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.EditorDummy; r.sortingOrder = BattleScene.EnemyOrder; });
        var (bubble, speech) = BattleScene.Bubble(frame.display, new Vector2(6.25f, 4.0f), new Vector2(3.9f, 0.95f),
            DummyLines, 22, GameSounds.Voice);
        for (int i = 0; i < DummyLines.Length; i++)
        {
            int line = i;
            speech.gameObject.AddComponent<BoundHint>(h => (h.template, h.worded) = (DummyLines[line], words => speech.Reword(line, words))).Refresh();
        }
        speech.show = true;

        DoneLoadACT holder = BattleScene.Holder(frame, "act6", readJsonBone.DemonstrationTime);
        var bones = new GameObject("parrent");
        bones.transform.SetParent(holder.transform, false);

        var loader = new GameObject("AttackLoader").AddComponent<readJsonBone>(j =>
        {
            j.bone1 = BoneTemplate();
            j.parrent = bones;
            j.done = holder;
        });
        TestEDi test = new GameObject("TestBattle").AddComponent<TestEDi>(t =>
        {
            t.manHightlightbtn = frame.menu;
            t.bromgrell = speech;
            t.playerHeart = frame.soul;
            t.js = loader;
            t.bubbletext = bubble;
            t.act6 = holder;
            t.barr = frame.arena;
        });
        frame.outcomes.dia = test;
    }

    /// <summary>The bone every file entry is copied from: upright, its hitbox the shaft, hurting on contact; inactive, outside the holder.</summary>
    private static GameObject BoneTemplate()
    {
        var go = new GameObject("bone1");
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.FileBone;
            r.sortingOrder = BattleScene.BoneOrder;
        });
        go.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = EditorArena.BoneHitbox; });
        go.AddComponent<LerpBoneTHGrell>();
        go.AddComponent<CollisionHeartSendDam>();
        go.SetActive(false);
        return go;
    }
}
