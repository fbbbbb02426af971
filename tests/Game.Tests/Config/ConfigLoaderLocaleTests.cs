using Drevik.Config;
using Drevik.Text.L10n;
using Engine.Tasks;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;
using Drevik.Protocol;
using TestLog;

namespace Game.Tests.Config;

public sealed class ConfigLoaderLocaleTests : IDisposable
{
    private const string EnglishJson = """
        {"version":3,"l10n":{"hello":{"EN":"Hello","RU":"Privet"},"bye":{"EN":"Bye"}}}
        """;

    private const string ArabicJson = """{"l10n":{"hello":{"AR":"Marhaba"}}}""";

    private readonly string savedLocale = ConfigLoader.CurrentLocale;
    private readonly ConfigLoadHarness harness = new();
    private readonly FacadeLog log = new();

    public ConfigLoaderLocaleTests() => ClearLocale();

    public void Dispose()
    {
        log.Dispose();
        ClearLocale();
        ConfigLoader.CurrentLocale = savedLocale;
        harness.Dispose();
    }

    [Theory]
    [InlineData("resource")]
    [InlineData("cache")]
    [InlineData("download")]
    public void LocaleLoadsFromEachSourceAndKeepsOnlyItsTable(string source)
    {
        var english = ConfigLoadHarness.Part(EnglishJson);
        switch (source)
        {
            case "resource":
                harness.Ship(english.Stored, english.Data.md5);
                break;
            case "cache":
                File.WriteAllBytes(harness.CachePath(english.Data.md5), english.Stored);
                break;
            default:
                harness.Server.Answer(english.Data.md5, english.Stored);
                break;
        }

        Assert.True(Load("en", Locales(("en", english.Data))));
        Assert.True(ConfigLoader.LocalizationLoaded);
        Assert.Equal(["hello", "bye"], ConfigLoader.Localization!.Keys);
        Assert.Equal("en", ConfigLoader.CurrentLocale);
        Assert.Equal(english.Data.md5, ConfigLoader.LocaleHash);
        Assert.Equal(source == "download" ? 1 : 0, harness.Server.Hits(english.Data.md5));
        Assert.Equal(source != "resource", File.Exists(harness.CachePath(english.Data.md5)));
        Assert.Equal("Hello", L10N.GetLocalizedOrInputValue("hello"));
    }

    [Fact]
    public void ShippedLocaleWithAnotherChecksumIsNotUsed()
    {
        using var expectedLog = LogExpectations.Error("[LoadMainConfig] Shipped config");

        var english = ConfigLoadHarness.Part(EnglishJson);
        var forged = ConfigLoadHarness.Part("""{"l10n":{"hello":{"EN":"Forged"}}}""");
        harness.Ship(forged.Stored, english.Data.md5);
        harness.Server.Answer(english.Data.md5, english.Stored);

        Assert.True(Load("en", Locales(("en", english.Data))));
        Assert.Equal("Hello", L10N.GetLocalizedOrInputValue("hello"));
        Assert.Equal(1, harness.Server.Hits(english.Data.md5));
    }

    [Theory]
    [InlineData(null, "fa", "en", "Hello")]
    [InlineData("""{"fa":"ar"}""", "fa", "ar", "Marhaba")]
    [InlineData("""{"fa":"ar"}""", "de", "en", "Hello")]
    [InlineData("""{"fa":"ar","de":"de"}""", "de", "de", null)]
    public void ServerMapChoosesTheFileCode(string? localesMap, string userLocale, string fileCode, string? hello)
    {
        using var expectedLog = hello is null ? LogExpectations.Error("[LoadCurrentLocale] CAN'T FIND LOCALE: " + fileCode) : null;

        string configs = localesMap is null ? """{"configs":{"items":{}}}""" : """{"configs":{"locales_map":""" + localesMap + "}}";
        ConfigLoader.ApplyConfig(configs, "0123456789abcdef0123456789abcdef");
        var english = ConfigLoadHarness.Part(EnglishJson);
        var arabic = ConfigLoadHarness.Part(ArabicJson);
        harness.Ship(english.Stored, english.Data.md5);
        harness.Ship(arabic.Stored, arabic.Data.md5);

        bool loaded = Load(userLocale, Locales(("en", english.Data), ("ar", arabic.Data)));

        Assert.Equal(fileCode, ConfigLoader.CurrentLocale);
        Assert.Equal(hello is not null, loaded);
        Assert.Equal(hello ?? "hello", L10N.GetLocalizedOrInputValue("hello"));
        if (hello is null)
        {
            Assert.Single(log.Find(qbLogLevels.ERROR, "[LoadCurrentLocale] CAN'T FIND LOCALE: de"));
        }
    }

    [Theory]
    [InlineData("no list", "CAN'T FIND LOCALE: en")]
    [InlineData("other code only", "CAN'T FIND LOCALE: en")]
    [InlineData("md5 is no checksum", "Locale en md5 is not a checksum: \"en_v4\"")]
    [InlineData("file is not JSON", "CAN'T LOAD LOCALE: en")]
    public void LocaleThatCannotBeHadFailsCleanly(string fault, string error)
    {
        using var expectedLog = LogExpectations.Error("[LoadCurrentLocale]");

        ConfigLoader.Localization = Table("old", "EN", "Old");
        var english = ConfigLoadHarness.Part(EnglishJson);
        var broken = ConfigLoadHarness.Part("{\"l10n\":");
        harness.Ship(english.Stored, english.Data.md5);
        harness.Server.Answer(broken.Data.md5, broken.Stored);
        IReadOnlyDictionary<string, ConfigData>? locales = fault switch
        {
            "no list" => null,
            "other code only" => Locales(("ru", english.Data)),
            "md5 is no checksum" => Locales(("en", new ConfigData { url = english.Data.md5, md5 = "en_v4" })),
            _ => Locales(("en", broken.Data)),
        };

        Assert.False(Load("en", locales));
        Assert.Null(ConfigLoader.Localization);
        Assert.False(ConfigLoader.LocalizationLoaded);
        Assert.Null(ConfigLoader.LocaleHash);
        Assert.Equal(0, harness.Server.Hits(english.Data.md5));
        Assert.Single(log.Find(qbLogLevels.ERROR, "[LoadCurrentLocale] " + error));
    }

    [Theory]
    [InlineData("""{"version":3}""", true)]
    [InlineData("""["l10n"]""", true)]
    [InlineData("""{"l10n":"texts"}""", false)]
    public void FileWithoutATableObject(string json, bool tableKept)
    {
        IDictionary<string, object?> loaded = Table("hello", "EN", "Hello");
        ConfigLoader.Localization = loaded;

        ConfigLoader.LoadLocaleFromJson(json);

        Assert.Same(tableKept ? loaded : null, ConfigLoader.Localization);
        Assert.Equal(tableKept ? 1 : 0, log.Find(qbLogLevels.WARN, "[LoadLocaleFromJSON] Can't load locale from json - no l10n key in dic!").Count);
    }

    [Theory]
    [InlineData(true, "5d41402abc4b2a76b9719d911017c592", true, true)]
    [InlineData(true, "5D41402ABC4B2A76B9719D911017C592", true, true)]
    [InlineData(true, "7d793037a0760186574b0282f2f435e7", false, false)]
    [InlineData(true, null, false, false)]
    [InlineData(false, null, true, true)]
    public void CheckLocaleComparesTheAnnouncedChecksum(bool listed, string? announced, bool passes, bool kept)
    {
        ConfigLoader.Localization = Table("hello", "EN", "Hello");
        ConfigLoader.CurrentLocale = "en";
        ConfigLoader.LocaleHash = "5d41402abc4b2a76b9719d911017c592";
        IReadOnlyDictionary<string, ConfigData>? locales = !listed ? null
            : announced is null ? Locales(("ru", new ConfigData { md5 = "5d41402abc4b2a76b9719d911017c592" }))
            : Locales(("en", new ConfigData { md5 = announced }));

        Assert.Equal(passes, ConfigLoader.CheckLocale(locales));
        Assert.Equal(kept, ConfigLoader.LocalizationLoaded);
        Assert.Equal(kept ? "Hello" : "hello", L10N.GetLocalizedOrInputValue("hello"));
        if (announced == "7d793037a0760186574b0282f2f435e7")
        {
            Assert.Single(log.Find(qbLogLevels.DEBUG,
                "[ConfigLoader] Checking locale failed: 7d793037a0760186574b0282f2f435e7 != 5d41402abc4b2a76b9719d911017c592"));
        }
    }

    [Theory]
    [InlineData("no answer", false, true)]
    [InlineData("no configuration", true, true)]
    [InlineData("no locale files", true, true)]
    [InlineData("same checksum", true, true)]
    [InlineData("other checksum", false, false)]
    public void CheckLocaleAgainstAnAnswer(string answer, bool passes, bool kept)
    {
        ConfigLoader.Localization = Table("hello", "EN", "Hello");
        ConfigLoader.CurrentLocale = "en";
        ConfigLoader.LocaleHash = "5d41402abc4b2a76b9719d911017c592";
        Drevik.Protocol.Qb_ServerResponse? response = answer == "no answer" ? null : new Drevik.Protocol.Qb_ServerResponse();
        if (answer is "no locale files" or "same checksum" or "other checksum")
        {
            response!.system.configs = new ConfigPartList
            {
                locales = answer == "no locale files" ? null
                    : Locales(("en", new ConfigData { md5 = answer == "same checksum" ? "5d41402abc4b2a76b9719d911017c592" : "7d793037a0760186574b0282f2f435e7" })),
            };
        }

        Assert.Equal(passes, ConfigLoader.CheckLocale(response));
        Assert.Equal(kept, ConfigLoader.LocalizationLoaded);
    }

    [Fact]
    public void CheckLocaleWithNothingLoadedFailsWithoutALine()
    {
        ConfigLoader.LocaleHash = "5d41402abc4b2a76b9719d911017c592";

        Assert.False(ConfigLoader.CheckLocale(Locales(("en", new ConfigData { md5 = "5d41402abc4b2a76b9719d911017c592" }))));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ANewLoadCancelsTheOneRunning()
    {
        var english = ConfigLoadHarness.Part(EnglishJson);
        var arabic = ConfigLoadHarness.Part(ArabicJson);
        harness.Ship(english.Stored, english.Data.md5);
        harness.Ship(arabic.Stored, arabic.Data.md5);
        ConfigLoader.ApplyConfig("""{"configs":{"locales_map":{"fa":"ar","en":"en"}}}""", "0123456789abcdef0123456789abcdef");
        var gate = new TaskCompletionSource();
        ConfigLoader.ProtocolCrypt = new GatedCrypt(gate.Task);
        IReadOnlyDictionary<string, ConfigData> locales = Locales(("en", english.Data), ("ar", arabic.Data));

        Task<bool> first = Begin("en", locales);
        Task<bool> second = Begin("fa", locales);
        gate.SetResult();

        Assert.True(Finish(second));
        harness.Pump(first);
        Assert.True(first.IsCanceled);
        Assert.Equal("ar", ConfigLoader.CurrentLocale);
        Assert.Equal(arabic.Data.md5, ConfigLoader.LocaleHash);
        Assert.Equal("Marhaba", L10N.GetLocalizedOrInputValue("hello"));
    }

    [Theory]
    [InlineData("en", "hello", "Hello")]
    [InlineData("ru", "hello", "Privet")]
    [InlineData("ru", "bye", "bye")]
    [InlineData("en", "missing", "missing")]
    [InlineData("en", "empty", "empty")]
    [InlineData("en", "number", "7")]
    [InlineData("en", "flat", "flat")]
    [InlineData("en", "", "")]
    public void GetGivesTheTextOfTheCurrentLanguageOrTheKey(string locale, string key, string expected)
    {
        ConfigLoader.Localization = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["hello"] = new Dictionary<string, object?> { ["EN"] = "Hello", ["RU"] = "Privet" },
            ["bye"] = new Dictionary<string, object?> { ["EN"] = "Bye" },
            ["empty"] = new Dictionary<string, object?> { ["EN"] = "" },
            ["number"] = new Dictionary<string, object?> { ["EN"] = 7 },
            ["flat"] = "Flat",
        };
        ConfigLoader.CurrentLocale = locale;

        Assert.Equal(expected, L10N.GetLocalizedOrInputValue(key));
    }

    [Fact]
    public void GetWithNoTableGivesTheKey()
    {
        Assert.Equal("hello", L10N.GetLocalizedOrInputValue("hello"));
    }

    private static void ClearLocale()
    {
        ConfigLoader.Localization = null;
        ConfigLoader.LocaleHash = null;
        ConfigLoader.CurrentLocale = "en";
    }

    private static Dictionary<string, ConfigData> Locales(params (string Code, ConfigData Data)[] files) =>
        files.ToDictionary(f => f.Code, f => f.Data, StringComparer.Ordinal);

    private static IDictionary<string, object?> Table(string key, string language, string text) =>
        new Dictionary<string, object?>(StringComparer.Ordinal) { [key] = new Dictionary<string, object?> { [language] = text } };

    private bool Load(string userLocale, IReadOnlyDictionary<string, ConfigData>? locales) => Finish(Begin(userLocale, locales));

    // Starts the load on the engine's main thread and leaves it after its first frame.
    private Task<bool> Begin(string userLocale, IReadOnlyDictionary<string, ConfigData>? locales)
    {
        Task<bool>? task = null;
        MainThread.Post(() => task = ConfigLoader.LoadCurrentLocale(CancellationToken.None, userLocale, locales));
        harness.Host.Step();
        return task!;
    }

    // Frames until the load ends; a faulted load rethrows its exception.
    private bool Finish(Task<bool> task)
    {
        harness.Pump(task);
#pragma warning disable RS0030 // The pump above ran frames until the load completed.
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    // Holds every decipher until the test opens the gate, so a load is caught half-way.
    private sealed class GatedCrypt(Task gate) : IEncryptHelper
    {
        private readonly ConfigPartPacker inner = new();

        public Task<byte[]?> Encrypt(byte[] plaintext) => inner.Encrypt(plaintext);

        public async Task<byte[]?> Decrypt(byte[] data)
        {
            await gate;
            return await inner.Decrypt(data);
        }
    }
}
