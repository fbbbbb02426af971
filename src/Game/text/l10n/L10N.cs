using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Drevik.Config;
using Drevik.Config.Constants;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Text.L10n;

/// <summary>
/// The localized lookup: a text key to the text of the current language in the loaded table, cleaned, with
/// mirrored braces repaired for right-to-left languages, plural forms resolved, parameters filled and
/// English ordinals added. Lookups never throw; a key without a text gives <see cref="Empty"/>, or the key
/// itself in the variants that fall back to it. Main thread.
/// </summary>
public static class L10N
{
    public const string GenetiveLocalizationKeyPostfix = "_genetive";

    /// <summary>Only a text holding this may hold plural placeholders.</summary>
    public const string SeparatorDoublePoints = ":";

    public const string PluralRegexMask =
        @"\{\s*(?<par_index>(\d+))\s*[:]\s*(?<one>([^,،]*?))([,،]\s*(?<few>([^,،]*?)))?([,،]\s*(?<many>([^,،]*?)))?([,،]\s*(?<other>([^,،]*?)))?\}";

    /// <summary>The mirrored form a right-to-left translation may hold; searched from the right.</summary>
    public const string PluralRegexMaskRtl =
        @"\{((?<other>([^,]*?))\s*[,،])?((?<many>([^,،]*?))\s*[,،])?((?<few>([^,،]*?))\s*[,،])?(?<one>([^,،]*?))\s*[:]\s*(?<par_index>(\d+))}";

    public const string FormatRtlBracketsRegexMask = @"(([\{](?<d>(\d))[\{])|([\}](?<d>(\d))[\}]))";

    public const string FormatRtlBracketsRegexReplacement = "{${d}}";

    /// <summary>The marker a missing text gives on stage runs.</summary>
    public const string StageEmpty = "!!!!";

    private const string Tag = "L10N";

    // Texts come from downloaded files: no pattern may run away on one. The guard is far above any real match, so a
    // loaded machine's stall of the thread does not trip it.
    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(5000);

    private static readonly Regex Plural = new(PluralRegexMask, RegexOptions.CultureInvariant, MatchTimeout);
    private static readonly Regex PluralRtl = new(PluralRegexMaskRtl, RegexOptions.CultureInvariant | RegexOptions.RightToLeft, MatchTimeout);
    private static readonly Regex RtlBrackets = new(FormatRtlBracketsRegexMask, RegexOptions.CultureInvariant, MatchTimeout);
    private static readonly Regex Parameter = new(@"\{\d+\}", RegexOptions.CultureInvariant, MatchTimeout);
    private static readonly Regex OrdinalNumber = new(@"(?<number>(\d+))[~]", RegexOptions.CultureInvariant | RegexOptions.RightToLeft, MatchTimeout);
    private static readonly Regex StrayOrdinalMark = new(@"(?<=([^\d\}]))([~])", RegexOptions.CultureInvariant, MatchTimeout);

    /// <summary>Key prefix rewrites, tried in this order; at most one applies.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Replacements =
    [
        new("Attr_", "QbParam_"),
        new("Up_", "QbUpg_"),
    ];

    /// <summary>
    /// The member read from each table item: the current file code in upper case ("EN" at start). The locale
    /// load sets it whenever it begins.
    /// </summary>
    public static string Localization
    {
        get => S.Localization;
        set => S.Localization = value ?? "";
    }

    /// <summary>What a missing text gives: <see cref="StageEmpty"/> on stage runs, else the empty text.</summary>
    public static string Empty => LocaleHost.IsItStage() ? StageEmpty : "";

    private static State S => GameScope.Current.Get<State>();

    /// <summary>The prepared text of <paramref name="key"/>, or <see cref="Empty"/>.</summary>
    public static string GetLocalizedL10NInfo(string? key, bool returnGenetiveIfExists = false)
    {
        if (string.IsNullOrEmpty(key))
        {
            return Empty;
        }

        try
        {
            key = ReplaceKey(key);
            IDictionary<string, object?>? item = returnGenetiveIfExists ? Item(key + GenetiveLocalizationKeyPostfix) : null;
            item ??= Item(key);
            if (item is not null && item.TryGetValue(Localization, out object? value))
            {
                string text = Clean(TextOf(value));
                if (text.Length > 0)
                {
                    return ControlRtlParmBrackets(text);
                }
            }
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "Lookup of \"" + key + "\" failed", e);
        }

        return Empty;
    }

    /// <summary>The prepared text, or <paramref name="dictionaryValue"/> itself when it has none.</summary>
    public static string GetLocalizedOrInputValue(string dictionaryValue)
    {
        string text = GetLocalizedL10NInfo(dictionaryValue);
        return string.Equals(text, Empty, StringComparison.Ordinal) ? dictionaryValue ?? "" : text;
    }

    public static string GetLocalizedOrInputValueWithParams(string dictionaryValue, params string[]? parameters) =>
        GetPluralized(GetLocalizedOrInputValue(dictionaryValue), parameters);

    /// <summary>As <see cref="GetLocalizedOrInputValueWithParams"/>, each parameter looked up first (in the array given).</summary>
    public static string GetLocalizedOrInputValueWithLocalizedParams(string dictionaryValue, params string[]? parameters)
    {
        if (parameters is not null)
        {
            for (int i = 0; i < parameters.Length; i++)
            {
                parameters[i] = GetLocalizedOrInputValue(parameters[i]);
            }
        }

        return GetLocalizedOrInputValueWithParams(dictionaryValue, parameters);
    }

    /// <summary>The text of <paramref name="input"/> filled with the objects' invariant text forms.</summary>
    public static string Format(string input, params object?[]? objects)
    {
        string[] parameters = objects is null ? [] : Array.ConvertAll(objects, TextOf);
        return GetLocalizedOrInputValueWithParams(input, parameters);
    }

    /// <summary>
    /// The text filled with <paramref name="parameters"/> when it has exactly as many "{n}" as there are
    /// parameters, else unfilled; "" for an empty key, <see cref="Empty"/> without a text. No plurals or ordinals.
    /// </summary>
    public static string GetLocalizedL10NInfoWithParams(string? key, params string[]? parameters)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }

        string text = GetLocalizedL10NInfo(key);
        if (string.Equals(text, Empty, StringComparison.Ordinal))
        {
            return Empty;
        }

        parameters ??= [];
        try
        {
            return Parameter.Matches(text).Count == parameters.Length
                ? string.Format(CultureInfo.InvariantCulture, text, parameters)
                : text;
        }
        catch (Exception e) when (e is FormatException or RegexMatchTimeoutException)
        {
            qbLog.Error(Tag, "Cannot fill \"" + key + "\"", e);
            return text;
        }
    }

    /// <summary>
    /// The text of <paramref name="keyPref"/> + <paramref name="classId"/>, else of <paramref name="keyPref"/> +
    /// <paramref name="code"/>, else <see cref="Empty"/>.
    /// </summary>
    public static string GetLocalizedL10NInfoClassIdOrCode(string? classId, string? code, string? keyPref)
    {
        try
        {
            string empty = Empty;
            if (!string.IsNullOrEmpty(classId) && GetLocalizedL10NInfo(keyPref + classId) is var byClass && !string.Equals(byClass, empty, StringComparison.Ordinal))
            {
                return byClass.Replace('\u0092', '\'');
            }

            if (!string.IsNullOrEmpty(code) && GetLocalizedL10NInfo(keyPref + code) is var byCode && !string.Equals(byCode, empty, StringComparison.Ordinal))
            {
                return byCode.Replace('\u0092', '\'');
            }
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "Lookup by class or code failed", e);
        }

        return Empty;
    }

    /// <summary>Plural placeholders resolved (count shown), parameters filled, English ordinals added.</summary>
    public static string GetPluralized(string input, params string[]? pars) => Pluralized(input, false, pars);

    /// <summary>As <see cref="GetPluralized"/>, a resolved plural placeholder showing only its word form.</summary>
    public static string GetPluralizedWithoutDigitalValue(string input, params string[]? pars) => Pluralized(input, true, pars);

    /// <summary>The form of a count: the last digit 1 (not 11) the first; else 2–4 (not 12–14) the second; else the third.</summary>
    public static string ControlPluralWord(int pluralNumber, string one, string few, string many, string other)
    {
        int a = pluralNumber % 10;
        int b = pluralNumber % 100;
        if (a == 1 && b != 11)
        {
            return one;
        }

        if (string.IsNullOrEmpty(few))
        {
            return one;
        }

        if (a is >= 2 and <= 4 && b is not (>= 12 and <= 14))
        {
            return few;
        }

        return string.IsNullOrEmpty(many) ? few : many;
    }

    /// <summary>The count parameter <paramref name="parIndex"/> holds: -1 when out of range or not a plain digit text.</summary>
    /// <exception cref="OverflowException">The digits do not fit an int.</exception>
    public static int GetPluralParamNumber(int parIndex, string[]? pars)
    {
        ArgumentNullException.ThrowIfNull(pars);
        if (parIndex < 0 || parIndex >= pars.Length)
        {
            return -1;
        }

        string par = pars[parIndex];
        if (string.IsNullOrEmpty(par) || !par.All(char.IsAsciiDigit))
        {
            return -1;
        }

        return int.Parse(par, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>With the language "EN": "1~" becomes "1st", and a "~" after anything but a digit or "}" goes.</summary>
    public static string ControlEnglishNumbersSuffix(string message)
    {
        if (string.IsNullOrEmpty(message) || !string.Equals(Localization, "EN", StringComparison.OrdinalIgnoreCase) || !message.Contains('~', StringComparison.Ordinal))
        {
            return message ?? "";
        }

        // Searched from the right, so each replacement leaves the positions of the earlier ones valid.
        var text = new StringBuilder(message);
        foreach (Match m in OrdinalNumber.Matches(message))
        {
            text.Remove(m.Index, m.Length).Insert(m.Index, AddEnglishSuffixToNumberedString(m.Groups["number"].Value));
        }

        return StrayOrdinalMark.Replace(text.ToString(), "");
    }

    /// <summary>"1" → "1st", "12" → "12th", "22" → "22nd", "101" → "101st".</summary>
    public static string AddEnglishSuffixToNumberedString(string numberStr)
    {
        if (string.IsNullOrEmpty(numberStr))
        {
            return numberStr ?? "";
        }

        char last = numberStr[^1];
        if (numberStr.Length >= 2 && (last == '0' || numberStr[^2] == '1'))
        {
            return numberStr + "th";
        }

        return numberStr + last switch
        {
            '1' => "st",
            '2' => "nd",
            '3' => "rd",
            _ => "th",
        };
    }

    public static bool InInterval(int value, int startIntervalValue, int endIntervalValue) =>
        value >= startIntervalValue && value <= endIntervalValue;

    /// <summary>Resolves the plural placeholders of <paramref name="target"/>, rightmost first.</summary>
    public static string ControlPluralInOneFewManyOtherFormat(string target, bool withoutDigitalValue, string[]? pars)
    {
        if (string.IsNullOrEmpty(target))
        {
            return "";
        }

        if (!target.Contains(SeparatorDoublePoints, StringComparison.Ordinal))
        {
            return target;
        }

        var text = new StringBuilder(target);
        try
        {
            List<Match> matches = Plural.Matches(target).ToList();
            if (matches.Count == 0 && ConfigLoader.IsRtlLocale())
            {
                matches = PluralRtl.Matches(target).ToList();
            }

            foreach (Match m in matches.OrderByDescending(m => m.Index))
            {
                int index = int.Parse(m.Groups["par_index"].Value, NumberStyles.None, CultureInfo.InvariantCulture);
                text.Remove(m.Index, m.Length);
                int n = GetPluralParamNumber(index, pars);
                string one = m.Groups["one"].Value;
                string inserted = n == -1 ? one
                    : (withoutDigitalValue ? "" : TextHelper.ToDigitNumber(n) + " ")
                        + ControlPluralWord(n, one, m.Groups["few"].Value, m.Groups["many"].Value, m.Groups["other"].Value);
                text.Insert(m.Index, inserted);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or RegexMatchTimeoutException)
        {
            qbLog.Error(Tag, "Plural forms of \"" + target + "\" failed", e);
        }

        return text.ToString();
    }

    // A few prefixes of older keys are rewritten when the configuration asks for it.
    private static string ReplaceKey(string key)
    {
        if (!GlobalConstants.ConfigConstants.check_localization_key_replacements)
        {
            return key;
        }

        try
        {
            // By index: the list's enumerator would be boxed on every lookup, and countdown texts look up each second.
            for (int i = 0; i < Replacements.Count; i++)
            {
                (string prefix, string replacement) = Replacements[i];
                if (key.StartsWith(prefix, StringComparison.Ordinal))
                {
                    return replacement + key[prefix.Length..];
                }
            }
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "Key rewrite of \"" + key + "\" failed", e);
        }

        return key;
    }

    // A table entry counts only as an object with at least one member.
    // Straight from the table: the lookup by a key path would make an array of the one key on every call.
    private static IDictionary<string, object?>? Item(string key) =>
        ConfigLoader.Localization is { } table && table.TryGetValue(key, out object? found) && found is IDictionary<string, object?> { Count: > 0 } item ? item : null;

    private static string Clean(string text) =>
        ControlEnglishNumbersSuffix(text.Replace('\u0092', '\'')).Replace("\\n", "\n", StringComparison.Ordinal);

    // Right-to-left translations may mirror a parameter's braces: "{0{" and "}0}" read as "{0}".
    private static string ControlRtlParmBrackets(string text) =>
        text.Length > 0 && ConfigLoader.IsRtlLocale() ? RtlBrackets.Replace(text, FormatRtlBracketsRegexReplacement) : text;

    private static string Pluralized(string input, bool withoutDigitalValue, string[]? pars)
    {
        string resolved = ControlPluralInOneFewManyOtherFormat(input, withoutDigitalValue, pars);
        try
        {
            // Each parameter goes in as it is; an ordinal mark after a filled one resolves now.
            string filled = string.Format(CultureInfo.InvariantCulture, resolved, (pars ?? []).Cast<object?>().ToArray());
            return ControlEnglishNumbersSuffix(filled);
        }
        catch (Exception e) when (e is FormatException or RegexMatchTimeoutException)
        {
            qbLog.Error(Tag, "Cannot fill \"" + resolved + "\"", e);
            return resolved;
        }
    }

    private static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "True" : "False",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private sealed class State
    {
        public string Localization = "EN";
    }
}
