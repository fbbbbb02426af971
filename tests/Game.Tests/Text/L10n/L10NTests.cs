/*
 * Covers text lookup and filling in L10N: plural forms, English ordinals, repair of table texts,
 * fallbacks for missing keys and rewritten keys. The pure text tests call L10N directly, while the
 * lookup tests first put a small table in place through LoadTable. Language, locale code and table
 * are static, so a test that depends on one sets it before its lookup. Cases in which filling
 * fails declare the error line, since the strict log would otherwise fail them.
 */
using Drevik.Config;
using Drevik.Text.L10n;
using Engine.Json;
using TestLog;

namespace Game.Tests.Text.L10n;

public sealed class L10NTests
{
    /// <summary>
    /// The separator between thousands in filled counts: 1000 shows as 1, this character, 000.
    /// </summary>
    private const string NoBreak = "\u00A0";

    /// <summary>
    /// The number of forms picks the rule, as no language is set here. With two, 1 and 21 take the
    /// first and 11 the second; with three, 22 and 104 take the second, while 12 and 111 take the
    /// third. A count that is not plain digits, or an index past the parameters, gives the first
    /// form without a number. A lone form serves any count. The Arabic comma separates too, and
    /// only spaces before a form are trimmed, hence "3 дня ".
    /// </summary>
    [Theory]
    [InlineData("{0:day,days}", "1", "1 day")]
    [InlineData("{0:day,days}", "21", "21 day")]
    [InlineData("{0:day,days}", "11", "11 days")]
    [InlineData("{0:day,days}", "1000", "1" + NoBreak + "000 days")]
    [InlineData("{0:день,дня,дней}", "2", "2 дня")]
    [InlineData("{0:день,дня,дней}", "22", "22 дня")]
    [InlineData("{0:день,дня,дней}", "104", "104 дня")]
    [InlineData("{0:день,дня,дней}", "5", "5 дней")]
    [InlineData("{0:день,дня,дней}", "12", "12 дней")]
    [InlineData("{0:день,дня,дней}", "111", "111 дней")]
    [InlineData("{0:день,дня,дней}", "0", "0 дней")]
    [InlineData("{0 : день، дня ،дней}", "3", "3 дня ")]
    [InlineData("{0: день, дня, дней}", "3", "3 дня")]
    [InlineData("{0:day,days}", "x", "day")]
    [InlineData("{0:day,days}", "-5", "day")]
    [InlineData("{1:day,days}", "5", "day")]
    [InlineData("Wait {0:day,days}, then {0:hour}", "2", "Wait 2 days, then 2 hour")]
    [InlineData("{0} won {0:fight,fights}", "3", "3 won 3 fights")]
    [InlineData("no count here", "3", "no count here")]
    public void PluralFormsFollowTheCount(string text, string count, string expected)
    {
        Assert.Equal(expected, L10N.GetPluralized(text, count));
    }

    [Fact]
    public void WithoutTheDigitalValueOnlyTheWordShows()
    {
        Assert.Equal("days", L10N.GetPluralizedWithoutDigitalValue("{0:day,days}", "5"));
    }

    /// <summary>
    /// The parameter is filled in before the tilde is read: "{0}~" with 2 becomes "2~", then "2nd".
    /// In English a tilde after a letter is just dropped; in Russian it stays in both places.
    /// </summary>
    [Theory]
    [InlineData("EN", "You came {0}~", "2", "You came 2nd")]
    [InlineData("EN", "{0}~ and 11~, 22~, 101~, 3~ place", "1", "1st and 11th, 22nd, 101st, 3rd place")]
    [InlineData("EN", "a~b", "1", "ab")]
    [InlineData("RU", "You came {0}~", "2", "You came 2~")]
    [InlineData("RU", "a~b", "1", "a~b")]
    public void EnglishOrdinalsOnlyForEnglish(string language, string text, string parameter, string expected)
    {
        L10N.Localization = language;

        Assert.Equal(expected, L10N.GetPluralized(text, parameter));
    }

    /// <summary>
    /// The last digit decides, except in the teens: 13 gives "13th" but 23 gives "23rd". Empty
    /// input stays empty instead of becoming a bare suffix.
    /// </summary>
    [Theory]
    [InlineData("0", "0th")]
    [InlineData("4", "4th")]
    [InlineData("10", "10th")]
    [InlineData("12", "12th")]
    [InlineData("13", "13th")]
    [InlineData("23", "23rd")]
    [InlineData("", "")]
    public void OrdinalSuffixes(string digits, string expected)
    {
        Assert.Equal(expected, L10N.AddEnglishSuffixToNumberedString(digits));
    }

    /// <summary>
    /// For Persian, "{0{" and "}0}" are read as "{0}", and "{روز:0}" as "{0:روز}", which gives "7
    /// روز". English leaves all of these alone. In the last row a written backslash and n becomes a
    /// line break, and U+0092 becomes an apostrophe.
    /// </summary>
    [Theory]
    [InlineData("en", "EN", "gold", "You have {0} gold", "You have 7 gold")]
    [InlineData("fa", "FA", "gold", "طلا {0{ دارید", "طلا 7 دارید")]
    [InlineData("fa", "FA", "gold2", "}0} طلا", "7 طلا")]
    [InlineData("en", "EN", "mirrored", "{0{ stays", "{0{ stays")]
    [InlineData("fa", "FA", "plural", "{روز:0}", "7 روز")]
    [InlineData("en", "EN", "plural", "{روز:0}", "{روز:0}")]
    [InlineData("en", "EN", "lines", "one\\ntwo\u0092s", "one\ntwo's")]
    public void TableTextsAreCleanedAndRepaired(string code, string language, string key, string raw, string expected)
    {
        // Left to right, a mirrored brace or plural is no parameter: filling the text fails, logged, and it shows as it is.
        using var expectedLog = code == "en" && raw.Contains('{', StringComparison.Ordinal) && !raw.Contains("{0}", StringComparison.Ordinal)
            ? LogExpectations.Error("[L10N] Cannot fill")
            : null;
        LoadTable(code, language, new JsonMap { [key] = new JsonMap { [language] = raw } });

        Assert.Equal(expected, L10N.GetLocalizedOrInputValueWithParams(key, "7"));
    }

    [Theory]
    [InlineData(true, "!!!!", "missing_key")]
    [InlineData(false, "", "missing_key")]
    public void AMissingTextIsTheMarkerOrTheKey(bool stage, string marker, string key)
    {
        // The stage flag comes through a static delegate, so it is set before any lookup below.
        LocaleHost.IsItStage = () => stage;
        LoadTable("en", "EN", new JsonMap { ["present"] = new JsonMap { ["EN"] = "Here" }, ["other_language"] = new JsonMap { ["RU"] = "Здесь" }, ["empty"] = new JsonMap() });

        Assert.Equal(marker, L10N.Empty);
        Assert.Equal(marker, L10N.GetLocalizedL10NInfo(key));
        // A key that exists without the current language, one with no languages at all and an
        // empty key count as missing, just like an unknown one.
        Assert.Equal(marker, L10N.GetLocalizedL10NInfo("other_language"));
        Assert.Equal(marker, L10N.GetLocalizedL10NInfo("empty"));
        Assert.Equal(marker, L10N.GetLocalizedL10NInfo(""));
        Assert.Equal(key, L10N.GetLocalizedOrInputValue(key));
        Assert.Equal("Here", L10N.GetLocalizedOrInputValue("present"));
        // A Locale property falls back to its key even on stage, where the plain lookup gives the
        // marker.
        Assert.Equal("ds_yes", Locale.DialogStrings.Yes);
    }

    [Fact]
    public void AGenitiveFormIsFoundOnlyWhenAskedFor()
    {
        LoadTable("ru", "RU", new JsonMap
        {
            ["hero_genetive"] = new JsonMap { ["RU"] = "героя" },
            ["month"] = new JsonMap { ["RU"] = "месяц" },
            ["month_genetive"] = new JsonMap { ["EN"] = "of the month" },
        });

        // "hero" has no entry of its own; the flag makes the lookup try "hero_genetive", and
        // without it the text is missing.
        Assert.Equal("героя", L10N.GetLocalizedL10NInfo("hero", returnGenetiveIfExists: true));
        Assert.Equal("", L10N.GetLocalizedL10NInfo("hero"));

        // A genitive item without the language is still the one taken.
        Assert.Equal("", L10N.GetLocalizedL10NInfo("month", returnGenetiveIfExists: true));
        Assert.Equal("месяц", L10N.GetLocalizedL10NInfo("month"));
    }

    [Theory]
    [InlineData(1, "Up_speed", "Upgrade speed")]
    [InlineData(1, "Attr_HP", "Health")]
    [InlineData(0, "Up_speed", "Up_speed")]
    public void OldKeyPrefixesAreRewrittenWhenTheConfigurationSaysSo(int replacements, string key, string expected)
    {
        // With the setting at 1, "Up_" becomes "QbUpg_" and "Attr_" becomes "QbParam_" before the
        // lookup. At 0 the key is looked up as given, is not found, and comes back unchanged.
        ConfigLoader.ApplyConfig("""{"configs":{"constants":{"check_localization_key_replacements":{"value":""" + replacements + "}}}}", "0123456789abcdef0123456789abcdef");
        LoadTable("en", "EN", new JsonMap
        {
            ["QbUpg_speed"] = new JsonMap { ["EN"] = "Upgrade speed" },
            ["QbParam_HP"] = new JsonMap { ["EN"] = "Health" },
        });

        Assert.Equal(expected, L10N.GetLocalizedOrInputValue(key));
    }

    /// <summary>
    /// Each placeholder counts, not each distinct index: "{0}{0}" needs two parameters, so a single
    /// one leaves the text unfilled. The mismatch logs no error, which the strict log would report.
    /// </summary>
    [Theory]
    [InlineData("{0} of {1}", new[] { "1", "2" }, "1 of 2")]
    [InlineData("{0} of {1}", new[] { "1" }, "{0} of {1}")]
    [InlineData("{0}{0}", new[] { "a" }, "{0}{0}")]
    public void FilledOnlyWhenTheParametersMatchTheCount(string text, string[] parameters, string expected)
    {
        LoadTable("en", "EN", new JsonMap { ["k"] = new JsonMap { ["EN"] = text } });

        Assert.Equal(expected, L10N.GetLocalizedL10NInfoWithParams("k", parameters));
    }

    [Fact]
    public void AParameterBeyondTheListIsLoggedAndTheTextKept()
    {
        using var expectedLog = LogExpectations.Error("[L10N] Cannot fill");

        // GetPluralized does not compare the counts first, so the missing second parameter makes
        // the filling itself fail. Even "{0}" then stays unfilled.
        Assert.Equal("{0} and {1}", L10N.GetPluralized("{0} and {1}", "a"));
    }

    [Fact]
    public void ByClassThenByCode()
    {
        LoadTable("en", "EN", new JsonMap
        {
            ["item_sword"] = new JsonMap { ["EN"] = "Sword\u0092s edge" },
            ["item_7"] = new JsonMap { ["EN"] = "Seven" },
        });

        // "item_sword" is found by class, so the code is not needed. "axe" has no entry, so
        // "item_7" is tried next, and with code 8 neither exists.
        Assert.Equal("Sword's edge", L10N.GetLocalizedL10NInfoClassIdOrCode("sword", "7", "item_"));
        Assert.Equal("Seven", L10N.GetLocalizedL10NInfoClassIdOrCode("axe", "7", "item_"));
        Assert.Equal("", L10N.GetLocalizedL10NInfoClassIdOrCode("axe", "8", "item_"));
    }

    [Fact]
    public void LocalizedParametersAreLookedUpFirst()
    {
        LoadTable("en", "EN", new JsonMap
        {
            ["found"] = new JsonMap { ["EN"] = "Found {0} and {1}" },
            ["gold"] = new JsonMap { ["EN"] = "gold" },
        });

        // Each parameter is itself tried as a key; "gems" has no entry and is used as it stands.
        // Format takes objects, so the number 3 needs no conversion by the caller.
        Assert.Equal("Found gold and gems", L10N.GetLocalizedOrInputValueWithLocalizedParams("found", "gold", "gems"));
        Assert.Equal("Found 3 and x", L10N.Format("found", 3, "x"));
    }

    /// <summary>
    /// An empty form falls back to the one before it: 5 wants "many", takes "few" if that is the
    /// last one given, else "one". 14 counts as many although it ends in 4, and 1001 takes "one".
    /// </summary>
    [Theory]
    [InlineData(5, "one", "", "", "", "one")]
    [InlineData(5, "one", "few", "", "", "few")]
    [InlineData(5, "one", "few", "many", "other", "many")]
    [InlineData(14, "one", "few", "many", "", "many")]
    [InlineData(1001, "one", "few", "many", "", "one")]
    public void PluralWord(int count, string one, string few, string many, string other, string expected)
    {
        Assert.Equal(expected, L10N.ControlPluralWord(count, one, few, many, other));
    }

    // A table as a locale load leaves it: parsed, its code chosen and its language member named.
    private static void LoadTable(string code, string language, JsonMap texts)
    {
        ConfigLoader.CurrentLocale = code;
        L10N.Localization = language;
        // Written to JSON and read back, so the texts pass through the real loader. The assert
        // stops the test here if the table is refused.
        Assert.True(ConfigLoader.LoadLocaleFromJson(JsonTree.Write(new JsonMap { ["l10n"] = texts })));
    }
}
