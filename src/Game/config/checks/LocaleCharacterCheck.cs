using System.Globalization;
using System.Text;
using Drevik.Config.Packing;
using Engine.Json;
using Engine.Text;

namespace Drevik.Config.Checks;

/// <summary>
/// Every character of every locale text can be drawn: each text, shaped as the game shows it (Arabic
/// and Persian letters in their presentation forms, Persian with its own digits), holds only
/// characters of <see cref="AvailableCharacters"/>, made from the shipped fonts. Runs over whatever
/// locale files content/locale holds; a file that does not parse is the packer's to report.
/// </summary>
internal static class LocaleCharacterCheck
{
    public const string Code = "CC0007";

    private const string TableMember = "l10n";
    private const string PersianCode = "FA";

    public static IEnumerable<ContentFinding> Run(string contentFolder)
    {
        string content = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentFolder));
        string folder = Path.Combine(content, ContentPacker.LocaleFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        string displayRoot = Path.GetDirectoryName(content) ?? content;
        string Display(string path) => Path.GetRelativePath(displayRoot, path).Replace(Path.DirectorySeparatorChar, '/');
        List<string> files = ContentPacker.Entries(folder).Where(p => p.EndsWith(".json", StringComparison.Ordinal) && File.Exists(p)).ToList();
        if (files.Count == 0)
        {
            return [];
        }

        if (AvailableCharacters.FromContent(content) is not { } codes)
        {
            return [new ContentFinding(Display(Path.Combine(content, "fonts")), 1, Code,
                "the shipped fonts are missing, so the locales' characters cannot be checked")];
        }

        var available = new HashSet<int>(codes);
        return files.SelectMany(path => Check(path, Display(path), available)).ToList();
    }

    /// <summary>The findings of one locale file against <paramref name="available"/>: one per text with characters the fonts lack.</summary>
    public static IEnumerable<ContentFinding> Check(string path, string shown, IReadOnlySet<int> available)
    {
        if (Read(path) is not (var bytes, var root)
            || root is not IDictionary<string, object?> locale
            || !locale.TryGetValue(TableMember, out object? tableValue)
            || tableValue is not IDictionary<string, object?> table)
        {
            yield break;
        }

        TokenLines? lines = null;
        foreach ((string key, object? item) in table)
        {
            if (item is not IDictionary<string, object?> texts)
            {
                continue;
            }

            foreach ((string language, object? value) in texts)
            {
                if (value is not string text || Missing(text, language, available) is not { } missing)
                {
                    continue;
                }

                lines ??= new TokenLines(bytes);
                yield return new ContentFinding(shown, lines.Of(TableMember, key), Code,
                    "\"" + key + "\" (" + language + ") has " + missing + ", which the shipped fonts cannot draw (not in AvailableChars)");
            }
        }
    }

    private static (byte[] Bytes, object? Root)? Read(string path)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            return (bytes, JsonTree.Parse(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            return null;
        }
    }

    // The characters of the shown text that need a glyph the fonts lack, each once, as "U+XXXX 'c'"; null when none.
    private static string? Missing(string text, string language, IReadOnlySet<int> available)
    {
        bool persian = string.Equals(language, PersianCode, StringComparison.OrdinalIgnoreCase);
        string shown = ArabicShaper.Shape(text, persian ? ArabicDigits.Persian : ArabicDigits.Unchanged);
        List<Rune>? missing = null;
        foreach (Rune rune in shown.EnumerateRunes())
        {
            bool drawable = rune.IsBmp && (!AvailableCharacters.NeedsGlyph((char)rune.Value) || available.Contains(rune.Value));
            if (!drawable && !(missing ??= new()).Contains(rune))
            {
                missing.Add(rune);
            }
        }

        if (missing is null)
        {
            return null;
        }

        return string.Join(", ", missing.Select(r => string.Format(CultureInfo.InvariantCulture, "U+{0:X4} '{1}'", r.Value, r.ToString())));
    }
}
