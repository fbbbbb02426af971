using System.Globalization;
using System.Text;
using Engine.Text;

namespace Drevik.Config.Checks;

/// <summary>
/// The characters the shipped fonts draw: every UTF-16 code unit that each face of the shipped family
/// has a glyph for (its own or its fallback's), leaving out controls, formatting characters and
/// surrogate halves, which take no glyph. The content build writes the list as the resource
/// "AvailableChars" (a JSON array of the codes); the content check holds the locales' texts to it.
/// The DejaVu faces have no CJK glyphs, so Chinese, Japanese and Korean texts draw empty boxes.
/// </summary>
public static class AvailableCharacters
{
    /// <summary>The file the content build writes into the shipped resources.</summary>
    public const string FileName = "AvailableChars.json";

    private static readonly FontStyle[] Styles = [FontStyle.Normal, FontStyle.Bold, FontStyle.Italic, FontStyle.BoldItalic];

    /// <summary>The codes every face of <paramref name="family"/> draws, ascending.</summary>
    public static List<int> Of(FontFamily family)
    {
        ArgumentNullException.ThrowIfNull(family);
        var codes = new List<int>();
        for (int code = 0; code <= char.MaxValue; code++)
        {
            char c = (char)code;
            if (char.IsSurrogate(c) || !NeedsGlyph(c))
            {
                continue;
            }

            bool everyFace = true;
            foreach (FontStyle style in Styles)
            {
                everyFace &= family.Face(style).HasCharacter(c, includeFallbacks: true);
            }

            if (everyFace)
            {
                codes.Add(code);
            }
        }

        return codes;
    }

    /// <summary>The codes of the shipped fonts of <paramref name="contentFolder"/>; null when it has no fonts.</summary>
    public static List<int>? FromContent(string contentFolder) =>
        FontFamily.LoadShipped(contentFolder) is { } family ? Of(family) : null;

    /// <summary>Whether text needs a glyph for <paramref name="c"/>: the layout draws controls and formatting characters as nothing.</summary>
    public static bool NeedsGlyph(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.Control or UnicodeCategory.Format);

    /// <summary>The resource's text: one JSON array of the codes.</summary>
    public static string ToJson(IReadOnlyList<int> codes)
    {
        ArgumentNullException.ThrowIfNull(codes);
        var json = new StringBuilder(codes.Count * 6);
        json.Append('[');
        for (int i = 0; i < codes.Count; i++)
        {
            if (i > 0)
            {
                json.Append(',');
            }

            json.Append(codes[i].ToString(CultureInfo.InvariantCulture));
        }

        return json.Append("]\n").ToString();
    }
}
