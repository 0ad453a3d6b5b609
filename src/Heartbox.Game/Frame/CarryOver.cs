using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>
/// The rule the three carry-over records share: the first one made survives every load; a copy that
/// arrives with a later scene removes its whole object, so the first keeps its values.
/// </summary>
internal static class CarryOver
{
    /// <summary>Call from Awake. Returns false when this record is a late copy and is going.</summary>
    public static bool Claim<T>(T self, ref T? playerInstance) where T : Component
    {
        Component.DontDestroyOnLoad(self.gameObject);
        // IsAlive is false for a record of an ended or other runtime: it no longer counts.
        if (playerInstance != null && !ReferenceEquals(playerInstance, self) && playerInstance.IsAlive)
        {
            Component.Destroy(self.gameObject);
            return false;
        }
        playerInstance = self;
        return true;
    }
}
