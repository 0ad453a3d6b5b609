using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>
/// The shared state of the turn-based battle, on the object "BattleSystem": whose turn it is, the
/// soul's visibility and freedom, the open command and page, the player's status and the input values.
/// </summary>
public class BattleManager : Component
{
    public bool yourturn = true;
    public bool moveAble = false;
    public bool fighting = false;
    public int choiceButton = 0;
    public int choiceButtonPage = 0;
    public string playerName = "TAVI";
    public float playerMaxHealth = 92;
    public float playerHealth = 92;
    public float playerLevel = 19;
    public HealthBarHP playerHP;
    public Frame.TextBat_Barrier textBat;
    public TextMesh pName;
    public TextMesh pHealth;
    public TextMesh pLevel;
    public GameObject heartSpritePlayer;

    // Input values, pressed values, press latches and the vertical release flag.
    public Joystick joi;
    public GameObject arrowButtons;
    public float h = 0;
    public float v = 0;
    public float z = 0;
    public float x = 0;
    public float hDown = 0;
    public float vDown = 0;
    public float zDown = 0;
    public float xDown = 0;
    public bool hdown = true;
    public bool vdown = true;
    public bool zdown = true;
    public bool xdown = true;
    public bool ju = true;
}
