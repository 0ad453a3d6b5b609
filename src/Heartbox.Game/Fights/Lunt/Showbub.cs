using Heartbox.Engine;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The intro's speech bubble: shown 3 s after the talk begins, closed at 38.5 s (unless
/// <see cref="dead"/>), and a second after that the battle stage comes in.
/// </summary>
public class Showbub : Component
{
    public GameObject bb;
    public GameObject batt;
    public GameObject bac;
    public bool dead = false;

    public const float ShowAt = 3f, CloseAt = 38.5f, BattleAfterClose = 1f;

    public override void Start()
    {
        Invoke(nameof(Show), ShowAt);
        if (!dead) Invoke(nameof(Close), CloseAt);
    }

    public void Show() => bb?.SetActive(true);

    public void Close()
    {
        bb?.SetActive(false);
        Invoke(nameof(ShowBat), BattleAfterClose);
    }

    public void ShowBat()
    {
        batt?.SetActive(true);
        bac?.SetActive(false);
    }
}
