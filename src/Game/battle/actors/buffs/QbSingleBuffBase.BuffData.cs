namespace Drevik.Battle.Actors.Buffs;

// Short, and a file of its own all the same: BuffData is a public nested type, and each public type keeps its own file.
public partial class QbSingleBuffBase
{
    /// <summary>One parsed effect text of a buff: a first effect (no period) or a periodic one with its tick clock.</summary>
    public sealed class BuffData
    {
#pragma warning disable IDE1006 // the numbered buffs read them by these names
        /// <summary>+1, −1 or 0 from the text's operator.</summary>
        public int symbol;

        /// <summary>Seconds between two ticks.</summary>
        public float updatetime;

        /// <summary>The signed amount; a percent type's amount is a fraction (−20 % reads −0.2).</summary>
        public float value;

        /// <summary>Ticks since the buff's timer was last reset.</summary>
        public int hurtCount;

        /// <summary>The effect type ("FixedDamage", "Attack%", …).</summary>
        public string hittype = "";

        /// <summary>Battle time of the last tick.</summary>
        public float current_time;
#pragma warning restore IDE1006
    }
}
