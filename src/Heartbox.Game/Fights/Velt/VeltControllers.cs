using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Velt;

/// <summary>The Velt fight's controller lookup, <c>Controllers.Velt()</c>.</summary>
public static class VeltControllers
{
    extension(Controllers)
    {
        /// <summary>The Velt controller on "Harrowby Manager"; null outside the Velt fight (and the playground).</summary>
        public static VeltBromManager? Velt() => Controllers.OnHarrowby<VeltBromManager>();
    }
}
