using System.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// The few short texts a countdown can show, kept so a text written onto a builder becomes a string once: the
/// next time the builder reads the same, the kept string is handed out. Bounded: when full it starts again.
/// </summary>
internal static class ShownTextCache
{
    /// <summary>Texts longer than this are not kept.</summary>
    public const int MaxLength = 48;

    /// <summary>The number of texts kept before the cache starts again.</summary>
    public const int Capacity = 256;

    [ThreadStatic]
    private static Dictionary<string, string>? texts;

    [ThreadStatic]
    private static char[]? buffer;

    /// <summary>The builder's text: a kept string when it reads the same as one, else a new one (kept when short).</summary>
    public static string Get(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int length = text.Length;
        if (length == 0)
        {
            return "";
        }

        if (length > MaxLength)
        {
            return text.ToString();
        }

        char[] chars = buffer ??= new char[MaxLength];
        text.CopyTo(0, chars, 0, length);
        ReadOnlySpan<char> span = chars.AsSpan(0, length);
        Dictionary<string, string> kept = texts ??= new Dictionary<string, string>(Capacity, StringComparer.Ordinal);
        Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup = kept.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(span, out string? found))
        {
            return found;
        }

        if (kept.Count >= Capacity)
        {
            kept.Clear();
        }

        string made = new(span);
        kept[made] = made;
        return made;
    }
}
