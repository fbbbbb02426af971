/*
 * Writes small locale files into a ContentCopy and compares the CC0007 findings about characters
 * the fonts cannot draw. Most cases go through the whole content check by way of
 * CharacterFindings; the Persian case calls LocaleCharacterCheck directly with a character set of
 * its own. ContentCopy brings neither fonts nor locales, so each test adds what it needs with
 * CopyFonts and WriteLocale, and leaving one out is itself a case.
 */
using Drevik.Config.Checks;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

/// <summary>The content check holds every locale text, as the game shapes it, to the characters the shipped fonts draw.</summary>
public sealed class LocaleCharacterCheckTests
{
    /// <summary>
    /// Takes up two lines; the expected line numbers build on that, so another line here would
    /// shift them.
    /// </summary>
    private const string Header = "{\n  \"l10n\": {\n";

    // A locale file's items (one per line from line 3) and the findings expected.
    [Theory]
    [InlineData("en.json", "\"ok\": { \"EN\": \"Gold: {0}\\n#G+5##\\u200B<sprite name=gold>\" }", new string[0])]
    [InlineData("ru.json", "\"days\": { \"RU\": \"{0:день,дня,дней} — ёж\" }", new string[0])]
    [InlineData("fa.json", "\"gold\": { \"FA\": \"طلای کافی ندارید: {0{ پیکسل ۱۲ 34 Gold\" }", new string[0])]
    [InlineData("fa.json", "\"a\": { \"FA\": \"ok\" },\n    \"b\": { \"FA\": \"中文 and 中\", \"EN\": \"fine\" }",
        new[] { "content/locale/fa.json(4): error CC0007: \"b\" (FA) has U+4E2D '中', U+6587 '文', which the shipped fonts cannot draw (not in AvailableChars)" })]
    [InlineData("ko.json", "\"hi\": { \"KO\": \"안녕\" }",
        new[] { "content/locale/ko.json(3): error CC0007: \"hi\" (KO) has U+C548 '안', U+B155 '녕', which the shipped fonts cannot draw (not in AvailableChars)" })]
    [InlineData("en.json", "\"smile\": { \"EN\": \"hi \\uD83D\\uDE00\" }",
        new[] { "content/locale/en.json(3): error CC0007: \"smile\" (EN) has U+1F600 '\uD83D\uDE00', which the shipped fonts cannot draw (not in AvailableChars)" })]
    public void A_character_the_fonts_cannot_draw_is_a_finding_at_its_texts_line(string file, string items, string[] expected)
    {
        using var copy = new ContentCopy();
        // Without the fonts the check would report only that they are missing, and no character.
        CopyFonts(copy.Folder);
        WriteLocale(copy.Folder, file, Header + "    " + items + "\n  }\n}\n");

        IEnumerable<ContentFinding> findings = CharacterFindings(copy.Folder);

        Assert.Equal(expected, findings.Select(f => f.ToString()));
    }

    [Fact]
    public void Persian_is_checked_in_the_shaped_forms_and_digits_the_game_draws()
    {
        using var copy = new ContentCopy();
        // The same text stands under both languages to show the difference: letters are shaped in
        // either, but the digit 5 becomes U+06F5 under FA alone.
        string path = WriteLocale(copy.Folder, "fa.json", Header + "    \"x\": { \"FA\": \"با 5\", \"EN\": \"با 5\" }\n  }\n}\n");

        // The base letters and Latin digits alone: the shaped beh and alef, and the Persian five, are missing.
        var baseForms = new HashSet<int> { ' ', '5', '\u0628', '\u0627' };
        // The set passed in stands for what the fonts can draw. It holds the unshaped letters, so
        // a check of the raw text would find nothing; the findings prove that the shaped text is
        // looked up.
        List<string> findings = LocaleCharacterCheck.Check(path, "fa.json", baseForms).Select(f => f.Message).ToList();

        Assert.Equal(
            [
                "\"x\" (FA) has U+FE91 'ﺑ', U+FE8E 'ﺎ', U+06F5 '۵', which the shipped fonts cannot draw (not in AvailableChars)",
                "\"x\" (EN) has U+FE91 'ﺑ', U+FE8E 'ﺎ', which the shipped fonts cannot draw (not in AvailableChars)",
            ],
            findings);
    }

    [Fact]
    public void Locales_without_the_fonts_are_one_finding_and_no_locales_none()
    {
        using var copy = new ContentCopy();
        Assert.Empty(CharacterFindings(copy.Folder));

        // The fonts folder is still absent here, so one locale file is enough to turn the empty
        // result into a finding on that folder.
        WriteLocale(copy.Folder, "en.json", Header + "    \"a\": { \"EN\": \"A\" }\n  }\n}\n");

        Assert.Equal(
            ["content/fonts(1): error CC0007: the shipped fonts are missing, so the locales' characters cannot be checked"],
            CharacterFindings(copy.Folder).Select(f => f.ToString()));
    }

    [Theory]
    [InlineData("{ \"l10n\": ")]
    [InlineData("[\"中\"]")]
    [InlineData("{ \"texts\": { \"a\": { \"EN\": \"中\" } } }")]
    [InlineData("{ \"l10n\": { \"a\": \"中\", \"b\": { \"EN\": 5, \"RU\": null } } }")]
    public void A_locale_of_another_shape_is_left_to_the_packer(string text)
    {
        using var copy = new ContentCopy();
        CopyFonts(copy.Folder);
        WriteLocale(copy.Folder, "en.json", text);

        // The cases are cut-off JSON, an array at the root, a key other than l10n, and entries or
        // values of the wrong type. Three of them hold 中, which would be reported if it were read
        // as a locale text.
        Assert.Empty(CharacterFindings(copy.Folder));
    }

    // The locales' own rule reports their shape and keys; these cases are about the characters alone.
    private static IEnumerable<ContentFinding> CharacterFindings(string content) =>
        ContentCheck.Run(content).Where(f => f.Code == LocaleCharacterCheck.Code);

    private static void CopyFonts(string content)
    {
        string fonts = Path.Combine(content, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (string font in Directory.EnumerateFiles(Path.Combine(PackedContent.RepositoryContent(), "fonts"), "*.ttf"))
        {
            // Call this once per copy: File.Copy without the overwrite flag throws when the target
            // exists.
            File.Copy(font, Path.Combine(fonts, Path.GetFileName(font)));
        }
    }

    /// <summary>
    /// Returns the full path so that a test can hand the file straight to
    /// LocaleCharacterCheck.Check.
    /// </summary>
    private static string WriteLocale(string content, string file, string text)
    {
        string folder = Path.Combine(content, "locale");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, file);
        File.WriteAllText(path, text);
        return path;
    }
}
