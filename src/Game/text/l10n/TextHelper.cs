using System.Globalization;
using System.Text;
using Drevik.Config;

namespace Drevik.Text.L10n;

/// <summary>Number and label texts for what the player reads; grouping follows the game's language, never the OS culture.</summary>
public static class TextHelper
{
    /// <summary>No-break space: a group separator must never let a number wrap across lines.</summary>
    public const string NoBreakSpace = "\u00A0";

    /// <summary>A half-width no-break space in styled text; the text renderer has to honour the size tag.</summary>
    public const string SmallSpace = "<size=50%>\u00A0</size>";

    private const string KoreanLocale = "ko";
    private const string KoreanSeparator = ",";

    /// <summary>
    /// The text with a group separator before every third character from the right. Characters are
    /// counted, not digits: a leading minus sign is one of them, so "-123" becomes "-" separator "123".
    /// Null reads as the empty text.
    /// </summary>
    public static string ToDigitNumber(string? text, bool smallSpaceSeparator = false)
    {
        if (string.IsNullOrEmpty(text) || text.Length <= 3)
        {
            return text ?? "";
        }

        string separator = Separator(smallSpaceSeparator);
        int first = text.Length % 3;
        if (first == 0)
        {
            first = 3;
        }

        var result = new StringBuilder(text.Length + ((text.Length - 1) / 3 * separator.Length));
        result.Append(text, 0, first);
        for (int i = first; i < text.Length; i += 3)
        {
            result.Append(separator).Append(text, i, 3);
        }

        return result.ToString();
    }

    /// <summary>As the text form for the invariant digits of <paramref name="number"/>; only the result is a new string.</summary>
    public static string ToDigitNumber(int number, bool smallSpaceSeparator = false)
    {
        // Counters call this for every number they pass: the digits and the grouping stay on the stack.
        Span<char> result = stackalloc char[DigitNumberLength];
        FormatDigitNumber(number, result, smallSpaceSeparator, out int written);
        return new string(result[..written]);
    }

    /// <summary>The longest grouped whole number <see cref="FormatDigitNumber"/> writes: 11 characters and three of the widest separator (<see cref="SmallSpace"/>, 18).</summary>
    public const int DigitNumberLength = 11 + (3 * 18);

    /// <summary>
    /// Writes the grouped invariant digits of <paramref name="number"/> into <paramref name="destination"/>, as
    /// <see cref="ToDigitNumber(int, bool)"/> would show them, without making a string; false when it is too short
    /// (<see cref="DigitNumberLength"/> always holds one).
    /// </summary>
    public static bool FormatDigitNumber(int number, Span<char> destination, bool smallSpaceSeparator, out int written)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        written = 0;
        if (length <= 3)
        {
            if (!digits[..length].TryCopyTo(destination))
            {
                return false;
            }

            written = length;
            return true;
        }

        string separator = Separator(smallSpaceSeparator);
        int first = length % 3;
        if (first == 0)
        {
            first = 3;
        }

        int total = length + ((length - 1) / 3 * separator.Length);
        if (destination.Length < total)
        {
            return false;
        }

        digits[..first].CopyTo(destination);
        int at = first;
        for (int i = first; i < length; i += 3)
        {
            separator.AsSpan().CopyTo(destination[at..]);
            at += separator.Length;
            digits.Slice(i, 3).CopyTo(destination[at..]);
            at += 3;
        }

        written = at;
        return true;
    }

    /// <summary>Groups the whole part of the invariant text and keeps the fraction after ".".</summary>
    public static string ToDigitNumber(float number, bool smallSpaceSeparator = false)
    {
        string plain = number.ToString(CultureInfo.InvariantCulture);
        string[] parts = plain.Split('.');
        if (parts.Length == 0)
        {
            return plain;
        }

        string whole = ToDigitNumber(parts[0], smallSpaceSeparator);
        return parts.Length > 1 ? whole + "." + parts[1] : whole;
    }

    /// <summary>
    /// True when the texts are equal, or equal without their blanks, or equal without their commas, so
    /// a grouped number matches its plain form in any of the game's languages. Blanks are plain and
    /// no-break spaces: the grouping writes the latter.
    /// </summary>
    public static bool CompareDigitNumber(string? first, string? second)
    {
        if (string.Equals(first, second, StringComparison.Ordinal))
        {
            return true;
        }

        if (first is null || second is null)
        {
            return false;
        }

        return string.Equals(WithoutBlanks(first), WithoutBlanks(second), StringComparison.Ordinal)
            || string.Equals(first.Replace(",", "", StringComparison.Ordinal), second.Replace(",", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    /// <summary>"+-" becomes "-", for texts built as "+{0}" from a value that turned out negative.</summary>
    public static string? CorrectNegativeValuesSigns(string? text) =>
        string.IsNullOrEmpty(text) ? text : text.Replace("+-", "-", StringComparison.Ordinal);

    /// <summary>The first character upper-cased, alone; the empty text for null or empty.</summary>
    public static string ToFirstCapital(string? text) =>
        string.IsNullOrEmpty(text) ? "" : char.ToUpperInvariant(text[0]).ToString();

    /// <summary>The name in the golden-pass colour tag ("#&amp;" ... "##") of the styled text when the player has the pass.</summary>
    public static string GetValueWithGoldenPassTagCheck(string name, bool hasGoldenPass) =>
        hasGoldenPass ? string.Format(CultureInfo.InvariantCulture, "#&{0}##", name) : name;

    private static string Separator(bool smallSpaceSeparator)
    {
        if (string.Equals(ConfigLoader.CurrentLocale, KoreanLocale, StringComparison.Ordinal))
        {
            return KoreanSeparator;
        }

        return smallSpaceSeparator ? SmallSpace : NoBreakSpace;
    }

    private static string WithoutBlanks(string text) =>
        text.Replace(" ", "", StringComparison.Ordinal).Replace(NoBreakSpace, "", StringComparison.Ordinal);
}
