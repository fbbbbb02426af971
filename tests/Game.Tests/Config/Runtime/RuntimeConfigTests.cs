/*
 * Checks how RuntimeConfigSettings.Load builds a RuntimeConfig from a settings file and
 * environment variables, and that key values stay out of the logs. Each test gets its own
 * temporary root with a settings folder; WriteFile puts the JSON there, and Load receives a start
 * folder and a lookup function that stands in for the real environment. Destinations pairs file
 * keys with the fields they fill, and drives both the per-key theory and the loops over keys. The
 * logging tests open FacadeLog before calling Load, so that its warnings are captured.
 */
using Drevik.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Config.Runtime;

namespace Game.Tests.Config.Runtime;

public sealed class RuntimeConfigTests : IDisposable
{
    /// <summary>
    /// The Guid keeps instances apart: xUnit creates a new one for each test case, and Dispose
    /// deletes the whole tree.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-runtime-" + Guid.NewGuid().ToString("N"));

    // Fresh per test: the redactor keeps what it learnt for the whole run, so shared values would hide faults.
    private readonly string salt = Guid.NewGuid().ToString("N")[..8];

    public RuntimeConfigTests()
    {
        // The file goes into settings, while a/b gives a start folder two levels below root from
        // which Load has to climb.
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        Directory.CreateDirectory(Path.Combine(root, "a", "b"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    // Written out by hand so a swapped platform or a key landing in the wrong record shows.
    public static TheoryData<string, Func<RuntimeConfig, string?>> Destinations => new()
    {
        { "iron_source_android_key", c => c.Ads.IronSource.AndroidKey },
        { "iron_source_ios_key", c => c.Ads.IronSource.IosKey },
        { "engine_ads_android_game_id", c => c.Ads.EngineAds.AndroidGameId },
        { "engine_ads_ios_game_id", c => c.Ads.EngineAds.IosGameId },
        { "orvel_android_app_id", c => c.Orvel.AndroidAppId },
        { "orvel_ios_app_id", c => c.Orvel.IosAppId },
        { "orvel_android_app_secret", c => c.Orvel.AndroidAppSecret },
        { "orvel_ios_app_secret", c => c.Orvel.IosAppSecret },
        { "orvel_android_velomark_sdk_id", c => c.Orvel.AndroidVelomarkSdkId },
        { "orvel_ios_velomark_sdk_id", c => c.Orvel.IosVelomarkSdkId },
        { "pulsor_android_prod", c => c.Pulsor.AndroidProd },
        { "pulsor_android_dev", c => c.Pulsor.AndroidDev },
        { "pulsor_ios_prod", c => c.Pulsor.IosProd },
        { "pulsor_ios_dev", c => c.Pulsor.IosDev },
        { "google_sender_id", c => c.Platform.Android.GoogleSenderId },
        { "apps_flyer_dev_key", c => c.AppsFlyer.DevKey },
        { "apps_flyer_ios_id", c => c.AppsFlyer.IosId },
        { "android_package_name", c => c.Platform.Android.PackageName },
        { "android_package_name", c => c.AppsFlyer.AndroidId },
    };

    [Theory]
    [InlineData(false, false, false, "ProductionBuild: False, ForDevelop: False, IsItStage: False, ProductionBuildOrForDevelop: False")]
    [InlineData(false, true, false, "ProductionBuild: False, ForDevelop: True, IsItStage: False, ProductionBuildOrForDevelop: True")]
    [InlineData(true, false, true, "ProductionBuild: True, ForDevelop: False, IsItStage: True, ProductionBuildOrForDevelop: True")]
    public void Env_TextAndEitherFlag(bool production, bool forDevelop, bool stage, string expected)
    {
        var env = new RuntimeConfig.EnvConfig { ProductionBuild = production, ForDevelop = forDevelop, IsItStage = stage };

        // The combined flag is an OR of the first two arguments, so either one being true is
        // enough.
        Assert.Equal(production || forDevelop, env.ProductionBuildOrForDevelop);
        Assert.Equal(expected, env.ToString());
    }

    [Fact]
    public void MainAppDataForLog_HasHeaderEnvAndBuildLines_AndNoKeys()
    {
        var config = new RuntimeConfig();
        config.Env.ForDevelop = true;
        config.ApplicationBuildData.VersionNumber = 12;
        config.ApplicationBuildData.VersionString = "1.4.0";
        config.ApplicationBuildData.GitCommit = "ab12cd3";
        config.ApplicationBuildData.GameNameSmall = "drevik";
        // These two keys carry the salt, so the last check can tell whether either of them got
        // into the text.
        config.Pulsor.IosProd = "pulsor-" + salt;
        config.Orvel.AndroidAppSecret = "orvel-" + salt;

        string text = config.MainAppDataForLog;

        // The whole text is compared, line breaks included, so a field added to either line has to
        // be added here as well.
        Assert.Equal(
            "==== RunTimeConfig ===\n"
            + "Env: ProductionBuild: False, ForDevelop: True, IsItStage: False, ProductionBuildOrForDevelop: True\n"
            + "ApplicationBuildData: VersionNumber: 12, VersionString: 1.4.0, GitCommit: ab12cd3, GameNameSmall: drevik\n",
            text);
        Assert.DoesNotContain(salt, text, StringComparison.Ordinal);
    }

    [Fact]
    public void NewRecord_HasEveryNestedRecord_AndNoTexts()
    {
        var config = new RuntimeConfig();

        Assert.NotNull(config.Ads.IronSource);
        Assert.NotNull(config.Ads.EngineAds);
        Assert.NotNull(config.Platform.Android);
        Assert.Empty(config.Ads.AdTypesPriority);
        // A bare record holds null texts. The empty strings expected after a load with no settings
        // come from Load, not from the constructor.
        Assert.Null(config.AppsFlyer.DevKey);
        Assert.Null(config.ApplicationBuildData.GitCommit);
    }

    [Theory]
    [MemberData(nameof(Destinations))]
    public void FileKey_LandsInItsField(string field, Func<RuntimeConfig, string?> read)
    {
        // Each key gets a value containing its own name, such as file-orvel_ios_app_id, so a value
        // that landed in a neighbouring field can't match.
        WriteFile(AllFields(static f => "file-" + f));

        RuntimeConfig config = RuntimeConfigSettings.Load(Path.Combine(root, "a", "b"), NoEnvironment);

        Assert.Equal("file-" + field, read(config));
    }

    [Fact]
    public void Environment_WinsOverTheFile_AndBlankLeavesTheFileValue()
    {
        WriteFile($$"""{ "pulsor_ios_dev": "file-{{salt}}", "apps_flyer_dev_key": "file-dev-{{salt}}", "orvel_ios_app_id": "123" }""");
        // A variable is named DREVIK_ plus the file key in upper case. The cases differ on
        // purpose: pulsor_ios_dev is set in both sources, apps_flyer_dev_key is overridden by two
        // spaces, google_sender_id is missing from the file, and orvel_ios_app_id has no variable.
        var environment = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["DREVIK_PULSOR_IOS_DEV"] = "env-" + salt,
            ["DREVIK_APPS_FLYER_DEV_KEY"] = "  ",
            ["DREVIK_GOOGLE_SENDER_ID"] = "env-sender-" + salt,
        };

        // GetValueOrDefault returns null for a name that isn't in the dictionary, which is how an
        // unset variable looks to Load.
        RuntimeConfig config = RuntimeConfigSettings.Load(root, name => environment.GetValueOrDefault(name));

        Assert.Equal("env-" + salt, config.Pulsor.IosDev);
        Assert.Equal("file-dev-" + salt, config.AppsFlyer.DevKey);
        Assert.Equal("env-sender-" + salt, config.Platform.Android.GoogleSenderId);
        Assert.Equal("123", config.Orvel.IosAppId);
    }

    /// <summary>
    /// Here null means that no file is written, [1, 2] is valid JSON but not an object, and {
    /// broken doesn't parse. Load must get through all of these without throwing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ }")]
    [InlineData("[1, 2]")]
    [InlineData("{ broken")]
    public void AbsentOrBrokenSettings_LeaveEveryKeyEmpty_AndFillTheRest(string? file)
    {
        if (file is not null)
        {
            WriteFile(file);
        }

        RuntimeConfig config = RuntimeConfigSettings.Load(root, NoEnvironment);

        foreach ((string field, Func<RuntimeConfig, string?> read) in DestinationPairs())
        {
            // Empty text is required, and null would fail. The message names the field, because a
            // bare comparison inside the loop wouldn't say which one was wrong.
            Assert.True(read(config) == "", field + " should be empty");
        }

        // These fields have no file key in Destinations; they are filled from the running
        // application even when the settings can't be used.
        Assert.Equal(ConfigLoader.CurrentLocale, config.UserEnv.CurrentLocale);
        Assert.Equal(Engine.Application.Version, config.ApplicationBuildData.VersionString);
        Assert.Equal("drevik", config.ApplicationBuildData.GameNameSmall);
    }

    [Fact]
    public void NonTextValue_IsLoggedByFieldOnly_AndOtherKeysStillRead()
    {
        // The first value is a number without quotes. It isn't turned into the text 987654321: the
        // key ends up empty and a warning names the field, while the next key is still read.
        WriteFile($$"""{ "pulsor_android_prod": 987654321, "pulsor_android_dev": "dev-{{salt}}" }""");
        using var log = new FacadeLog();

        RuntimeConfig config = RuntimeConfigSettings.Load(root, NoEnvironment);

        Assert.Equal("", config.Pulsor.AndroidProd);
        Assert.Equal("dev-" + salt, config.Pulsor.AndroidDev);
        string line = Assert.Single(log.Find(qbLogLevels.WARN, "pulsor_android_prod"));
        // The rejected number may still be a real key typed without quotes, so the warning must
        // not repeat it.
        Assert.DoesNotContain("987654321", line, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenFile_IsLoggedWithoutItsContent()
    {
        // The text breaks off after one complete key and value, so a parser message that quoted
        // its input would expose the salt.
        WriteFile("{ \"apps_flyer_dev_key\": \"leak-" + salt + "\", broken");
        using var log = new FacadeLog();

        RuntimeConfigSettings.Load(root, NoEnvironment);

        string line = Assert.Single(log.Find(qbLogLevels.WARN, RuntimeConfigSettings.FileName));
        Assert.DoesNotContain(salt, line, StringComparison.Ordinal);
    }

    [Fact]
    public void NoKeyValue_ReachesAnyLogLine()
    {
        // The values all end with the salt, so one search for it at the end covers every key at
        // once.
        WriteFile(AllFields(f => f + "-" + salt));
        var environment = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["DREVIK_ORVEL_IOS_APP_SECRET"] = "envsecret" + salt,
        };
        using var log = new FacadeLog();

        // Load has to come before the Info calls, because masking depends on values the redactor
        // has already been given.
        RuntimeConfig config = RuntimeConfigSettings.Load(root, name => environment.GetValueOrDefault(name));
        qbLog.Info("InitializeRuntimeConfig", config.MainAppDataForLog);
        // A careless line quoting the keys directly is masked too.
        foreach ((string field, Func<RuntimeConfig, string?> read) in DestinationPairs())
        {
            qbLog.Info("Careless", field + " = " + read(config));
        }

        // Masking concerns log lines only: the config still holds the real value, here the
        // variable's in place of the file's.
        Assert.Equal("envsecret" + salt, config.Orvel.IosAppSecret);
        // Without this, a log with no lines would pass the check below.
        Assert.NotEmpty(log.All(qbLogLevels.INFO));
        Assert.All(log.Lines, l => Assert.DoesNotContain(salt, l.Line, StringComparison.Ordinal));
    }

    private static string? NoEnvironment(string name) => null;

    /// <summary>
    /// Theory rows are untyped object arrays, so the casts turn them back into typed pairs for the
    /// loops.
    /// </summary>
    private static IEnumerable<(string Field, Func<RuntimeConfig, string?> Read)> DestinationPairs() =>
        Destinations.Select(row => ((string)row[0], (Func<RuntimeConfig, string?>)row[1]));

    /// <summary>
    /// android_package_name has two rows because it fills two fields; Distinct makes sure it's
    /// written once in the JSON. Values aren't escaped, so the function must not return quotes or
    /// backslashes.
    /// </summary>
    private static string AllFields(Func<string, string> value) =>
        "{ " + string.Join(", ", DestinationPairs().Select(p => p.Field).Distinct(StringComparer.Ordinal)
            .Select(f => "\"" + f + "\": \"" + value(f) + "\"")) + " }";

    private void WriteFile(string text) => File.WriteAllText(Path.Combine(root, "settings", RuntimeConfigSettings.FileName), text);
}
