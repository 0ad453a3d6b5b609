using System.Globalization;
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Records;

/// <summary>
/// What a fight reads from the carry-over records at its start (whether the Lunt fight was lost
/// before, its language, the loss counts behind the ads, the on-screen controller). A kept replay
/// notes it, and a replay played back puts it back before the first frame, so the run starts as it did.
/// </summary>
public readonly record struct RunStart(bool luntSeen, string lang, float luntLosses, float veltLosses, string controller)
{
    public static readonly RunStart Defaults = new(false, "English", 0, 0, DataSettingTest.ArrowButtonsSetting);

    /// <summary>The values of the records in the running game; a missing record gives its defaults.</summary>
    public static RunStart Now()
    {
        DataTest? lunt = GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>();
        DataTestVelt? velt = GameObject.Find(DataTestVelt.ObjectName)?.GetComponent<DataTestVelt>();
        return new RunStart(lunt?.alreadyE ?? false, lunt?.lang ?? Defaults.lang, lunt?.loseCount ?? 0, velt?.loseCount ?? 0,
            DataSettingTest.Current() ?? Defaults.controller);
    }

    /// <summary>Sets the records to these values, making those the scene has not brought (they then survive loads as theirs do).</summary>
    public void Apply()
    {
        DataTest lunt = GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>() ?? SceneKit.SomeData();
        DataTestVelt velt = GameObject.Find(DataTestVelt.ObjectName)?.GetComponent<DataTestVelt>() ?? SceneKit.SomeDataVelt();
        DataSettingTest setting = DataSettingTest.Record() ?? SceneKit.SomeSettingData();
        lunt.alreadyE = luntSeen;
        lunt.lang = lang;
        lunt.loseCount = luntLosses;
        velt.loseCount = veltLosses;
        setting.controller = controller;
    }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The note's text: "luntSeen=0 lang=English luntLosses=0 veltLosses=0 controller=arrows".</summary>
    public string Note() => string.Create(Inv,
        $"luntSeen={(luntSeen ? 1 : 0)} lang={lang} luntLosses={luntLosses} veltLosses={veltLosses} controller={(controller == DataSettingTest.JoystickSetting ? "joystick" : "arrows")}");

    /// <summary>The values of a note; null for one that is not such a note.</summary>
    public static RunStart? Parse(string note)
    {
        RunStart r = Defaults;
        foreach (string part in note.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq < 0) return null;
            string key = part[..eq], value = part[(eq + 1)..];
            switch (key)
            {
                case "luntSeen" when value is "0" or "1": r = r with { luntSeen = value == "1" }; break;
                case "lang" when value is "English" or "Vietnamese": r = r with { lang = value }; break;
                case "luntLosses" when Count(value) is float n: r = r with { luntLosses = n }; break;
                case "veltLosses" when Count(value) is float n: r = r with { veltLosses = n }; break;
                case "controller" when value is "arrows" or "joystick":
                    r = r with { controller = value == "joystick" ? DataSettingTest.JoystickSetting : DataSettingTest.ArrowButtonsSetting };
                    break;
                default: return null;
            }
        }
        return r;
    }

    private static float? Count(string s) =>
        float.TryParse(s, NumberStyles.None, Inv, out float n) && n <= 1_000_000 ? n : null;
}
