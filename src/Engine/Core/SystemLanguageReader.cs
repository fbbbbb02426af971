/*
 * Turns locale environment variables into a SystemLanguage. FromEnvironment hands the real
 * environment reader to FromVariables, which picks one value and passes it to Parse. Taking the
 * reader as a delegate lets a caller supply values without touching the process environment.
 * Whatever cannot be recognised ends as English.
 */
using System.Collections.Frozen;
namespace Engine;

/// <summary>
/// The process culture is invariant on purpose, so the OS language is read from the first set of
/// LANGUAGE, LC_ALL, LC_MESSAGES and LANG ("ru_RU.UTF-8", "pt_BR", "de:en").
/// </summary>
public static class SystemLanguageReader
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// Keys must be lower case, since the lookup is ordinal and Parse lowers its input first.
    /// Chinese is absent because its region decides the result, which Parse handles before looking
    /// here.
    /// </summary>
    private static readonly FrozenDictionary<string, SystemLanguage> Codes = new Dictionary<string, SystemLanguage>(StringComparer.Ordinal)
    {
        ["ar"] = SystemLanguage.Arabic,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
        ["hu"] = SystemLanguage.Hungarian,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["fa"] = SystemLanguage.Persian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static SystemLanguage FromEnvironment() => FromVariables(Environment.GetEnvironmentVariable);

    /// <summary>The language named by the first set variable; English when none is set or it is unknown.</summary>
    public static SystemLanguage FromVariables(Func<string, string?> read)
    {
        // Array order is the priority. Blank values count as unset, but the first non-blank one
        // decides even if its code is unknown: LANGUAGE "xx" with LANG "de_DE" gives English, not
        // German.
        foreach (string name in Variables)
        {
            string? value = read(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return Parse(value);
            }
        }

        return SystemLanguage.English;
    }

    /// <summary>"zh_TW.UTF-8" → ChineseTraditional; "C", "POSIX" and unknown codes → English.</summary>
    public static SystemLanguage Parse(string value)
    {
        // Only the first entry of a colon list counts, so "de:en" gives "de"; a value of nothing
        // but colons gives an empty string and ends as English.
        string first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
        int cut = first.IndexOfAny(['.', '@']);
        // Drops the encoding or modifier and unifies separators and case, so "pt-BR.UTF-8" becomes
        // "pt_br". The invariant lowering keeps the codes independent of culture.
        string locale = (cut >= 0 ? first[..cut] : first).Replace('-', '_').ToLowerInvariant();
        string[] parts = locale.Split('_');
        string language = parts[0];
        if (language == "zh")
        {
            string region = parts.Length > 1 ? parts[1] : "";
            // Only the second part is examined: "zh_Hant_TW" is traditional through "hant", while
            // "zh" and "zh_CN" are simplified.
            return region is "tw" or "hk" or "mo" or "hant" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        return Codes.TryGetValue(language, out SystemLanguage lang) ? lang : SystemLanguage.English;
    }
}
