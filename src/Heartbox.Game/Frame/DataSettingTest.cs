using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>The controller setting on "SomeSettingData": "Arrow Buttons" or "Joystick".</summary>
public class DataSettingTest : Component
{
    public const string ObjectName = "SomeSettingData";
    public const string ArrowButtonsSetting = "Arrow Buttons";
    public const string JoystickSetting = "Joystick";

    public static DataSettingTest? playerInstance;

    public string controller = ArrowButtonsSetting;

    /// <summary>Runs when the record is created with its scene.</summary>
    public override void Awake() => CarryOver.Claim(this, ref playerInstance);

    /// <summary>The setting's value, or null when no "SomeSettingData" is in the running game.</summary>
    public static string? Current() => GameObject.Find(ObjectName)?.GetComponent<DataSettingTest>()?.controller;
}
