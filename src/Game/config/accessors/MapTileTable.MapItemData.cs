using System.Globalization;

namespace Drevik.Config.Accessors;

// Short, and a file of its own all the same: MapItemData is a public nested type, and each public type keeps its own file.
public sealed partial class MapTileTable
{
    /// <summary>One attribute change as the screens read it; a fresh one is empty (no name, 0, not percent).</summary>
    public sealed class MapItemData
    {
        /// <summary>The attribute name as written.</summary>
        public string? MapItemType;

        /// <summary>The signed change; a percent change in hundredths of a percent point (5% is 500).</summary>
        public long Value;

        public bool Percent;

        /// <summary>"-" for a negative change, else "+".</summary>
        public string GetSignString() => Value < 0 ? "-" : "+";

        /// <summary>-1 for a negative change, else 1.</summary>
        public int GetSign() => Value < 0 ? -1 : 1;

        /// <summary>Name, sign and the size of <see cref="Value"/> as stored (hundredths for a percent change).</summary>
        public string GetAttribString() =>
            string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", MapItemType, GetSignString(), MagnitudeText(Value));

        /// <summary>The text this change reads back from: "name sign amount", a percent amount in whole percent ("Attack% + 12.5").</summary>
        public string ToAttributeText()
        {
            decimal magnitude = Math.Abs((decimal)Value);
            return string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", MapItemType, GetSignString(), Percent ? magnitude / 100m : magnitude);
        }

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "MapItemData: {0} {1}", MapItemType, Value);
    }
}
