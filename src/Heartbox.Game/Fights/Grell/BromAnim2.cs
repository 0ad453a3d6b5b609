using Heartbox.Engine;

namespace Heartbox.Game.Fights.Grell;

/// <summary>A three-frame pose change each time its object comes on: i1, then i2 at 0.3 s, i3 at 0.4 s.</summary>
public class BromAnim2 : BromPose
{
    public Sprite i1, i2, i3;

    public override void OnEnable()
    {
        Frame(i1);
        Invoke(nameof(Call2), 0.3f);
        Invoke(nameof(Call3), 0.4f);
    }

    public void Call1() => Frame(i1);
    public void Call2() => Frame(i2);
    public void Call3() => Frame(i3);
}
