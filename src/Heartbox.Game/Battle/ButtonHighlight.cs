using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Battle;

/// <summary>
/// One command button: drawn highlighted while the menu's highlight is on it during the player's
/// turn, with a small copy of the soul (its child "heart", in the soul's colour) on it while the
/// player is still choosing among the buttons.
/// </summary>
public class ButtonHighlight : Component
{
    public const string HeartName = "heart";

    public Sprite sprite;
    public Sprite spriteH;
    /// <summary>1 FIGHT, 2 ACT, 3 ITEM, 4 MERCY.</summary>
    public int index;
    public ManagerHighlightButton man;
    public SpriteRenderer playerSprite;

    private SpriteRenderer? _look;
    private GameObject? _heart;

    public override void Update()
    {
        _look ??= GetComponent<SpriteRenderer>();
        _heart ??= transform.Find(HeartName)?.gameObject;
        BattleManager? b = Controllers.Battle();
        if (b == null || !b.PlayersTurn)
        {
            Show(sprite, false);
            return;
        }
        if (_heart != null && playerSprite != null && _heart.GetComponent<SpriteRenderer>() is { } marker) marker.color = playerSprite.color;
        if (man == null || man.indexButton != index) Show(sprite, false);
        else Show(spriteH, b.choiceButton == 0);
    }

    private void Show(Sprite look, bool heart)
    {
        if (_look != null) _look.sprite = look;
        _heart?.SetActive(heart);
    }
}
