using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The strike bar's marker: it slides right from the bar's left end; a confirm while it is inside
/// the target zone (a trigger tagged "atkbar") strikes a hit, leaving the zone first a miss. One
/// strike per activation; the marker stops where it struck and blinks for 2 s.
/// </summary>
public class ATKbar : StrikeMarker
{
    public override void Update()
    {
        if (stay)
        {
            if (Controllers.Lunt() is { z: >= 1 }) Strike(hit: true);
        }
        else if (!stay1) Strike(hit: false);
        if (run) transform.Translate(new Vector3(speed * Time.deltaTime, 0, 0));
    }

    private void Strike(bool hit)
    {
        if (run)
        {
            if (knifes?.GetComponent<SlideKninfe>() is SlideKninfe knife) knife.miss = !hit;
            knifes?.SetActive(true);
            GetComponent<Animator>()?.SetBool(BlinkingBool, true);
            Invoke(nameof(Animo), 2f);
        }
        run = false;
    }

    public void Animo() => GetComponent<Animator>()?.SetBool(BlinkingBool, false);

    /// <summary>Bound by nothing; it does nothing.</summary>
    public void Miss() { }
}
