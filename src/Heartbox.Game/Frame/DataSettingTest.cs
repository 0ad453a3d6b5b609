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

    /// <summary>The main menu's button that was chosen last (its object's name), so the menu opens on it again.</summary>
    public string? menuChoice;

    /// <summary>Runs when the record is created with its scene.</summary>
    public override void Awake() => CarryOver.Claim(this, ref playerInstance);

    /// <summary>The setting's value, or null when no "SomeSettingData" is in the running game.</summary>
    public static string? Current() => Record()?.controller;

    /// <summary>The record on "SomeSettingData", or null when there is none in the running game.</summary>
    public static DataSettingTest? Record() => GameObject.Find(ObjectName)?.GetComponent<DataSettingTest>();
}
