using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Tests.Battle;

/// <summary>A script that only counts what the frame asks of it.</summary>
public class CountingScript : Component, IActScript
{
    public int acts, nexts;
    public void ACTCall() => acts++;
    public void Next() => nexts++;
}

/// <summary>The battle frame alone, with its ad entry and a counting script, stepped at 1/60 s.</summary>
public sealed class BattleRig : IDisposable
{
    public readonly GameFixture Game = new();
    public readonly BattleFrame Frame;
    public readonly CountingScript Script;

    public BattleRig()
    {
        BattleFrame frame = null!;
        CountingScript script = null!;
        Game.Runtime.Build(() =>
        {
            SceneKit.Ads();
            frame = BattleScene.Frame();
            script = new GameObject("Script").AddComponent<CountingScript>();
            frame.outcomes.dia = script;
            frame.strike.bromD = new GameObject("Enemy").AddComponent<BromDodge>(d => { d.dia = script; d.enabled = false; });
            frame.arena.gameObject.SetActive(true);
        });
        (Frame, Script) = (frame, script);
        Game.Step();
    }

    public BattleManager Battle => Frame.battle;

    /// <summary>Holds <paramref name="b"/> for <paramref name="frames"/> frames, then lets go for as many.</summary>
    public void Press(VirtualButton b, int frames = 6)
    {
        Game.Step(frames, InputFrame.None with { Buttons = b });
        Game.Step(frames);
    }

    public string Text => Battle.textBat.textSelected;

    public void Dispose() => Game.Dispose();
}
