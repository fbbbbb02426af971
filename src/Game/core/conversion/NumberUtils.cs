using System.Globalization;

namespace Quorbin.Core.Conversion;

public static class NumberUtils
{
    /// <summary>
    /// A float in the invariant format whatever the device language: "." is the decimal point and ","
    /// separates thousands, so "1,5" reads 15 (content never writes commas inside numbers).
    /// </summary>
    /// <exception cref="FormatException">Text that is not a number.</exception>
    public static float FloatParseInvariant(string value) =>
        float.Parse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
}
