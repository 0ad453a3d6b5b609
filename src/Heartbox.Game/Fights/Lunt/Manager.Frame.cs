using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>What the frame asks of the Lunt controller: the ads' rewards and the loss sound.</summary>
public partial class Manager : IAdRewards, ILossSound
{
    /// <summary>A finished ad gives the food item back.</summary>
    public void AdFinished() => foodleft = true;

    /// <summary>A closed rewarded video sets <see cref="deadP"/>.</summary>
    public void RewardedVideoClosed() => deadP = true;

    public GameObject? LossSound => losesound;
}
