using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Menu;

/// <summary>The controller setting: two buttons, the chosen one marked in the setting's colour.</summary>
public class SetDataM : Component
{
    public const string MarkColor = "#4EC9B0";

    public GameObject buttonCon;
    public GameObject btn1;
    public GameObject btn2;

    public void AbuttonClick() => Set(DataSettingTest.ArrowButtonsSetting);

    public void JoySClick() => Set(DataSettingTest.JoystickSetting);

    /// <summary>Every frame, so a click marks its button in the same frame (the buttons act before Update).</summary>
    public override void Update()
    {
        if (!Color.TryParseHtmlString(MarkColor, out Color mark)) return;
        DataSettingTest? data = Record();
        if (data == null) return;
        bool arrows = data.controller == DataSettingTest.ArrowButtonsSetting;
        Tint(btn1, arrows ? mark : Color.white);
        Tint(btn2, arrows ? Color.white : mark);
    }

    private static void Set(string value)
    {
        DataSettingTest? data = Record();
        if (data != null) data.controller = value;
    }

    private static DataSettingTest? Record() => GameObject.Find(DataSettingTest.ObjectName)?.GetComponent<DataSettingTest>();

    private static void Tint(GameObject button, Color c)
    {
        UIImage? image = button.GetComponent<UIImage>();
        if (image != null) image.color = c;
    }
}
