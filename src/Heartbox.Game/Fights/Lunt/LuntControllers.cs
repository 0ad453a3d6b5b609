using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>The Lunt fight's controller lookup, <c>Controllers.Lunt()</c>.</summary>
public static class LuntControllers
{
    extension(Controllers)
    {
        /// <summary>The Lunt controller on "Harrowby Manager"; null outside the Lunt fight (and the playground).</summary>
        public static Manager? Lunt() => Controllers.OnHarrowby<Manager>();
    }
}
