using System.Globalization;

namespace Engine.Json;

/// <summary>
/// The number rules shared by the reader, the writer and the cloner, so that a clone and a
/// write-and-parse round trip can never disagree about a kind.
/// </summary>
internal static class JsonNumbers
{
    private const int SmallMin = -256;
    private const int SmallMax = 1024;

    // Boxes are immutable, so small integers and booleans share one box each; trees are full of them.
    private static readonly object[] SmallInts = MakeSmallInts();

    public static readonly object True = true;
    public static readonly object False = false;

    public static object Box(int value) =>
        IsSmall(value) ? SmallInts[value - SmallMin] : value;

    /// <summary>True for the integers that have one shared box.</summary>
    public static bool IsSmall(int value) => value >= SmallMin && value < SmallMax;

    public static object Box(bool value) => value ? True : False;

    /// <summary>An integer token (no '.', 'e' or 'E'): int, else long, else double.</summary>
    public static bool IsIntegerToken(ReadOnlySpan<byte> token) => token.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;

    /// <summary>What parsing this number text yields.</summary>
    public static object FromText(ReadOnlySpan<byte> token)
    {
        if (IsIntegerToken(token))
        {
            if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
            {
                return Box(i);
            }

            if (long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l))
            {
                return l;
            }
        }

        return double.Parse(token, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>The kind and value a double reads back as once written.</summary>
    public static object Normalize(double value, object? box)
    {
        if (value >= int.MinValue && value <= int.MaxValue)
        {
            int whole = (int)value;
            if (whole == value)
            {
                return Box(whole);
            }

            // A fraction is always written with a point and reads back as the same double.
            return box ?? value;
        }

        Span<byte> text = stackalloc byte[32];
        value.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        return IsIntegerToken(text[..written]) ? FromText(text[..written]) : box ?? value;
    }

    /// <summary>A float is written in its own shortest form, so it reads back as that text's double.</summary>
    public static object Normalize(float value)
    {
        if (value >= int.MinValue && value <= int.MaxValue && (int)value == value)
        {
            return Box((int)value);
        }

        Span<byte> text = stackalloc byte[32];
        value.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        return FromText(text[..written]);
    }

    public static object Normalize(decimal value)
    {
        Span<byte> text = stackalloc byte[40];
        value.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        return FromText(text[..written]);
    }

    public static object Normalize(long value) =>
        value >= int.MinValue && value <= int.MaxValue ? Box((int)value) : value;

    public static object Normalize(ulong value) =>
        value <= long.MaxValue ? Normalize((long)value) : (double)value;

    private static object[] MakeSmallInts()
    {
        var boxes = new object[SmallMax - SmallMin];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = i + SmallMin;
        }

        return boxes;
    }
}
