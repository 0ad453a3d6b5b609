using Heartbox.Engine;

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
    public override void Awake() => CarryOver.Claim(this, ref playerInstance);
}
