/*
 * Exercises how ConfigLoader picks, fetches, verifies and applies a locale file, and how L10N then
 * turns keys into text. Pack turns JSON into bytes that are gzipped and encrypted as the loader
 * expects, and a test places them in the shipped resources, the disk cache or the fake server of
 * ConfigLoadHarness. Load posts the work to the engine's main thread and runs frames until it
 * ends; after that, tests read ConfigLoader's static properties, server hit counts, the cache file
 * and captured log lines. Because that loader state is static, the constructor clears it before a
 * test and Dispose clears it again.
 */
using System.IO.Compression;
using System.Text;
using Drevik.Config;
using Drevik.Crypto;
using Drevik.Settings;
using Drevik.Startup;
using Drevik.Text.L10n;
using Engine;
using Engine.Json;
using Engine.Tasks;
using Quorbin.Core.Conversion;
using Quorbin.Core.Di;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;
using Drevik.Protocol;
using TestLog;

namespace Game.Tests.Config;

public sealed class ConfigLoaderLocaleTests : IDisposable
{
    /// <summary>
    /// The version entry sits beside the l10n table, not in it, so a test can tell whether the
    /// loader kept the whole document or only the table. The key bye has no RU text, which leaves
    /// one key with a single language.
    /// </summary>
    private const string EnglishJson = """
        {"version":3,"l10n":{"hello":{"EN":"Hello","RU":"Privet"},"bye":{"EN":"Bye"}}}
        """;

    private const string ArabicJson = """{"l10n":{"hello":{"AR":"Marhaba"}}}""";

    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the locale in force
    /// before ClearLocale overwrites it with "en".
    /// </summary>
    private readonly string savedLocale = ConfigLoader.CurrentLocale;
    private readonly ConfigLoadHarness harness = new();
    private readonly FacadeLog log = new();

    public ConfigLoaderLocaleTests()
    {
        // Static values left by an earlier test would otherwise decide this one: a leftover table
        // makes LocalizationLoaded true before anything is loaded.
        ClearLocale();

        // The locale cache is read by the storage's deciphering reader, which takes the container's cipher:
        // the files here are packed under the same settings pair.
        ProtocolCipher cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        var container = new ZarnContainer();
        container.RegisterInstance(cipher, LifeTime.External);
        ContainerHolder.Container = container;
        harness.Host.Step(2);
        ConfigLoader.ProtocolCrypt = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };
    }

    public void Dispose()
    {
        log.Dispose();
        // ClearLocale sets the current locale to "en", so the saved value has to be written back
        // after it, not before.
        ClearLocale();
        ConfigLoader.CurrentLocale = savedLocale;
        harness.Dispose();
    }

    [Theory]
    [InlineData("resource")]
    [InlineData("cache")]
    [InlineData("cache, checksum announced in upper case")]
    [InlineData("download")]
    [InlineData("download, checksum announced in upper case")]
    public void LocaleLoadsFromEachSourceAndKeepsOnlyItsTable(string source)
    {
        // Both url and md5 of the packed file are its checksum, so the same string names it in the
        // resources and on the server.
        var english = Pack(EnglishJson);
        switch (source)
        {
            case "resource":
                harness.Ship(english.Stored, english.Data.md5);
                break;
            case "cache" or "cache, checksum announced in upper case":
                File.WriteAllBytes(CacheFile("en"), english.Stored);
                break;
            default:
                harness.Server.Answer(english.Data.md5, english.Stored);
                break;
        }

        // Only the checksum is upper-cased; the url keeps its lower-case form, so the server entry
        // is still found. The load must therefore compare checksums without regard to case, and
        // LocaleHash is expected in lower case whichever form was announced.
        ConfigData announced = source.EndsWith("upper case", StringComparison.Ordinal)
            ? new ConfigData { url = english.Data.url, md5 = english.Data.md5.ToUpperInvariant() }
            : english.Data;
        Assert.True(Load("en", Locales(("en", announced))));
        Assert.True(ConfigLoader.LocalizationLoaded);
        // Just the two text keys remain: version, which stood next to l10n, is not part of the
        // table.
        Assert.Equal(["hello", "bye"], ConfigLoader.Localization!.Keys);
        Assert.Equal("en", ConfigLoader.CurrentLocale);
        Assert.Equal(english.Data.md5, ConfigLoader.LocaleHash);
        Assert.Equal(source.StartsWith("download", StringComparison.Ordinal) ? 1 : 0, harness.Server.Hits(english.Data.md5));
        // A shipped file is used in place and leaves no cache file. After a download the cache
        // holds the stored bytes exactly as served, still compressed and encrypted, so their
        // checksum can be compared again on the next run.
        Assert.Equal(source == "resource" ? null : english.Stored, File.Exists(CacheFile("en")) ? File.ReadAllBytes(CacheFile("en")) : null);
        Assert.Equal("Hello", L10N.GetLocalizedOrInputValue("hello"));
        Assert.Equal("EN", L10N.Localization);
        Assert.Equal(source.StartsWith("download", StringComparison.Ordinal) ? 1 : 0, log.Find(qbLogLevels.DEBUG, "[Load] Load config from WWW ").Count);
        Assert.Equal(source.StartsWith("cache", StringComparison.Ordinal) ? 1 : 0, log.Find(qbLogLevels.DEBUG, "[LoadFromDisc] Load cached data: en_v4.json").Count);
    }

    [Fact]
    public void AWrongDownloadIsRetriedAndOnlyTheRightOneIsCached()
    {
        var english = Pack(EnglishJson);
        var forged = Pack("""{"l10n":{"hello":{"EN":"Forged"}}}""");
        // The two bodies answer successive requests for one name: the first has the wrong
        // checksum, the second the right one. Hence two hits, one warning with the first wait of
        // 0.5 s, and a cache file holding only the second body.
        harness.Server.Answer(english.Data.md5, forged.Stored, english.Stored);

        Assert.True(Load("en", Locales(("en", english.Data))));

        Assert.Equal(2, harness.Server.Hits(english.Data.md5));
        Assert.Equal("Hello", L10N.GetLocalizedOrInputValue("hello"));
        Assert.Equal(english.Stored, File.ReadAllBytes(CacheFile("en")));
        Assert.Single(log.Find(qbLogLevels.WARN, "is not the announced " + english.Data.md5 + "; next in 0.5 s"));
    }

    [Fact]
    public void TenFailedDownloadsAnswerFalseAfterGrowingWaitsAndLeaveNoCacheFile()
    {
        using var expectedLog = LogExpectations.Error("[Load] ERROR loading config", "[LoadCurrentLocale] CAN'T LOAD LOCALE: en");
        var english = Pack(EnglishJson);
        // The waits use the engine's clock, which the harness advances per frame. At 0.25 s a
        // frame, the 22.5 s of waiting take at least 90 frames but little actual time.
        harness.Host.FrameDelta = 0.25f;
        double start = harness.Host.RealTime;

        Assert.False(Load("en", Locales(("en", english.Data))));

        List<string> failures = log.Find(qbLogLevels.WARN, "[Load] Locale download ");
        // The server has no answer for this name, so each request fails. Assert.True is used
        // instead of Assert.Equal so that a wrong count also prints the collected download
        // warnings.
        Assert.True(harness.Server.Hits(english.Data.md5) == 10, harness.Server.Hits(english.Data.md5) + " of 10 attempts reached the server: " + string.Join(" | ", failures));
        Assert.Single(log.Find(qbLogLevels.ERROR, "[Load] ERROR loading config"));
        Assert.Equal(10, failures.Count);
        // The wait grows by half a second per attempt: "next in 0.5 s" after the first, "1.5 s"
        // after the third, "4.5 s" after the ninth. The loop stops at nine because no wait follows
        // the tenth. The invariant culture keeps the decimal point on machines that would print a
        // comma.
        for (int attempt = 1; attempt < 10; attempt++)
        {
            Assert.EndsWith("; next in " + (0.5 * attempt).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", failures[attempt - 1], StringComparison.Ordinal);
        }

        // 0.5 s + 1 s + … + 4.5 s of the engine's real time passed between the attempts.
        Assert.True(harness.Host.RealTime - start >= 22.5, "waited only " + (harness.Host.RealTime - start) + " s");
        Assert.False(File.Exists(CacheFile("en")));
        Assert.False(ConfigLoader.LocalizationLoaded);
    }

    [Fact]
    public void AMatchingCacheThatDoesNotDecodeIsDeletedAndTheDownloadTried()
    {
        using var expectedLog = LogExpectations.Error("[Load] ERROR loading config", "[LoadCurrentLocale] CAN'T LOAD LOCALE: en", "GZip");
        // Encrypted but never compressed: the bytes decrypt properly and fail only at the gzip
        // step. The checksum below is taken over these same bytes, so the checksum test passes and
        // decoding is what rejects them.
        byte[] notGzip = Seal(Encoding.UTF8.GetBytes("not a gzip stream at all"), zip: false);
        var data = new ConfigData { url = CryptoUtils.GetMd5FromBytes(notGzip), md5 = CryptoUtils.GetMd5FromBytes(notGzip) };
        File.WriteAllBytes(CacheFile("en"), notGzip);
        // The server hands out the same undecodable bytes, so deleting the cache file leads to ten
        // downloads that fail in the same way, and none of them may be written back to the cache.
        harness.Server.Answer(data.md5, notGzip);
        harness.Host.FrameDelta = 0.5f;

        Assert.False(Load("en", Locales(("en", data))));

        Assert.Single(log.Find(qbLogLevels.WARN, "[LoadFromDisc] Cached locale en_v4.json matches its checksum but does not decode; deleted"));
        Assert.Equal(10, harness.Server.Hits(data.md5));
        Assert.False(File.Exists(CacheFile("en")));
    }

    [Fact]
    public void AnAddressOffTheGameServerIsNeverAsked()
    {
        using var expectedLog = LogExpectations.Error("[Load] Refused to download locale from http://example.org/en", "[LoadCurrentLocale] CAN'T LOAD LOCALE: en");
        var english = Pack(EnglishJson);

        // The full address takes precedence over url, so the valid checksum in url does not rescue
        // the load: a foreign host is refused with an error and no file is cached.
        Assert.False(Load("en", Locales(("en", new ConfigData { url = english.Data.md5, full_url = "http://example.org/en", md5 = english.Data.md5 }))));
        Assert.False(File.Exists(CacheFile("en")));
    }

    [Fact]
    public void TheDownloadGoesToTheAnnouncedFullAddress()
    {
        var english = Pack(EnglishJson);
        harness.Server.Answer("locales/en", english.Stored);

        // With both addresses given, only full_url is requested. It lies under the harness
        // server's own Url, which is what lets it pass the host check that refuses other
        // addresses.
        Assert.True(Load("en", Locales(("en", new ConfigData { url = "ignored", full_url = harness.Server.Url + "locales/en", md5 = english.Data.md5 }))));
        Assert.Equal(1, harness.Server.Hits("locales/en"));
        Assert.Equal(0, harness.Server.Hits("ignored"));
    }

    [Theory]
    [InlineData("""{"version":3}""")]
    [InlineData("""{"l10n":"texts"}""")]
    [InlineData("not JSON")]
    public void AFileWithoutATableFailsTheLoadAndTheStartUpTask(string json)
    {
        // Text that is not JSON logs an additional parse error; the other two bodies parse but
        // have no l10n object, and log a warning instead, which is counted further down.
        using var expectedLog = LogExpectations.Error("[LoadCurrentLocale] CAN'T LOAD LOCALE: en", json == "not JSON" ? ["Locale file is not valid JSON"] : []);
        var english = Pack(json);
        // The checksum is correct for the bad content, so the file passes verification and fails
        // only when its table is looked for. Serving the same bytes as well means that a download
        // could not succeed either.
        harness.Ship(english.Stored, english.Data.md5);
        harness.Server.Answer(english.Data.md5, english.Stored);
        var response = new Qb_ServerResponse();
        response.system.configs = new ConfigPartList { locales = Locales(("en", english.Data)) };

        Task? task = null;
        // The task is created inside the posted action, so it stays null until the next Step runs
        // the main thread's queue; Pump must come after that.
        MainThread.Post(() => task = new TaskInitializeL10n(response, "en").Run(CancellationToken.None));
        harness.Host.Step();
        harness.Pump(task!);

        // Task.Exception wraps the failure in an AggregateException, so the start-up task's own
        // exception is the inner one. A false result from the loader thus becomes a thrown error
        // at start-up.
        Assert.Equal("Failed to load locale data!", Assert.IsType<InvalidOperationException>(task!.Exception!.InnerException).Message);
        Assert.False(ConfigLoader.LocalizationLoaded);
        Assert.Equal(json == "not JSON" ? 0 : 1, log.Find(qbLogLevels.WARN, "[LoadLocaleFromJSON] Can't load locale from json - no l10n key in dic!").Count);
        Assert.False(File.Exists(CacheFile("en")));
    }

    // The server announces a newer English file than the build ships; each way of not getting it.
    [Theory]
    [InlineData("not on the server")]
    [InlineData("another file under its name")]
    [InlineData("over the size cap")]
    [InlineData("no locale table")]
    public void ALocaleThatCannotBeDownloadedFallsBackToTheShippedCopyForTheRunAndIsNotCached(string fault)
    {
        // A file without a table is known at once: no further attempts, so no failed-download error.
        using IDisposable? expectedLog = fault == "no locale table" ? null : LogExpectations.Error("[Load] ERROR loading config");
        var shipped = Pack(EnglishJson);
        var announced = Pack("""{"version":4,"l10n":{"hello":{"EN":"Hello again"}}}""");
        harness.Ship(shipped.Stored, shipped.Data.md5);
        // The manifest tells the loader which shipped file belongs to "en" and its checksum.
        // Without it the shipped copy could not be found, since the server announces a different
        // checksum.
        harness.Ship(Encoding.UTF8.GetBytes(JsonTree.Write(new JsonMap { ["locales"] = new JsonMap { ["en"] = new JsonMap { ["url"] = shipped.Data.md5, ["md5"] = shipped.Data.md5 } } })), "manifest");
        ConfigData data = announced.Data;
        // "not on the server" has no case here: nothing is registered under the announced name, so
        // its requests find no file.
        switch (fault)
        {
            case "another file under its name":
                harness.Server.Answer(data.md5, shipped.Stored);
                break;
            case "over the size cap":
                // One byte more than the cap is the smallest body that must be turned down for its
                // size.
                harness.Server.Answer(data.md5, new byte[ConfigLoader.MaxLocaleStoredBytes + 1]);
                break;
            case "no locale table":
                // The announced checksum has to fit the served bytes, or this would be another
                // case of a wrong file. Packing the same JSON twice gives the same bytes because
                // key, IV and compression level do not change.
                data = Pack("""{"version":4}""").Data;
                harness.Server.Answer(data.md5, Pack("""{"version":4}""").Stored);
                break;
        }

        harness.Host.FrameDelta = 0.5f;
        Assert.True(Load("en", Locales(("en", data))));

        Assert.Equal("Hello", L10N.GetLocalizedOrInputValue("hello"));
        // LocaleHash names the file really in use, not the announced one. The later CheckLocale
        // call therefore cannot pass by comparing LocaleHash alone; the loader also has to accept
        // the announced checksum it already failed to get.
        Assert.Equal(shipped.Data.md5, ConfigLoader.LocaleHash);
        Assert.Single(log.Find(qbLogLevels.WARN, "[LoadCurrentLocale] Locale en " + data.md5 + " could not be had; using the shipped copy " + shipped.Data.md5));
        Assert.False(File.Exists(CacheFile("en")));

        // Answers that announce the same file keep the stand-in: no restart at each of them.
        Assert.True(ConfigLoader.CheckLocale(Locales(("en", data))));
        Assert.True(ConfigLoader.LocalizationLoaded);
    }

    [Fact]
    public void ShippedLocaleWithAnotherChecksumIsNotUsed()
    {
        using var expectedLog = LogExpectations.Error("[LoadMainConfig] Shipped config");

        var english = Pack(EnglishJson);
        var forged = Pack("""{"l10n":{"hello":{"EN":"Forged"}}}""");
        // Ships other content under the English checksum's name. The loader has to hash the
        // shipped bytes instead of relying on the name; it logs the mismatch and gets the right
        // file with one download.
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
        // Only the last row expects an error: its map turns de into de, but the file list offers
        // just en and ar. In the first and third rows the user's locale has no mapping, and en is
        // chosen.
        using var expectedLog = hello is null ? LogExpectations.Error("[LoadCurrentLocale] CAN'T FIND LOCALE: " + fileCode) : null;

        string configs = localesMap is null ? """{"configs":{"items":{}}}""" : """{"configs":{"locales_map":""" + localesMap + "}}";
        // The map comes from the main configuration, so it must be applied before the load that
        // reads it. With the second row's map the joined text is
        // {"configs":{"locales_map":{"fa":"ar"}}}.
        ConfigLoader.ApplyConfig(configs, "0123456789abcdef0123456789abcdef");
        var english = Pack(EnglishJson);
        var arabic = Pack(ArabicJson);
        harness.Ship(english.Stored, english.Data.md5);
        harness.Ship(arabic.Stored, arabic.Data.md5);

        bool loaded = Load(userLocale, Locales(("en", english.Data), ("ar", arabic.Data)));

        // The chosen code becomes the current locale even when no file exists for it, as with de,
        // where the load fails and lookups give back the key.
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

        // An old table is put in place first, so that the null checks below show a failed load
        // discarding it and not merely finding nothing there.
        ConfigLoader.Localization = Table("old", "EN", "Old");
        var english = Pack(EnglishJson);
        var broken = Pack("{\"l10n\":");
        harness.Ship(english.Stored, english.Data.md5);
        harness.Server.Answer(broken.Data.md5, broken.Stored);
        // In the second case the list offers the valid English file, but under ru: a file for
        // another code must not be substituted. In the third, the url is good and the file is even
        // shipped, yet the malformed md5 alone rejects the entry.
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
    [InlineData("""{"version":3}""")]
    [InlineData("""["l10n"]""")]
    [InlineData("""{"l10n":"texts"}""")]
    public void FileWithoutATableObjectKeepsTheTableAndSaysSo(string json)
    {
        // The reference is kept so that Assert.Same can prove the failed call left this very table
        // in place. This differs from a failed LoadCurrentLocale, which clears the table.
        IDictionary<string, object?> loaded = Table("hello", "EN", "Hello");
        ConfigLoader.Localization = loaded;

        Assert.False(ConfigLoader.LoadLocaleFromJson(json));

        Assert.Same(loaded, ConfigLoader.Localization);
        Assert.Single(log.Find(qbLogLevels.WARN, "[LoadLocaleFromJSON] Can't load locale from json - no l10n key in dic!"));
    }

    [Theory]
    [InlineData(true, "5d41402abc4b2a76b9719d911017c592", true, true)]
    [InlineData(true, "5D41402ABC4B2A76B9719D911017C592", true, true)]
    [InlineData(true, "7d793037a0760186574b0282f2f435e7", false, false)]
    [InlineData(true, null, false, false)]
    [InlineData(false, null, false, false)]
    public void CheckLocaleComparesTheAnnouncedChecksum(bool listed, string? announced, bool passes, bool kept)
    {
        ConfigLoader.Localization = Table("hello", "EN", "Hello");
        ConfigLoader.CurrentLocale = "en";
        ConfigLoader.LocaleHash = "5d41402abc4b2a76b9719d911017c592";
        // The ru entry carries exactly the loaded checksum, so that case can fail only because the
        // current code en is missing from the list. When listed is false there is no list at all.
        IReadOnlyDictionary<string, ConfigData>? locales = !listed ? null
            : announced is null ? Locales(("ru", new ConfigData { md5 = "5d41402abc4b2a76b9719d911017c592" }))
            : Locales(("en", new ConfigData { md5 = announced }));

        Assert.Equal(passes, ConfigLoader.CheckLocale(locales));
        Assert.Equal(kept, ConfigLoader.LocalizationLoaded);
        // The key and its text differ only in the capital letter: "Hello" means the table
        // survived, "hello" means it was dropped and the key came back.
        Assert.Equal(kept ? "Hello" : "hello", L10N.GetLocalizedOrInputValue("hello"));
        if (announced == "7d793037a0760186574b0282f2f435e7")
        {
            Assert.Single(log.Find(qbLogLevels.DEBUG,
                "[ConfigLoader] Checking locale failed: 7d793037a0760186574b0282f2f435e7 != 5d41402abc4b2a76b9719d911017c592"));
        }
    }

    [Theory]
    [InlineData("no answer", false, false)]
    [InlineData("no configuration", true, true)]
    [InlineData("no locale files", false, false)]
    [InlineData("same checksum", true, true)]
    [InlineData("same checksum in upper case", true, true)]
    [InlineData("other checksum", false, false)]
    public void CheckLocaleAgainstAnAnswer(string answer, bool passes, bool kept)
    {
        ConfigLoader.Localization = Table("hello", "EN", "Hello");
        ConfigLoader.CurrentLocale = "en";
        ConfigLoader.LocaleHash = "5d41402abc4b2a76b9719d911017c592";
        Drevik.Protocol.Qb_ServerResponse? response = answer == "no answer" ? null : new Drevik.Protocol.Qb_ServerResponse();
        // "no configuration" leaves configs as the new response has it and passes, because such an
        // answer says nothing about locales. A configuration block whose locale list is null does
        // announce something, and fails.
        if (answer is not ("no answer" or "no configuration"))
        {
            response!.system.configs = new ConfigPartList
            {
                locales = answer == "no locale files" ? null
                    : Locales(("en", new ConfigData
                    {
                        md5 = answer switch
                        {
                            "same checksum" => "5d41402abc4b2a76b9719d911017c592",
                            "same checksum in upper case" => "5D41402ABC4B2A76B9719D911017C592",
                            _ => "7d793037a0760186574b0282f2f435e7",
                        },
                    })),
            };
        }

        Assert.Equal(passes, ConfigLoader.CheckLocale(response));
        Assert.Equal(kept, ConfigLoader.LocalizationLoaded);
        Assert.Equal(answer == "no answer" ? 1 : 0, log.Find(qbLogLevels.DEBUG, "[ConfigLoader] Checking locale - no response").Count);
    }

    [Fact]
    public void AnAnswerWithoutTheCurrentCodeFailsTheCheckOncePerRunThenTheTableStays()
    {
        var onlyRussian = new Qb_ServerResponse();
        onlyRussian.system.configs = new ConfigPartList { locales = Locales(("ru", new ConfigData { md5 = "5d41402abc4b2a76b9719d911017c592" })) };
        ConfigLoader.CurrentLocale = "en";
        ConfigLoader.LocaleHash = "5d41402abc4b2a76b9719d911017c592";

        ConfigLoader.Localization = Table("hello", "EN", "Hello");
        // The first answer without the current code fails the check and drops the table; the same
        // answer then passes with a warning. The order of the two calls is the point here, since
        // the second result depends on the first having happened.
        Assert.False(ConfigLoader.CheckLocale(onlyRussian));
        Assert.False(ConfigLoader.LocalizationLoaded);

        // The restart's table, and the same answer again: no second restart.
        ConfigLoader.Localization = Table("hello", "EN", "Hello");
        Assert.True(ConfigLoader.CheckLocale(onlyRussian));
        Assert.True(ConfigLoader.LocalizationLoaded);
        Assert.Single(log.Find(qbLogLevels.WARN, "[ConfigLoader] The answer announces no locale en; the loaded table stays"));
    }

    [Fact]
    public void CheckLocaleWithNothingLoadedFailsWithoutALine()
    {
        ConfigLoader.LocaleHash = "5d41402abc4b2a76b9719d911017c592";
        int before = log.Lines.Count;

        // The announced checksum equals LocaleHash, yet the check fails because no table is
        // loaded. Comparing the line count before and after shows that this path logs nothing.
        Assert.False(ConfigLoader.CheckLocale(Locales(("en", new ConfigData { md5 = "5d41402abc4b2a76b9719d911017c592" }))));
        Assert.Equal(before, log.Lines.Count);
    }

    [Fact]
    public void ANewLoadCancelsTheOneRunning()
    {
        var english = Pack(EnglishJson);
        var arabic = Pack(ArabicJson);
        harness.Ship(english.Stored, english.Data.md5);
        harness.Ship(arabic.Stored, arabic.Data.md5);
        ConfigLoader.ApplyConfig("""{"configs":{"locales_map":{"fa":"ar","en":"en"}}}""", "0123456789abcdef0123456789abcdef");
        var gate = new TaskCompletionSource();
        // Wraps the crypt helper set by the constructor, so deciphering still works once the gate
        // opens. Until then neither load can finish, which guarantees that the first is still
        // running when the second begins.
        ConfigLoader.ProtocolCrypt = new GatedCrypt(gate.Task, ConfigLoader.ProtocolCrypt!);
        IReadOnlyDictionary<string, ConfigData> locales = Locales(("en", english.Data), ("ar", arabic.Data));

        Task<bool> first = Begin("en", locales);
        Task<bool> second = Begin("fa", locales);
        gate.SetResult();

        Assert.True(Finish(second));
        // The cancelled load is pumped directly because Finish would rethrow its cancellation.
        // Begin passes CancellationToken.None, so the cancellation can come only from the loader
        // itself, on starting the second load.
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
        // Each entry covers one lookup outcome: bye has no RU text, empty has a blank one, and
        // flat is a string instead of a language map, so these give back the key. The number 7 is
        // turned into the text "7".
        ConfigLoader.Localization = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["hello"] = new Dictionary<string, object?> { ["EN"] = "Hello", ["RU"] = "Privet" },
            ["bye"] = new Dictionary<string, object?> { ["EN"] = "Bye" },
            ["empty"] = new Dictionary<string, object?> { ["EN"] = "" },
            ["number"] = new Dictionary<string, object?> { ["EN"] = 7 },
            ["flat"] = "Flat",
        };
        ConfigLoader.CurrentLocale = locale;
        // Language keys inside the table are upper case while locale codes are lower case. A load
        // sets both, but this test installs the table by hand and so has to set both itself.
        L10N.Localization = locale.ToUpperInvariant();

        Assert.Equal(expected, L10N.GetLocalizedOrInputValue(key));
    }

    [Fact]
    public void GetWithNoTableGivesTheKey()
    {
        Assert.Equal("hello", L10N.GetLocalizedOrInputValue("hello"));
    }

    // Packed as the server stores a locale, under the settings pair the game's cipher reads.
    private static (ConfigData Data, byte[] Stored) Pack(string json)
    {
        byte[] stored = Seal(Encoding.UTF8.GetBytes(json), zip: true);
        // The checksum covers the stored bytes, after compression and encryption, not the JSON. A
        // downloaded or cached file can thus be verified before it is deciphered.
        string md5 = CryptoUtils.GetMd5FromBytes(stored);
        return (new ConfigData { url = md5, md5 = md5 }, stored);
    }

    /// <summary>
    /// Compression comes before encryption, so a reader must decrypt first and then unzip. With zip
    /// false, the result decrypts but is no gzip stream.
    /// </summary>
    private static byte[] Seal(byte[] plain, bool zip)
    {
        var zipped = new MemoryStream();
        if (zip)
        {
            // The using scope ends with this block, so the gzip stream writes its last data before
            // ToArray reads the buffer; without that the stream would be cut short.
            using var gzip = new GZipStream(zipped, CompressionLevel.Fastest, leaveOpen: true);
            gzip.Write(plain);
        }
        else
        {
            zipped.Write(plain);
        }

        ProtocolSettings settings = ProtocolSettings.Load();
        return CryptoUtils.EncryptBytesToBytes_Aes(zipped.ToArray(), StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
    }

    /// <summary>
    /// The name must match the one the loader builds, since tests both plant and look for files
    /// here. Despite the extension, the content is the encrypted form, not readable JSON.
    /// </summary>
    private string CacheFile(string code) => Path.Combine(harness.DataFolder, code + "_v4.json");

    private static void ClearLocale()
    {
        ConfigLoader.Localization = null;
        ConfigLoader.LocaleHash = null;
        ConfigLoader.CurrentLocale = "en";
    }

    /// <summary>
    /// Codes are compared by exact case, and a code given twice throws, because ToDictionary
    /// rejects duplicate keys.
    /// </summary>
    private static Dictionary<string, ConfigData> Locales(params (string Code, ConfigData Data)[] files) =>
        files.ToDictionary(f => f.Code, f => f.Data, StringComparer.Ordinal);

    private static IDictionary<string, object?> Table(string key, string language, string text) =>
        new Dictionary<string, object?>(StringComparer.Ordinal) { [key] = new Dictionary<string, object?> { [language] = text } };

    private bool Load(string userLocale, IReadOnlyDictionary<string, ConfigData>? locales) => Finish(Begin(userLocale, locales));

    // Starts the load on the engine's main thread and leaves it after its first frame.
    private Task<bool> Begin(string userLocale, IReadOnlyDictionary<string, ConfigData>? locales)
    {
        // The posted action fills this in during Step. Two calls to Begin in a row therefore leave
        // two loads started and neither waited for, which is how the cancellation test overlaps
        // them.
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
    private sealed class GatedCrypt(Task gate, IEncryptHelper inner) : IEncryptHelper
    {
        public Task<byte[]?> Encrypt(byte[] plaintext) => inner.Encrypt(plaintext);

        public async Task<byte[]?> Decrypt(byte[] data)
        {
            // Once the gate's task has completed this await passes at once, so later calls are not
            // delayed.
            await gate;
            return await inner.Decrypt(data);
        }
    }
}
