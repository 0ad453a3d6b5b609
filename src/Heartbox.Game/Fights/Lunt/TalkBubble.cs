using Heartbox.Engine;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>The boss's animation shows his speech bubble while he is talking (the bool "talking").</summary>
public class TalkBubble : Component
{
    public GameObject bubble;

    public override void Update()
    {
        bool talking = GetComponent<Animator>()?.GetBool(SlideKninfe.TalkingBool) ?? false;
        if (bubble != null && bubble.activeSelf != talking) bubble.SetActive(talking);
    }
}
