using Heartbox.Engine;

namespace Heartbox.Game.Fights.Velt;

/// <summary>On the speech bubble: when it appears the boss speaks and the fight's music makes way for the win sting.</summary>
public class VeltWinCue : Component
{
    public SpriteRenderer boss;
    public Sprite speaking;
    public AudioSource music;

    public override void OnEnable()
    {
        if (boss != null && speaking != null) boss.sprite = speaking;
        music?.Stop();
    }
}
