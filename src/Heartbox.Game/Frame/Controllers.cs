using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;

namespace Heartbox.Game.Frame;

/// <summary>
/// The fight controllers, found by their object's name at the moment of use (never cached), as every
/// hazard and mover reaches them.
/// </summary>
public static class Controllers
{
    public const string BattleSystemName = "BattleSystem";
    public const string HarrowbyName = "Harrowby Manager";

    public static BattleManager? Battle() => GameObject.Find(BattleSystemName)?.GetComponent<BattleManager>();
    public static Manager? Lunt() => GameObject.Find(HarrowbyName)?.GetComponent<Manager>();
    public static VeltBromManager? Velt() => GameObject.Find(HarrowbyName)?.GetComponent<VeltBromManager>();
}
