using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// One command button under the battle box: highlighted while it is the controller's
/// <c>indexbtn</c> in the player's turn (never during a strike), with the small soul on it while
/// the menu is at the buttons.
/// </summary>
public class ButtonSelect : Component
{
    public Sprite sprite;
    public Sprite spriteH;
    public float index = 0;

    public const string HeartChild = "heart";

    private GameObject? _heart;

    public override void Update()
    {
        if (Controllers.Lunt() is not Manager m) return;
        _heart ??= transform.Find(HeartChild)?.gameObject;
        SpriteRenderer? r = GetComponent<SpriteRenderer>();
        if (m.battle_yourturn && m.indexbtn == index && m.textBat != Manager.FightLine)
        {
            if (r != null) r.sprite = spriteH;
            if (m.indexHeart == 0) _heart?.SetActive(m.textBat == "");
        }
        else
        {
            if (r != null) r.sprite = sprite;
            _heart?.SetActive(false);
        }
    }
}
