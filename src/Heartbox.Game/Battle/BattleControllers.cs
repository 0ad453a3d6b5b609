using Heartbox.Game.Frame;

namespace Heartbox.Game.Battle;

/// <summary>The battle frame's controller lookup, <c>Controllers.Battle()</c>.</summary>
public static class BattleControllers
{
    extension(Controllers)
    {
        /// <summary>The battle state on "BattleSystem"; null outside a battle scene.</summary>
        public static BattleManager? Battle() => Controllers.OnBattleSystem<BattleManager>();
    }
}
