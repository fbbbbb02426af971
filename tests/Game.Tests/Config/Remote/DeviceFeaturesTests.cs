/*
 * Pins how DeviceFeatures.SetFeatures turns a JSON settings map into static feature flags: which
 * values it takes, which defaults fill missing keys, and what wrongly typed values or a null map
 * do. Because the flags are static, tests that compare them first apply a known state, then the
 * settings under test. Flag reads a property back by its server key, so results can be compared as
 * JSON text. Other tests follow the log lines and the device description, which is handed out
 * until settings have arrived.
 */
using Drevik.Config.Remote;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Json;
using Quorbin.Core.Logging;
using Game.Tests.Support;
using Quorbin.Core.Collections;
using TestLog;

namespace Game.Tests.Config.Remote;

public sealed class DeviceFeaturesTests
{
    // Two complete settings objects that differ in every key but the one-way statistics switch; A holds no
    // default, so a skipped key that fell back to its default would show.
    private const string SettingsA = """
        {"full_battle_log": true, "type": "known", "low_memory": true, "sf_env": "a", "sf_debug": true,
         "should_not_send_stat": false, "engine_keyboard": true, "sale_type": "s1", "assets_quality": 1,
         "generate_video_obstacle": true, "gui_target_fps": 30, "record_screen": false, "use_online_scan": true,
         "forced_shadows_in_auto_mode": true, "ad_types_priority": ["a1"], "trans_msg": true}
        """;

    /// <summary>
    /// The wrong-type test takes its expected values for the good keys straight from this JSON, so
    /// each value must be one that SetFeatures accepts and Flag returns in the same form.
    /// </summary>
    private const string SettingsB = """
        {"full_battle_log": false, "type": "unknown", "low_memory": false, "sf_env": "b", "sf_debug": false,
         "should_not_send_stat": false, "engine_keyboard": false, "sale_type": "s2", "assets_quality": 3,
         "generate_video_obstacle": false, "gui_target_fps": 45, "record_screen": true, "use_online_scan": false,
         "forced_shadows_in_auto_mode": false, "ad_types_priority": ["b1", "b2"], "trans_msg": false}
        """;

    /// <summary>
    /// The order matters: the defaults test compares against a JSON array by position. The
    /// statistics switch is left out because it cannot be switched back, and Flag has no case for
    /// it.
    /// </summary>
    private static readonly string[] Keys =
    [
        "full_battle_log", "type", "low_memory", "sf_env", "sf_debug", "engine_keyboard", "sale_type", "assets_quality",
        "generate_video_obstacle", "gui_target_fps", "record_screen", "use_online_scan", "forced_shadows_in_auto_mode",
        "ad_types_priority", "trans_msg",
    ];

    /// <summary>
    /// The third column is the flag written back as JSON. Type names must match exactly, so
    /// "Known", "1" and "fast" all become unknown. An explicit null for sf_env stays null, while a
    /// missing sf_env becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("full_battle_log", "true", "true")]
    [InlineData("type", "\"known\"", "\"known\"")]
    [InlineData("type", "\"Known\"", "\"unknown\"")]
    [InlineData("type", "\"1\"", "\"unknown\"")]
    [InlineData("type", "\"fast\"", "\"unknown\"")]
    [InlineData("low_memory", "true", "true")]
    [InlineData("sf_env", "\"stage2\"", "\"stage2\"")]
    [InlineData("sf_env", "null", "null")]
    [InlineData("sf_debug", "true", "true")]
    [InlineData("engine_keyboard", "true", "true")]
    [InlineData("sale_type", "\"winter\"", "\"winter\"")]
    [InlineData("assets_quality", "2", "2")]
    [InlineData("generate_video_obstacle", "true", "true")]
    [InlineData("gui_target_fps", "30", "30")]
    [InlineData("record_screen", "false", "false")]
    [InlineData("use_online_scan", "true", "true")]
    [InlineData("forced_shadows_in_auto_mode", "true", "true")]
    [InlineData("ad_types_priority", "[\"rv\", \"is\"]", "[\"rv\",\"is\"]")]
    [InlineData("ad_types_priority", "[]", "[]")]
    [InlineData("trans_msg", "true", "true")]
    public void A_server_value_switches_its_feature(string key, string json, string expected)
    {
        using var host = new HeadlessHost();

        // From a state where every flag differs from the value under test.
        DeviceFeatures.SetFeatures(Parse("""{"type": "known", "ad_types_priority": ["x"]}"""));
        // Builds a map with one key, for example {"type": "Known"}. The other keys are missing and
        // fall back to their defaults, so only this key's flag is checked.
        DeviceFeatures.SetFeatures(Parse("{\"" + key + "\": " + json + "}"));

        // The comparison is on text, and ToQbJson writes no space after a comma, hence ["rv","is"]
        // for an input that has one.
        Assert.Equal(expected, Flag(key).ToQbJson());
    }

    [Fact]
    public void Keys_missing_from_the_settings_take_their_defaults_and_the_ad_order_stays()
    {
        using var host = new HeadlessHost();
        // Starting from A gives each listed flag a value other than its default, so a default seen
        // later must come from the empty map.
        DeviceFeatures.SetFeatures(Parse(SettingsA));
        JsonMap empty = new();

        DeviceFeatures.SetFeatures(empty);

        Assert.True(DeviceFeatures.DeviceStatsReceived);
        // PerfSettings holds the very map that was passed in, even when it is empty.
        Assert.Same(empty, DeviceFeatures.PerfSettings);
        // Read by position along Keys: the tenth item, 60, is gui_target_fps and the eleventh,
        // true, is record_screen. The fourteenth, ["a1"], is no default but the ad order left over
        // from A.
        Assert.Equal(
            """[false,"unknown",false,"",false,false,"",0,false,60,true,false,false,["a1"],false]""",
            Keys.Select(Flag).ToArray().ToQbJson());
    }

    /// <summary>
    /// Beyond plain type mix-ups, these rows hold numbers that do not fit: 60.5 is no integer,
    /// 4294967296 is 2 to the power 32 and too big for an int, and 9 is refused as a quality. One
    /// bad element, as in ["a", null], rejects the whole array.
    /// </summary>
    [Theory]
    [InlineData("low_memory", "1")]
    [InlineData("low_memory", "null")]
    [InlineData("type", "5")]
    [InlineData("full_battle_log", "\"true\"")]
    [InlineData("gui_target_fps", "\"60\"")]
    [InlineData("gui_target_fps", "60.5")]
    [InlineData("gui_target_fps", "4294967296")]
    [InlineData("assets_quality", "9")]
    [InlineData("sale_type", "3")]
    [InlineData("record_screen", "{}")]
    [InlineData("ad_types_priority", "null")]
    [InlineData("ad_types_priority", "[1, 2]")]
    [InlineData("ad_types_priority", "[\"a\", null]")]
    [InlineData("ad_types_priority", "\"ab\"")]
    [InlineData("trans_msg", "1")]
    public void A_wrongly_typed_value_is_logged_and_skipped_and_the_other_keys_still_apply(string badKey, string badJson)
    {
        // Names the error this test provokes on purpose. As the first using declaration it is
        // disposed last, after the log and the host.
        using var expectedLog = LogExpectations.Error("[DeviceFeatures] perf_settings");

        using var host = new HeadlessHost();
        using var log = new FacadeLog();
        DeviceFeatures.SetFeatures(Parse(SettingsA));
        JsonMap a = Parse(SettingsA);
        // A snapshot taken before B is applied; Flag copies the ad list with ToArray, so later
        // changes to that list cannot alter it.
        object?[] before = Keys.Select(Flag).ToArray();
        JsonMap b = Parse(SettingsB);
        // Only this key is spoiled; the rest of B stays valid and has to be applied.
        b[badKey] = JsonTree.Parse(badJson);

        DeviceFeatures.SetFeatures(b);

        for (int i = 0; i < Keys.Length; i++)
        {
            string key = Keys[i];
            // The bad key must keep its value from A, the others must take theirs from B. With
            // gui_target_fps set to 60.5 the flag stays 30; the default 60 or B's 45 would both
            // fail.
            string expected = key == badKey ? before[i].ToQbJson() : JsonTree.Write(b[key]);
            Assert.True(expected == Flag(key).ToQbJson(), key + ": expected " + expected + ", got " + Flag(key).ToQbJson());
        }

        // Guards the test data: if A and B agreed on this key, a kept value could not be told from
        // an applied one. B is parsed afresh because its copy above now holds the bad value.
        Assert.NotEqual(JsonTree.Write(a[badKey]), JsonTree.Write(Parse(SettingsB)[badKey]));
        // Exactly one error in all, so the valid keys must not log any.
        string error = Assert.Single(log.All(qbLogLevels.ERROR));
        Assert.Contains("[DeviceFeatures] perf_settings \"" + badKey + "\"", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Statistics_once_switched_off_stay_off()
    {
        using var host = new HeadlessHost();
        using var log = new FacadeLog();

        DeviceFeatures.SetFeatures(Parse("""{"should_not_send_stat": true}"""));
        // Neither an explicit false nor, in the next call, a missing key may turn statistics on
        // again.
        DeviceFeatures.SetFeatures(Parse("""{"should_not_send_stat": false}"""));
        DeviceFeatures.SetFeatures(new JsonMap());

        Assert.True(DeviceFeatures.ShouldNotSendCollectStats);
        // Three calls leave one warning, written for the call that switched sending off.
        Assert.Single(log.Find(qbLogLevels.WARN, "[DeviceFeatures -> SetShouldSendStatFlat] Disabling stat sending"));
    }

    [Fact]
    public void Null_settings_log_the_screen_and_change_nothing()
    {
        using var host = new HeadlessHost();
        JsonMap b = Parse(SettingsB);
        DeviceFeatures.SetFeatures(b);
        // Clears the received mark that applying B has set, so the check below would notice if the
        // null call set it again.
        DeviceFeatures.resetDeviceStatReceived();
        object?[] before = Keys.Select(Flag).ToArray();
        using var log = new FacadeLog();

        DeviceFeatures.SetFeatures(null);

        Assert.Equal(before.ToQbJson(), Keys.Select(Flag).ToArray().ToQbJson());
        Assert.False(DeviceFeatures.DeviceStatsReceived);
        // The map from the last real settings is still held; null does not replace it.
        Assert.Same(b, DeviceFeatures.PerfSettings);
        string screen = Assert.Single(log.Find(qbLogLevels.DEBUG, "[DeviceFeatures] Screen.width: "));
        Assert.Contains("Screen.width: 540, Screen.height: 960   Screen.safeArea: {", screen, StringComparison.Ordinal);
    }

    [Fact]
    public void Applying_settings_writes_the_step_lines()
    {
        using var host = new HeadlessHost();
        using var log = new FacadeLog();

        DeviceFeatures.SetFeatures(Parse(SettingsA));

        (qbLogLevels Level, string Line)[] expected =
        [
            (qbLogLevels.DEBUG, "[DeviceFeatures -> SetDeviceType] Device type=known"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> SetLowMemoryDevice] Low memory device=True"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> SetSFEnv] SetSFEnv=a"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> SetSFDebug] SetSFDebug=True"),
            (qbLogLevels.INFO, "[DeviceFeatures -> SetAvalibleRestoreBlackImages] SetAvalibleRestoreBlackImages"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> SetKeyboardType] Engine Keyboard=True"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> SetSaleType] Sale Type=s1"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> SetGenerateVideoObstacle] GenerateVideoObstacle=True"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> RecordScreen] RecordScreen=False"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> UseOnlineScan] UseOnlineScan = True"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> ForceShadowsInAutoMode] ForceShadowsInAutoMode=True"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> AdTypesPriority] AdTypesPriority=[\"a1\"]"),
            (qbLogLevels.DEBUG, "[DeviceFeatures -> TranslateMessages] TranslateMessages=True"),
        ];
        // Each line must occur exactly once, so a repeated line fails as well as a missing one.
        // The order of the lines is not checked.
        foreach ((qbLogLevels level, string line) in expected)
        {
            Assert.True(log.Find(level, line).Count == 1, "missing " + level + " " + line);
        }

        Assert.Empty(log.All(qbLogLevels.ERROR));
        // SettingsA carries should_not_send_stat as false, which must not write the warning.
        Assert.Empty(log.Find(qbLogLevels.WARN, "Disabling stat sending"));
    }

    [Fact]
    public void The_device_description_goes_out_until_settings_arrive_and_again_after_a_reset()
    {
        using var host = new HeadlessHost();
        // The received mark is static and may be left set by earlier calls, so the test clears it
        // before it expects a description.
        DeviceFeatures.resetDeviceStatReceived();
        Assert.NotNull(DeviceFeatures.GetSystemInfo());

        // A null map does not count as settings having arrived, so the description is still handed
        // out.
        DeviceFeatures.SetFeatures(null);
        Assert.NotNull(DeviceFeatures.GetSystemInfo());

        // An empty map does count as arrived, and from then on GetSystemInfo gives null.
        DeviceFeatures.SetFeatures(new JsonMap());
        Assert.Null(DeviceFeatures.GetSystemInfo());

        DeviceFeatures.resetDeviceStatReceived();
        Assert.NotNull(DeviceFeatures.GetSystemInfo());
    }

    /// <summary>
    /// The cut-out text is x, y, width and height of the safe area; without it the area is the
    /// whole 540 by 960 screen. In the last row YMax is 34 + 892 = 926, and the density keeps its
    /// fraction with a dot.
    /// </summary>
    [Theory]
    [InlineData(96f, null, "96", "{\"X\":0,\"Y\":0,\"Width\":540,\"Height\":960,\"XMax\":540,\"YMax\":960}")]
    [InlineData(192f, null, "192", "{\"X\":0,\"Y\":0,\"Width\":540,\"Height\":960,\"XMax\":540,\"YMax\":960}")]
    [InlineData(141.5f, "0,34,540,892", "141.5", "{\"X\":0,\"Y\":34,\"Width\":540,\"Height\":892,\"XMax\":540,\"YMax\":926}")]
    public void The_device_description_and_the_screen_line_carry_the_screens_density_and_safe_area(
        float dpi, string? cutOut, string sentDpi, string loggedSafeArea)
    {
        using var host = new HeadlessHost();
        host.Dpi = dpi;
        if (cutOut is not null)
        {
            // The invariant culture keeps parsing independent of the machine's regional settings.
            float[] r = cutOut.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Screen.SafeAreaOverride = new RectF(r[0], r[1], r[2], r[3]);
        }

        using var log = new FacadeLog();
        DeviceFeatures.SetFeatures(null);

        Assert.Equal(sentDpi, DeviceFeatures.GetSystemInfoWithAdditinalData()["dpi"]);
        string screen = Assert.Single(log.Find(qbLogLevels.DEBUG, "[DeviceFeatures] Screen.width: "));
        Assert.EndsWith("Screen.width: 540, Screen.height: 960   Screen.safeArea: " + loggedSafeArea, screen, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cast requires a JSON object at the root; an array or a bare value would throw here
    /// instead of reaching SetFeatures.
    /// </summary>
    private static JsonMap Parse(string json) => (JsonMap)JsonTree.Parse(json)!;

    // Each flag in the form the server sends it, so it compares with the settings' JSON.
    private static object? Flag(string key) => key switch
    {
        "full_battle_log" => DeviceFeatures.SendFullBattleLog,
        "type" => DeviceFeatures.type.ToString(),
        "low_memory" => DeviceFeatures.IsLowMemoryDevice,
        "sf_env" => DeviceFeatures.SFEnv,
        "sf_debug" => DeviceFeatures.SFDebug,
        "engine_keyboard" => DeviceFeatures.EngineKeyboard,
        "sale_type" => DeviceFeatures.SaleType,
        "assets_quality" => (int)DeviceFeatures.AssetsQuality,
        "generate_video_obstacle" => DeviceFeatures.GenerateVideoObstacle,
        "gui_target_fps" => DeviceFeatures.GUITargetFPS,
        "record_screen" => DeviceFeatures.RecordScreen,
        "use_online_scan" => DeviceFeatures.UseOnlineScan,
        "forced_shadows_in_auto_mode" => DeviceFeatures.ForceShadowsInAutoMode,
        "ad_types_priority" => DeviceFeatures.AdTypesPriority.ToArray(),
        "trans_msg" => DeviceFeatures.TranslateMessages,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };
}
