using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The battle text box of the player's turn. Each activation types the flavour line; a menu line of
/// the controller stops the typing and shows at once (the strike marker opens the strike bar
/// instead); backing out to the buttons types the flavour line again. Once the final win line
/// stands, a confirm shows the end screen.
/// </summary>
public class ShowTextBat : SpokenText
{
    public bool show = false;
    public GameObject fightBar;
    public GameObject tests;
    public GameObject tavi;
    public GameObject buttonz;
    public GameObject checkone;
    public GameObject brom;
    public GameObject bromD;

    public const float Delay = 0.045f;
    /// <summary>Where the player character stands on the end screen, in world x.</summary>
    public const float EndX = 3.360181f;

    public override void Start() => TakeOwn();

    public override void OnEnable()
    {
        TakeOwn();
        show = false;
        if (Controllers.Lunt() is Manager m) Type(m.textStar, Delay);
    }

    public override void Update()
    {
        if (Controllers.Lunt() is not Manager m) return;
        if (m.textStar == LuntTexts.Of("winFinal"))
        {
            StopTyping();
            if (text != null) text.text = m.textStar;
            if (m.z >= 1) ShowEnd();
            return;
        }
        if (m.textBat != "")
        {
            StopTyping();
            if (m.textBat == Manager.FightLine)
            {
                fightBar?.SetActive(true);
                if (text != null) text.text = "";
            }
            else
            {
                string shown = m.textBat;
                if (shown == Manager.SpareLine && LuntTexts.RecordLang() == LuntTexts.Vietnamese) shown = Manager.SpareLineVietnamese;
                if (text != null) text.text = shown;
                show = true;
            }
        }
        else if (show)
        {
            Type(m.textStar, Delay);
            show = false;
        }
    }

    // Held, the confirm does this every frame; each step leaves the same state.
    private void ShowEnd()
    {
        tests?.SetActive(true);
        checkone?.SetActive(false);
        if (brom != null && brom.IsAlive) brom.SetActive(false);
        if (bromD != null && bromD.IsAlive) bromD.SetActive(false);
        // A place in the world, under "THE END": the screen that holds Tavi stands where the camera is.
        if (tavi != null)
        {
            var p = tavi.transform.position;
            tavi.transform.position = p with { X = EndX };
        }
        buttonz?.SetActive(false);
    }
}
