using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>
/// The fight controllers, found by their object's name at the moment of use (never cached), as every
/// hazard and mover reaches them. The frame asks only for what the controllers share (an
/// <see cref="InputController"/>, or one of the small interfaces beside it); each fight adds its own
/// typed lookup (<c>Controllers.Lunt()</c>, <c>Controllers.Velt()</c>, <c>Controllers.Battle()</c>) as an
/// extension beside its controller, so that the fights know the frame and never the reverse.
/// </summary>
public static class Controllers
{
    public const string BattleSystemName = "BattleSystem";
    public const string HarrowbyName = "Harrowby Manager";

    /// <summary>The first component that is a <typeparamref name="T"/> on the battle frame's "BattleSystem"; null in a scene without one.</summary>
    public static T? OnBattleSystem<T>() where T : class => GameObject.Find(BattleSystemName)?.GetComponent<T>();

    /// <summary>
    /// The first component that is a <typeparamref name="T"/> on a fight's "Harrowby Manager"; null in a
    /// scene without one. The playground's carries the Lunt controller before the Velt one, so its
    /// movers read the Lunt controller's input.
    /// </summary>
    public static T? OnHarrowby<T>() where T : class => GameObject.Find(HarrowbyName)?.GetComponent<T>();

    /// <summary>The controller whose HP a hazard of <paramref name="keeper"/>'s kind lowers, found by its object's name now; null in a scene without one.</summary>
    public static IPlayerHealth? Health(Keeper keeper)
    {
        GameObject? go = GameObject.Find(keeper == Keeper.Battle ? BattleSystemName : HarrowbyName);
        if (go == null) return null;
        // By index: the list's enumerator would be an object at every hit.
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPlayerHealth h && h.keeper == keeper) return h;
        return null;
    }
}

/// <summary>Which controller holds the HP a hazard lowers: the battle frame's, the Lunt fight's or the Velt fight's.</summary>
public enum Keeper { Battle, Lunt, Velt }

/// <summary>A fight controller holding the player's HP, which the hazards lower or set; the controller owns what follows.</summary>
public interface IPlayerHealth
{
    Keeper keeper { get; }
    float PlayerHealth { get; set; }
}

/// <summary>A controller whose boss attacks run in a cycle: an attack that ends gives the turn back and moves the cycle on.</summary>
public interface IAttackCycle
{
    void GiveTurnBack();
    void NextAttack(float count);
}

/// <summary>What a finished ad is worth to the running fight (the Lunt fight's controller; the others take nothing).</summary>
public interface IAdRewards
{
    /// <summary>An interstitial or a rewarded video played to its end.</summary>
    void AdFinished();

    /// <summary>A rewarded video was closed.</summary>
    void RewardedVideoClosed();
}

/// <summary>A controller whose loss sound a soul silences when it comes on again (the Lunt fight's retry).</summary>
public interface ILossSound
{
    GameObject? LossSound { get; }
}
