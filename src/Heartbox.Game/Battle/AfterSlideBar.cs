using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>The strike's handlers: the enemy dodges and a text shows over it for 1 s; later the slash and the bar go.</summary>
public class AfterSlideBar : Component
{
    public GameObject attackbar;
    public GameObject knifeSlide;
    public GameObject text;
    public BromDodge bromD;

    /// <summary>At the strike.</summary>
    public void onSlide()
    {
        if (bromD != null) bromD.enabled = true;
        text?.SetActive(true);
        Invoke(nameof(hideText), 1f);
    }

    public void hideText() => text?.SetActive(false);

    /// <summary>2 s after the strike.</summary>
    public void AfterSlide()
    {
        knifeSlide?.SetActive(false);
        attackbar?.SetActive(false);
    }
}
