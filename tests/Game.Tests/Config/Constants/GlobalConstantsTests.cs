/*
 * Checks the typed settings of ConfigKeys and the offline mode switch against "constants" sections
 * loaded through ConstantsTestsFixture. Two kinds of setting behave differently when a row holds
 * the wrong kind of value: getters such as chat_message_max_chars throw to their caller, while
 * configured fields such as tts_route keep their default and the load still completes. Within a
 * test, each load replaces the section of the one before, so a row that is left out goes back to
 * its default.
 */
using Drevik.Config;
using Engine.Storage;
using Quorbin.Core.Logging;
using ConfigKeys = Drevik.Config.Constants.GlobalConstants.ConfigConstants;
using Drevik.Config.Constants;
using Drevik.Config.Runtime;
using TestLog;

namespace Game.Tests.Config.Constants;

public sealed class GlobalConstantsTests : IDisposable
{
    private readonly ConfigLoadHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Each row gives the key, the getter, the default, the value as raw JSON and the result
    /// expected from it. The getter is a delegate so that it runs after each load, not when this
    /// table is built. The JSON is pasted in as it stands, so a text value must carry its own
    /// quotes.
    /// </summary>
    public static TheoryData<string, Func<object>, object, string, object> Getters => new()
    {
        { "chat_message_max_chars", () => ConfigKeys.chat_message_max_chars, 60, "80", 80 },
        { "available_global_chat_stage", () => ConfigKeys.available_global_chat_stage, 2, "5", 5 },
        { "long_screen_devices_fake_offset", () => ConfigKeys.LongScreenDevicesFakeOffset, 180, "12", 12 },
        { "long_screen_devices_additional_offset", () => ConfigKeys.LongScreenDevicesAdditionalOffset, 40, "0", 0 },
        { "squad_cost", () => ConfigKeys.squad_cost, 0, "250", 250 },
        { "golden_pass", () => ConfigKeys.golden_pass, false, "1", true },
        { "time_reward_active", () => ConfigKeys.time_reward_active, false, "1", true },
        { "filter_chars_by_available_font_chars", () => ConfigKeys.filter_chars_by_available_font_chars, true, "0", false },
        { "show_polish_reforge_section_equip_info", () => ConfigKeys.show_polish_reforge_section_equip_info, true, "2", false },
        { "go_server_url", () => ConfigKeys.go_server_url, "", "\"wss://go.example/\"", "wss://go.example/" },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void Getter_GivesItsDefaultWithoutTheRowAndTheConfiguredValueWithIt(string key, Func<object> getter, object fallback, string json, object configured)
    {
        // An unrelated row is loaded so that the default comes from a missing row in a loaded
        // section, not from a missing configuration.
        ConstantsTestsFixture.Load(harness, "{\"unrelated\":{\"value\":1}}");
        Assert.Equal(fallback, getter());

        ConstantsTestsFixture.Load(harness, "{\"" + key + "\":{\"type_prefix\":\"\",\"value\":" + json + "}}");
        Assert.Equal(configured, getter());
    }

    [Fact]
    public void GoldenPass_CountsOnlyOne()
    {
        // Flags stored as numbers are true for 1 alone, so 2 reads as false and not as "non-zero".
        ConstantsTestsFixture.Load(harness, """{ "golden_pass": { "value": 2 } }""");

        Assert.False(ConfigKeys.golden_pass);
    }

    /// <summary>
    /// A quoted number, a number above the int maximum of 2147483647, a fraction and a boolean are
    /// all refused. None is converted, and none falls back to the default of 60.
    /// </summary>
    [Theory]
    [InlineData("\"80\"")]
    [InlineData("5000000000")]
    [InlineData("1.5")]
    [InlineData("true")]
    public void GetInt_OfAnotherKind_FailsToTheCaller(string json)
    {
        ConstantsTestsFixture.Load(harness, "{\"chat_message_max_chars\":{\"value\":" + json + "}}");

        Assert.Throws<InvalidCastException>(() => ConfigKeys.chat_message_max_chars);
    }

    [Fact]
    public void GetStringAndGetBool_OfAnotherKind_FailToTheCaller()
    {
        ConstantsTestsFixture.Load(harness, """{ "text": { "value": 3 }, "flag": { "value": "yes" }, "on": { "value": true } }""");

        // The number 3 is not turned into the text "3", and "yes" is not taken as a flag.
        Assert.Throws<InvalidCastException>(() => ConfigKeys.GetString("text", "d"));
        Assert.Throws<InvalidCastException>(() => ConfigKeys.GetBool("flag", false));
        // A JSON true is accepted for a flag, as the number 1 is.
        Assert.True(ConfigKeys.GetBool("on", false));
        // A missing row with a null default gives an empty string, so the result is not null.
        Assert.Equal("", ConfigKeys.GetString("missing", null));
        Assert.Equal("d", ConfigKeys.GetString("missing", "d"));
    }

    [Fact]
    public void ConfiguredFields_AreReadAgainAfterEveryLoad()
    {
        // Touching the class before any load must not pin the defaults.
        _ = ConfigKeys.badge_scroll_scale;
        Assert.Equal(ConfigKeys.DefaultPassSeasonLogoUrlFormat, ConfigKeys.pass_season_logo_url_format);

        ConstantsTestsFixture.Load(harness, """
            {
              "supported_languages": { "value": ["en", "ru"] },
              "pass_season_logo_url_format": { "value": "https://a.example/{0}.png" },
              "tts_route": { "type_prefix": "s_", "s_value": "https://tts.example/a" },
              "tts_secret": { "value": "Ab12Cd34" }
            }
            """);
        Assert.Equal(["en", "ru"], ConfigKeys.supported_languages ?? []);
        Assert.Equal("https://a.example/{0}.png", ConfigKeys.pass_season_logo_url_format);
        Assert.Equal("https://tts.example/a", ConfigKeys.tts_route);
        Assert.Equal("Ab12Cd34", ConfigKeys.tts_secret);
        // Once the secret is loaded, the log redactor must hide its value wherever it appears in a
        // message.
        Assert.DoesNotContain("Ab12Cd34", LogRedactor.Redact("secret Ab12Cd34"), StringComparison.Ordinal);

        // The logo format and the secret are left out here on purpose: their values from the first
        // load must not linger.
        ConstantsTestsFixture.Load(harness, """
            {
              "supported_languages": { "value": ["de"] },
              "tts_route": { "value": "https://tts.example/b" }
            }
            """);
        Assert.Equal(["de"], ConfigKeys.supported_languages ?? []);
        Assert.Equal(ConfigKeys.DefaultPassSeasonLogoUrlFormat, ConfigKeys.pass_season_logo_url_format);
        Assert.Equal("https://tts.example/b", ConfigKeys.tts_route);
        // The secret's fallback comes from TtsSecretSetting, so the expected value is loaded from
        // there too.
        Assert.Equal(TtsSecretSetting.Load(), ConfigKeys.tts_secret);
    }

    [Fact]
    public void ConfiguredFields_OfAnotherKind_KeepTheirDefaultsAndTheLoadCompletes()
    {
        // A row of the wrong kind is reported in the log as an error, which must be announced
        // here.
        using var expectedLog = LogExpectations.Error("[GlobalConstants.ConfigConstants] Constant");

        ConstantsTestsFixture.Load(harness, """
            {
              "supported_languages": { "value": "en" },
              "pass_season_logo_url_format": { "value": 7 },
              "tts_route": { "value": ["x"] }
            }
            """);

        Assert.True(ConfigLoader.ConfigLoaded);
        Assert.Null(ConfigKeys.supported_languages);
        Assert.Equal(ConfigKeys.DefaultPassSeasonLogoUrlFormat, ConfigKeys.pass_season_logo_url_format);
        Assert.Equal(ConfigKeys.DefaultTtsRoute, ConfigKeys.tts_route);
    }

    [Fact]
    public void OfflineMode_BeforeALoad_FollowsThePreferenceAndThenTheServer()
    {
        // With no stored preference the mode is on.
        Prefs.DeleteKey(GlobalConstants.OfflineModePrefsKey);
        Assert.True(GlobalConstants.SUPPORT_OFFLINE_MODE);

        Prefs.SetInt(GlobalConstants.OfflineModePrefsKey, 0);
        Assert.False(GlobalConstants.SUPPORT_OFFLINE_MODE);

        // A loaded row wins over the preference: the mode is on although the preference still
        // holds 0.
        ConstantsTestsFixture.Load(harness, """{ "offline_mode_enabled": { "value": 1 } }""");
        Assert.True(GlobalConstants.SUPPORT_OFFLINE_MODE);

        ConstantsTestsFixture.Load(harness, """{ "offline_mode_enabled": { "value": 0 } }""");
        GlobalConstants.SaveOfflineModelVal();
        // The default of 1 makes a missing key fail this check, since only a stored 0 passes.
        Assert.Equal(0, Prefs.GetInt(GlobalConstants.OfflineModePrefsKey, 1));

        // With the configuration gone, the stored preference decides again.
        ConfigLoader.Reset();
        Assert.False(GlobalConstants.SUPPORT_OFFLINE_MODE);
    }
}
