/*
 * Checks the named strings and composed messages in Locale that are built on top of L10N lookups.
 * Most tests call Load, which puts the same small table in place under a chosen language, and then
 * compare a text or its fallback. Others need no table: the built-in preloader texts, the key
 * catalogue and the skill names, the last of which read the configuration instead. Error records
 * are plain maps, and the tests also check which bad records are logged and which give null
 * quietly.
 */
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Text.L10n;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Text.L10n;

public sealed class LocaleTests
{
    private const string NoBreak = "\u00A0";

    /// <summary>
    /// Holds some Korean and Russian texts besides the English ones; Load decides which language is
    /// read. Missing entries are deliberate inputs to the fallback cases, so adding a key here can
    /// change an expected result.
    /// </summary>
    private static readonly JsonMap English = new()
    {
        ["err_aec_insufficient_resource_gold"] = new JsonMap { ["EN"] = "Not enough {0}: you have {1}, {2} required", ["KO"] = "{0} 부족: {1}/{2}" },
        ["err_aec_insufficient_resource_diamonds"] = new JsonMap { ["EN"] = "Diamonds: {1} of {2}" },
        ["err_aec_insufficient_resource_format"] = new JsonMap { ["EN"] = "Not enough {0}: {1} of {2}" },
        ["not enough gold"] = new JsonMap { ["EN"] = "Not enough gold" },
        ["ds_yes"] = new JsonMap { ["EN"] = "Yes", ["RU"] = "Да" },
        ["Qb_Msg_BuyInBlackShop"] = new JsonMap { ["EN"] = "Buy it in the black market" },
        ["sqtlv_open"] = new JsonMap { ["EN"] = "Open" },
    };

    /// <summary>
    /// Gold and diamonds have texts of their own, crystals use the general one, and energy gives
    /// null without an error. The text picks its own order and may leave the name out, as the
    /// diamond one does. Thousands are split by a no-break space in English and by a comma in
    /// Korean: 1,500.
    /// </summary>
    [Theory]
    [InlineData("en", "gold", "1500", "20000", "Not enough gold: you have 1" + NoBreak + "500, 20" + NoBreak + "000 required")]
    [InlineData("ko", "gold", "1500", "20000", "gold 부족: 1,500/20,000")]
    [InlineData("en", "diamond", "5", "1234567", "Diamonds: 5 of 1" + NoBreak + "234" + NoBreak + "567")]
    [InlineData("en", "crystals", "-5", "10", "Not enough crystals: -5 of 10")]
    [InlineData("en", "energy", "1", "2", null)]
    public void TheInsufficientResourceMessageNamesHaveThenRequiredGrouped(string locale, string name, string have, string required, string? expected)
    {
        Load(locale);
        // "have" goes in as a number and "required" as a string, so both kinds must be accepted
        // and grouped alike.
        var record = new JsonMap { ["code"] = "err_aec_insufficient_resource_format", ["name"] = name, ["have"] = long.Parse(have, System.Globalization.CultureInfo.InvariantCulture), ["required"] = required };

        Assert.Equal(expected, Locale.ActionsErrorsCodes.FormatActionErrorMessage(record));
    }

    [Fact]
    public void AHaveThatIsNoNumberGivesNothingAndOneError()
    {
        Load("en");
        using var log = new FacadeLog();
        // The declaration keeps the strict log from failing the test; the FacadeLog above is what
        // counts the lines.
        using var expectedLog = LogExpectations.Error("[ActionsErrorsCodes] Cannot format the error record");

        var record = new JsonMap { ["code"] = "err_aec_insufficient_resource_format", ["name"] = "gold", ["have"] = "abc", ["required"] = 3 };

        Assert.Null(Locale.ActionsErrorsCodes.FormatActionErrorMessage(record));
        Assert.Single(log.All(qbLogLevels.ERROR));
        // The inner formatter throws on "abc"; FormatActionErrorMessage is the layer that turns
        // this into a log line and null.
        Assert.Throws<FormatException>(() => Locale.ActionsErrorsCodes.FormatInsufficientResourceMessage(record));
    }

    /// <summary>
    /// The code is looked up as a key and shown as it is when not found. A numeric code is turned
    /// into text first, and a record without a code gives null.
    /// </summary>
    [Theory]
    [InlineData("""{"code":"not enough gold"}""", "Not enough gold")]
    [InlineData("""{"code":"not enough cards"}""", "not enough cards")]
    [InlineData("""{"code":7}""", "7")]
    [InlineData("""{"name":"gold"}""", null)]
    public void OtherCodesAreTheirOwnKeys(string record, string? expected)
    {
        Load("en");
        using var log = new FacadeLog();

        Assert.Equal(expected, Locale.ActionsErrorsCodes.FormatActionErrorMessage((IDictionary<string, object?>)JsonTree.Parse(record)!));
        Assert.Null(Locale.ActionsErrorsCodes.FormatActionErrorMessage(null));
        Assert.Empty(log.All(qbLogLevels.ERROR));
    }

    /// <summary>
    /// Polish is not among the built-in languages and gets English. The tap text is checked apart
    /// from the title, since Portuguese and German show it in English beside a translated title.
    /// </summary>
    [Theory]
    [InlineData("pl", "Maintenance", "Connection lost. The game must be restarted.", "Tap to exit")]
    [InlineData("ptbr", "Manutenção", "Conexão perdida. O jogo precisa ser reiniciado.", "Tap to exit")]
    [InlineData("de", "Wartung", "Verbindung verloren. Das Spiel muss neu gestartet werden.", "Tap to exit")]
    [InlineData("ru", "Техническое обслуживание", "Подключение потеряно. Необходимо перезапустить игру.", "Нажмите для выхода")]
    public void TheBuiltInTextsFollowTheApplicationsLanguageElseEnglish(string locale, string title, string lost, string tap)
    {
        // The language comes from the application's own locale here, with no table loaded, so
        // these texts work before any locale load.
        LocaleHost.ApplicationLocale = () => locale;

        IReadOnlyDictionary<string, string> texts = Locale.HintsStrings.GetPreloaderMessages();

        Assert.Equal(title, texts[Locale.HintsStrings.MaintenanceTitleKey]);
        Assert.Equal(lost, texts[Locale.HintsStrings.NetworkErrorMessageKey]);
        Assert.Equal(tap, texts[Locale.HintsStrings.TapToExit]);
        Assert.Equal(7, texts.Count);
    }

    [Fact]
    public void TwelveLanguagesAreBuiltIn()
    {
        // The comparison covers order as well as content, so a reordered dictionary fails too.
        Assert.Equal(["ru", "en", "ko", "de", "fr", "ja", "es", "it", "ptbr", "zh", "hi", "fa"], Locale.HintsStrings.PreloaderMessages.Keys);
    }

    [Fact]
    public void APropertyReadsItsKeyAgainOnEveryRead()
    {
        // Before a load the key itself shows. The reads after each load would repeat it if the
        // property kept its first result.
        Assert.Equal("ds_yes", Locale.DialogStrings.Yes);
        Load("en");
        Assert.Equal("Yes", Locale.DialogStrings.Yes);
        Load("ru");
        Assert.Equal("Да", Locale.DialogStrings.Yes);

        // These give their key whatever is loaded: the composed messages look them up with their values.
        Assert.Equal("err_aec_insufficient_resource_gold", Locale.ActionsErrorsCodes.InsufficientResourceGold);
        Assert.Equal("", Locale.FBAchievementsStrings.FbAchievementsUrl);
    }

    [Fact]
    public void TheCatalogueListsEachKeyOnce()
    {
        IReadOnlyList<(string Property, string Key)> keys = Locale.CatalogueKeys();

        // Adding or removing a catalogued string changes this number, so it must be updated along
        // with the strings.
        Assert.Equal(810, keys.Count);
        // The comparison is ordinal, so keys that differ only in case count as two.
        Assert.Equal(keys.Count, keys.Select(k => k.Key).Distinct(StringComparer.Ordinal).Count());
        Assert.Contains(("DialogStrings.Yes", "ds_yes"), keys);
        Assert.Contains(("ActionsErrorsCodes.InsufficientResourceGold", "err_aec_insufficient_resource_gold"), keys);
        Assert.Contains(("TimeMemberTypePluralizationKeys.day", "tmtpl_day"), keys);

        // The walk leaves lookups as they were.
        Assert.Equal("ds_yes", Locale.DialogStrings.Yes);
    }

    /// <summary>
    /// The enum member's name is the key and also the fallback. 7 has no name, so its digits serve
    /// as both.
    /// </summary>
    [Theory]
    [InlineData(QbMessages.Qb_Msg_BuyInBlackShop, "Buy it in the black market")]
    [InlineData(QbMessages.Qb_Msg_NotEnoughGold, "Qb_Msg_NotEnoughGold")]
    [InlineData((QbMessages)7, "7")]
    public void ShortMessagesAreKeyedByName(QbMessages message, string expected)
    {
        Load("en");

        Assert.Equal(expected, Locale.QbMessages.Localize(message));
    }

    /// <summary>
    /// The key is a prefix plus the member's name, as in "sqtlv_open". A defined value without a
    /// text gives that key, while an undefined one such as 3 gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(SquadType.open, "Open")]
    [InlineData(SquadType.closed, "sqtlv_closed")]
    [InlineData((SquadType)3, "")]
    public void SquadTypes(SquadType type, string expected)
    {
        Load("en");

        Assert.Equal(expected, Locale.SquadTypes.GetValue(type));
        Assert.Equal("", Locale.SquadMemberRoles.GetValue((SquadMemberRole)9));
        Assert.Equal("sqmrlv_general", Locale.SquadMemberRoles.GetValue(SquadMemberRole.general));
    }

    /// <summary>
    /// An icon of 0 counts as none, so 1000099 keeps its id in the key, while 42 with icon 7
    /// becomes "skill_name_7". A null icon means no configuration is applied and the id is used.
    /// </summary>
    [Theory]
    [InlineData(1000011, 11, "skill_name_11", "skill_desc_11")]
    [InlineData(1000099, 0, "skill_name_1000099", "skill_desc_1000099")]
    [InlineData(42, 7, "skill_name_7", "skill_desc_7")]
    [InlineData(123, null, "skill_name_123", "skill_desc_123")]
    public void SkillTextsAreKeyedByTheIconElseTheId(int id, int? icon, string name, string description)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        if (icon is { } set)
        {
            // For 42 and 7 this builds {"configs":{"Skills":{"42":{"ID":42,"Icon":7}}}}.
            ConfigLoader.ApplyConfig("""{"configs":{"Skills":{""" + "\"" + id + "\":{\"ID\":" + id + ",\"Icon\":" + set + "}}}}", "0123456789abcdef0123456789abcdef");
            // Dropped after the new configuration is applied, so that tables built from an earlier
            // one are not used for the lookup.
            ConfigTableRepresentationManager.ResetInstance();
        }

        Assert.Equal(name, Locale.GetSkillName(id));
        Assert.Equal(description, Locale.GetSkillDesk(id));
        Assert.Equal("hpc_pass_season_name_3", Locale.HeroPassConstants.PassSeasonName(3));
        Assert.Equal("hero_skin_name_1001", Locale.HeroSkinConstants.SkinName(1001));
    }

    private static void Load(string code)
    {
        ConfigLoader.CurrentLocale = code;
        // The table names its languages in capitals, so "ko" has to become "KO" to match.
        L10N.Localization = code.ToUpperInvariant();
        Assert.True(ConfigLoader.LoadLocaleFromJson(JsonTree.Write(new JsonMap { ["l10n"] = English })));
    }
}
