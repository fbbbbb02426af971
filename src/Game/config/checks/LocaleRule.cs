/*
 * Collects every locale file's texts first and compares them afterwards, because each text is
 * judged against the English one wherever that file falls in the order. Check yields its findings
 * in stages: loading, the keys that must exist in English, the one text shown unformatted, then
 * every text of every locale. Parameters reads braces and plurals for both sides of the
 * comparison, and RequiredKeys gathers keys from the code's own lists and from content rows.
 * Without a usable English locale the run ends after loading, since the later stages have nothing
 * to compare with.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Drevik.Config.Packing;
using Drevik.Text.L10n;
using Engine.Json;

namespace Drevik.Config.Checks;

/// <summary>
/// The locales (content/locale/&lt;code&gt;.json): each parses, with its texts under "l10n" and each item's text
/// under the upper-case code; every key the code reads has an English text; every text's braces and plural
/// forms are well formed and use the English text's parameter indexes; the input filters compile.
/// </summary>
internal sealed partial class LocaleRule : IContentRule
{
    /// <summary>Keys whose texts are patterns of refused characters, compiled by the name and squad checks.</summary>
    public static readonly IReadOnlyList<string> FilterKeys = ["filter_login_name", "filter_always_login_symbols", "filter_always_squad_name_symbols"];

    /// <summary>
    /// Compared case-sensitively with the file name without its extension, so the English texts
    /// come from en.json alone.
    /// </summary>
    private const string English = "en";
    private const string InsufficientResourceRuleCode = "insufficient_resource";

    // Attribute texts ("Attack% + 20") in these columns name attribute types, each shown by a "QbParam_" text.
    private static readonly string[] AttributeColumns = ["Attribs", "Attributes", "Attr"];

    /// <summary>
    /// The limit for one match of the L10N masks in Parameters and of a filter pattern;
    /// FilterProblem turns running over it into a finding.
    /// </summary>
    private static readonly TimeSpan FilterTimeout = TimeSpan.FromMilliseconds(1000);

    public string Code => "CC0008";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        string folder = Path.Combine(content.ContentFolder, ContentPacker.LocaleFolder);
        if (!Directory.Exists(folder))
        {
            yield break;
        }

        var locales = new List<LocaleFile>();
        // Directory.GetFiles promises no order; the ordinal sort keeps the findings in the same
        // order from run to run.
        foreach (string path in Directory.GetFiles(folder, "*" + ContentPacker.JsonExtension).Order(StringComparer.Ordinal))
        {
            string display = content.Display(path);
            string code = Path.GetFileNameWithoutExtension(path);
            byte[] utf8 = File.ReadAllBytes(path);
            (object? root, string? notJson) = Parse(utf8);
            if (notJson is not null)
            {
                yield return new ContentFinding(display, 1, Code, "not JSON: " + notJson);
                continue;
            }

            var lines = new TokenLines(utf8);
            if (root is not IDictionary<string, object?> members || !members.TryGetValue(ConfigLoader.LocaleTableKey, out object? table)
                || table is not IDictionary<string, object?> texts)
            {
                // The file is not added to the list, so when it is en.json the missing English
                // locale is reported as well.
                yield return new ContentFinding(display, lines.Root, Code, "a locale holds its texts in an object \"" + ConfigLoader.LocaleTableKey + "\"");
                continue;
            }

            var locale = new LocaleFile(code, display, lines, new Dictionary<string, string>(StringComparer.Ordinal));
            // The file name gives the member to look for: fa.json must hold each text under "FA".
            string member = code.ToUpperInvariant();
            foreach ((string key, object? item) in texts)
            {
                if (item is not IDictionary<string, object?> forms || !forms.TryGetValue(member, out object? text) || text is not string value)
                {
                    yield return new ContentFinding(display, locale.Line(key), Code, key + ": no text under " + member);
                    continue;
                }

                // Only items with a text are kept. A key that fails in en.json therefore counts as
                // missing there, and the other locales' texts for it are reported too.
                locale.Texts[key] = value;
            }

            locales.Add(locale);
        }

        LocaleFile? english = locales.Find(l => l.Code == English);
        if (english is null)
        {
            yield return new ContentFinding(content.Display(Path.Combine(folder, English + ContentPacker.JsonExtension)), 1, Code, "there is no English locale");
            yield break;
        }

        // An absent key has no line of its own, so the finding points at the root. A key that
        // several readers need is reported once for each of them.
        foreach ((string key, string readBy) in RequiredKeys(content))
        {
            if (!english.Texts.ContainsKey(key))
            {
                yield return new ContentFinding(english.Path, english.Lines.Root, Code, "\"" + key + "\" (" + readBy + ") has no English text");
            }
        }

        // A malformed brace is ignored here because the loop below reports it. Testing English is
        // enough: a parameter in another locale would differ from the empty English set and be
        // reported there.
        if (english.Texts.TryGetValue(InsufficientResourceRuleCode, out string? shownAsIs) && Parameters(shownAsIs, rtl: false, out _).Count > 0)
        {
            yield return new ContentFinding(english.Path, english.Line(InsufficientResourceRuleCode), Code,
                InsufficientResourceRuleCode + " is shown unformatted and must hold no parameter");
        }

        // English passes through the same loop, so its own braces and filters are checked; it is
        // only left out of the comparison with itself.
        foreach (LocaleFile locale in locales)
        {
            bool rtl = ConfigLoader.RtlLocale(locale.Code);
            foreach ((string key, string text) in locale.Texts)
            {
                int line = locale.Line(key);
                if (!english.Texts.TryGetValue(key, out string? englishText))
                {
                    yield return new ContentFinding(locale.Path, line, Code, key + ": no English text for this key");
                    continue;
                }

                // Filters must leave before Parameters runs: a quantifier such as a{2} would be
                // read as parameter 2.
                if (FilterKeys.Contains(key))
                {
                    // A pattern, never filled: its braces are the pattern's own.
                    if (FilterProblem(text) is { } bad)
                    {
                        yield return new ContentFinding(locale.Path, line, Code, key + ": " + bad);
                    }

                    continue;
                }

                SortedSet<int> used = Parameters(text, rtl, out string? problem);
                if (problem is not null)
                {
                    yield return new ContentFinding(locale.Path, line, Code, key + ": " + problem);
                    continue;
                }

                // Sets are compared, so order and repetition are free: "{1} of {0}" agrees with
                // "{0} of {1}", while "{0}" alone does not. A problem in the English text is
                // dropped here because English's own pass reports it.
                SortedSet<int> wanted = Parameters(englishText, rtl: false, out _);
                if (locale != english && !used.SetEquals(wanted))
                {
                    yield return new ContentFinding(locale.Path, line, Code, key + ": uses parameters {" + string.Join("}, {", used) + "}, the English text {"
                        + string.Join("}, {", wanted) + "}");
                }
            }
        }
    }

    /// <summary>
    /// The parameter indexes a text uses, its plural placeholders counted by their count's index. A mirrored
    /// brace ("{0{", "}0}") and, when nothing else matches, a mirrored plural are read as a right-to-left
    /// translation writes them. <paramref name="problem"/> names the first malformed brace.
    /// </summary>
    public static SortedSet<int> Parameters(string text, bool rtl, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var used = new SortedSet<int>();
        problem = null;
        if (rtl)
        {
            // Runs before the plural search and the brace scan, so that both see the rewritten
            // braces.
            text = Regex.Replace(text, L10N.FormatRtlBracketsRegexMask, L10N.FormatRtlBracketsRegexReplacement, RegexOptions.CultureInvariant, FilterTimeout);
        }

        MatchCollection plurals = Regex.Matches(text, L10N.PluralRegexMask, RegexOptions.CultureInvariant, FilterTimeout);
        if (plurals.Count == 0 && rtl)
        {
            plurals = Regex.Matches(text, L10N.PluralRegexMaskRtl, RegexOptions.CultureInvariant | RegexOptions.RightToLeft, FilterTimeout);
        }

        // Replaces from the end backwards, because each replacement changes the length of what
        // follows it. With plurals at 5 and 30, replacing the one at 30 first leaves position 5
        // valid. The plain "{index}" put in place lets the scan below count the plural like any
        // other parameter.
        foreach (Match plural in plurals.OrderByDescending(m => m.Index))
        {
            string index = plural.Groups["par_index"].Value;
            text = text.Remove(plural.Index, plural.Length).Insert(plural.Index, "{" + index + "}");
        }

        // Positions in the problem messages count in the text as rewritten above, so they can
        // differ from those in the file. In "{{{0}}}" the scan skips "{{", records 0 from "{0}"
        // and skips "}}".
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '{' && i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
            }
            else if (c == '}' && i + 1 < text.Length && text[i + 1] == '}')
            {
                i++;
            }
            else if (c == '{')
            {
                // TryParse also refuses what the pattern lets through: an index too large for an
                // int, and digits outside 0 to 9, which \d matches too.
                Match placeholder = Placeholder().Match(text, i);
                if (!placeholder.Success || placeholder.Index != i
                    || !int.TryParse(placeholder.Groups["index"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                {
                    problem = "a \"{\" at " + i.ToString(CultureInfo.InvariantCulture) + " opens no parameter (write \"{{\" for the brace itself)";
                    return used;
                }

                used.Add(index);
                // The loop adds the last step itself: "{10}" at 4 is four long, so i becomes 7 and
                // the scan resumes at 8.
                i += placeholder.Length - 1;
            }
            else if (c == '}')
            {
                problem = "a \"}\" at " + i.ToString(CultureInfo.InvariantCulture) + " closes nothing (write \"}}\" for the brace itself)";
                return used;
            }
        }

        return used;
    }

    /// <summary>
    /// Callers must test Problem, not Root, to recognise a failure, since Root is nullable in its
    /// own right.
    /// </summary>
    private static (object? Root, string? Problem) Parse(byte[] utf8)
    {
        try
        {
            return (JsonTree.Parse(utf8), null);
        }
        catch (JsonFormatException e)
        {
            return (null, e.Message);
        }
    }

    // The pattern compiles and answers a long name within the time-out.
    private static string? FilterProblem(string pattern)
    {
        try
        {
            var filter = new Regex(pattern, RegexOptions.CultureInvariant, FilterTimeout);
            // The result does not matter, only the time taken: the long run of one letter followed
            // by other characters makes a pattern with nested repeats backtrack heavily.
            filter.IsMatch(new string('a', 200) + "#<>");
            return null;
        }
        catch (ArgumentException e)
        {
            return "the filter does not compile: " + e.Message;
        }
        catch (RegexMatchTimeoutException)
        {
            return "the filter takes longer than " + FilterTimeout.TotalMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms on a long name";
        }
    }

    // The catalogue's keys, then the keys composed from content and code.
    private static IEnumerable<(string Key, string ReadBy)> RequiredKeys(ContentSnapshot content)
    {
        // Each key comes with its reader, which the finding names. Keys may repeat, for instance
        // when two skills share an icon.
        foreach ((string property, string key) in Text.L10n.Locale.CatalogueKeys())
        {
            yield return (key, "Locale." + property);
        }

        foreach (string code in Text.L10n.Locale.ActionsErrorsCodes.ServerErrorCodes)
        {
            yield return (code, "a server error code");
        }

        foreach (QbMessages message in Enum.GetValues<QbMessages>())
        {
            yield return (Text.L10n.Locale.QbMessages.KeyOf(message), "Locale.QbMessages.Localize");
        }

        foreach (string key in (string[])["err_aec_insufficient_resource_format", "err_aec_insufficient_resource_gold", "err_aec_insufficient_resource_diamonds",
            "err_aec_insufficient_resource_gold_go_shop", "err_aec_insufficient_resource_diamonds_go_shop", InsufficientResourceRuleCode])
        {
            yield return (key, "the rejected command's message");
        }

        yield return ("QbParam_BabyParentContent", "the equipment attribute texts");
        foreach (SectionFile skills in content.Sections.Where(f => f.Section == "Skills"))
        {
            foreach ((string id, object? row) in skills.Rows!)
            {
                // A non-zero Icon takes precedence over the row id. Row "12" with Icon 7 needs the
                // texts of 7; with Icon 0 or none it needs those of 12; an id that is no plain
                // number gives 0.
                int number = row is IDictionary<string, object?> columns && columns.TryGetValue("Icon", out object? icon) && icon is not null && Convert.ToInt64(icon, CultureInfo.InvariantCulture) is var n && n != 0
                    ? (int)n
                    : int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int own) ? own : 0;
                string text = number.ToString(CultureInfo.InvariantCulture);
                yield return (string.Format(CultureInfo.InvariantCulture, Text.L10n.Locale.SkillNameFormat, text), "Locale.GetSkillName of skill " + id);
                yield return (string.Format(CultureInfo.InvariantCulture, Text.L10n.Locale.SkillDescFormat, text), "Locale.GetSkillDesk of skill " + id);
            }
        }

        // Sorted because a hash set has no dependable order.
        foreach (string type in AttributeTypes(content).Order(StringComparer.Ordinal))
        {
            yield return ("QbParam_" + type, "the attribute type " + type);
        }
    }

    /// <summary>
    /// Searches the rows of every section, not just equipment, for the attribute columns.
    /// </summary>
    private static HashSet<string> AttributeTypes(ContentSnapshot content)
    {
        var types = new HashSet<string>(StringComparer.Ordinal);
        foreach (SectionFile file in content.Sections)
        {
            foreach (object? row in file.Rows!.Values)
            {
                if (row is not IDictionary<string, object?> columns)
                {
                    continue;
                }

                foreach (string column in AttributeColumns)
                {
                    if (!columns.TryGetValue(column, out object? value))
                    {
                        continue;
                    }

                    // A column may hold one text or an array of them; a value of another type
                    // contributes nothing.
                    foreach (string text in value switch { string one => [one], string[] many => many, _ => [] })
                    {
                        if (AttributeName().Match(text) is { Success: true } name)
                        {
                            types.Add(name.Groups["name"].Value);
                        }
                    }
                }
            }
        }

        return types;
    }

    /// <summary>
    /// \G ties the match to the position given, so a later placeholder cannot excuse a stray brace.
    /// Accepts "{0}", "{1,-5}" and "{2:N0}".
    /// </summary>
    [GeneratedRegex(@"\G\{(?<index>\d+)(,\s*-?\d+)?(:[^{}]*)?\}", RegexOptions.CultureInvariant)]
    private static partial Regex Placeholder();

    /// <summary>
    /// "Attack% + 20" gives Attack, which then requires "QbParam_Attack". Space before the sign is
    /// required, so "Attack+20" names no type.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[A-Za-z_]+)%?\s+[-+*]", RegexOptions.CultureInvariant)]
    private static partial Regex AttributeName();

    /// <summary>
    /// Path is the display path used in findings, not one to open.
    /// </summary>
    private sealed record LocaleFile(string Code, string Path, TokenLines Lines, Dictionary<string, string> Texts)
    {
        public int Line(string key) => Lines.Of(ConfigLoader.LocaleTableKey, key);
    }
}
