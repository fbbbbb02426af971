using System.Globalization;

namespace Drevik.Config.Accessors;

public sealed partial class MapTileTable
{
    /// <summary>An attribute change as a screen shows it.</summary>
    public sealed class MapItemVisualData
    {
        /// <summary>The localized attribute name.</summary>
        public string? MapItemType;

        /// <summary>The attribute name as written in the configuration.</summary>
        public string? AttributeName;

        /// <summary>"+" or "-".</summary>
        public string? Sign;

        /// <summary>The size of the change as shown: "600", or "12.5%" for a percent change.</summary>
        public string? Value;

        /// <summary>The signed change; in percent points for a percent change.</summary>
        public float DigitalValue;

        public bool Percent;

        /// <summary>Set by screens that show a skill description in place of the stat.</summary>
        public string? AdditionalSkillStringValue;

        /// <summary><see cref="Sign"/> and <see cref="Value"/> together ("+12.5%").</summary>
        public string ChangeStr => Sign + Value;

        public override string ToString() =>
            string.IsNullOrEmpty(AdditionalSkillStringValue) ? MapItemType + " " + Sign + " " + Value : AdditionalSkillStringValue;

        /// <summary>As <see cref="ToString"/>, with <paramref name="format"/> applied to <see cref="Value"/> (its {0}).</summary>
        public string ToFormatValueString(string format) =>
            string.IsNullOrEmpty(AdditionalSkillStringValue)
                ? MapItemType + " " + Sign + " " + string.Format(CultureInfo.InvariantCulture, format, Value)
                : AdditionalSkillStringValue;
    }
}
