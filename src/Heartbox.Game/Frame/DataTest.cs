using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;

namespace Heartbox.Game.Frame;

/// <summary>The Lunt fight's carry-over record on "SomeData": earlier loss, language, loss count.</summary>
public class DataTest : Component
{
    public const string ObjectName = "SomeData";

    public static DataTest? playerInstance;

    public bool alreadyE = false;
    public string lang = "English";
    public float loseCount = 0;

    /// <summary>Runs when the record is created with its scene.</summary>
    public override void Awake()
    {
        // The first record of a run starts in the language the settings keep (English unless chosen).
        if (CarryOver.Claim(this, ref playerInstance)) lang = SettingsStore.Of(gameObject.runtime).Current.luntLanguage;
    }
}
