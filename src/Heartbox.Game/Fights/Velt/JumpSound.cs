using Heartbox.Engine;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Velt;

/// <summary>Plays its sound when the soul takes off: the jump was armed last frame and a jump used it.</summary>
public class JumpSound : Component
{
    public AudioSource au;
    private bool wasArmed;

    public override void Update()
    {
        Jump? jump = GetComponent<Jump>();
        if (jump == null || !jump.enabled) return;
        if (wasArmed && !jump.jump) au?.Play();
        wasArmed = jump.jump;
    }
}
