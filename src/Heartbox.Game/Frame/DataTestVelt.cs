using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>The Velt fight's carry-over record on "SomeDataVelt": its loss count.</summary>
public class DataTestVelt : Component
{
    public const string ObjectName = "SomeDataVelt";

    public static DataTestVelt? playerInstance;

    public float loseCount = 0;

    /// <summary>Runs when the record is created with its scene.</summary>
    public override void Awake() => CarryOver.Claim(this, ref playerInstance);
}
