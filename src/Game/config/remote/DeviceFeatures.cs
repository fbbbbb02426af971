using System.Collections;
using System.Globalization;
using Engine;
using Engine.Storage;
using Quorbin.Core.Logging;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Scope;

namespace Drevik.Config.Remote;

/// <summary>
/// The optional behaviours the game server switched on for this device (its <c>perf_settings</c>), and
/// the device description sent to the server until it has decided. The flags are the current game scope's.
/// Main thread only.
/// </summary>
public static class DeviceFeatures
{
    public const string LowMemoryPrefsKey = "low_memory";

    private const string Tag = "DeviceFeatures";

    public enum DeviceType
    {
        unknown = 0,
        known = 1,
    }

    /// <summary>The last applied settings object, kept whole for the world cache.</summary>
    public static IDictionary<string, object?>? PerfSettings
    {
        get => Flags.PerfSettings;
        private set => Flags.PerfSettings = value;
    }

    public static DeviceType type
    {
        get => Flags.type;
        private set => Flags.type = value;
    }

    public static bool IsLowMemoryDevice
    {
        get => Flags.IsLowMemoryDevice;
        private set => Flags.IsLowMemoryDevice = value;
    }

    /// <summary>Suffix of the socket server's connection section; null or empty means the default one.</summary>
    public static string? SFEnv
    {
        get => Flags.SFEnv;
        private set => Flags.SFEnv = value;
    }

    public static bool SFDebug
    {
        get => Flags.SFDebug;
        private set => Flags.SFDebug = value;
    }

    public static bool EngineKeyboard
    {
        get => Flags.EngineKeyboard;
        private set => Flags.EngineKeyboard = value;
    }

    public static string? SaleType
    {
        get => Flags.SaleType;
        private set => Flags.SaleType = value;
    }

    /// <summary>Once switched off by the server, statistics stay off for the run.</summary>
    public static bool ShouldNotSendCollectStats
    {
        get => Flags.ShouldNotSendCollectStats;
        private set => Flags.ShouldNotSendCollectStats = value;
    }

    public static bool SendFullBattleLog
    {
        get => Flags.SendFullBattleLog;
        private set => Flags.SendFullBattleLog = value;
    }

    public static EAssetDownloaderSettingsQuality AssetsQuality
    {
        get => Flags.AssetsQuality;
        private set => Flags.AssetsQuality = value;
    }

    public static int GUITargetFPS
    {
        get => Flags.GUITargetFPS;
        private set => Flags.GUITargetFPS = value;
    }

    public static bool RecordScreen
    {
        get => Flags.RecordScreen;
        private set => Flags.RecordScreen = value;
    }

    public static bool ForceShadowsInAutoMode
    {
        get => Flags.ForceShadowsInAutoMode;
        private set => Flags.ForceShadowsInAutoMode = value;
    }

    public static bool TranslateMessages
    {
        get => Flags.TranslateMessages;
        private set => Flags.TranslateMessages = value;
    }

    /// <summary>Order of rewarded-video ad types; a settings object without the key keeps it.</summary>
    public static IReadOnlyList<string> AdTypesPriority => Flags.AdTypesPriority;

    public static bool GenerateVideoObstacle
    {
        get => Flags.GenerateVideoObstacle;
        private set => Flags.GenerateVideoObstacle = value;
    }

    public static bool UseOnlineScan
    {
        get => Flags.UseOnlineScan;
        private set => Flags.UseOnlineScan = value;
    }

    public static bool DeviceStatsReceived => Flags.FullDeviceStatsReceived;

    /// <summary>True when the preference store holds "low_memory"; false before any store exists.</summary>
    public static bool IsLowMemoryInSavedState =>
        EngineContext.Current is { } context && Prefs.ForContext(context).HasKey(LowMemoryPrefsKey);

    /// <summary>
    /// Applies the server's settings key by key. A key whose value has the wrong type is logged and skipped:
    /// its flag keeps its value and the keys after it still apply, so one bad value cannot leave the rest
    /// of the device's settings at stale values.
    /// </summary>
    public static void SetFeatures(IDictionary<string, object?>? settings)
    {
        qbLog.Debug(
            Tag,
            string.Format(
                CultureInfo.InvariantCulture,
                "Screen.width: {0}, Screen.height: {1}   Screen.safeArea: {2}",
                Screen.Width,
                Screen.Height,
                Screen.SafeArea.ToQbJson()));
        if (settings is null)
        {
            return;
        }

        Scoped flags = Flags;
        flags.PerfSettings = settings;
        flags.FullDeviceStatsReceived = true;

        if (TryRead(settings, "full_battle_log", false, out bool fullBattleLog))
        {
            SendFullBattleLog = fullBattleLog;
        }

        if (TryRead<string?>(settings, "type", nameof(DeviceType.unknown), out string? typeName))
        {
            type = EnumUtils.TryParse(typeName, out DeviceType parsed) ? parsed : DeviceType.unknown;
            Debug("SetDeviceType", "Device type={0}", type);
        }

        if (TryRead(settings, "low_memory", false, out bool lowMemory))
        {
            IsLowMemoryDevice = lowMemory;
            Debug("SetLowMemoryDevice", "Low memory device={0}", IsLowMemoryDevice);
        }

        if (TryRead<string?>(settings, "sf_env", "", out string? sfEnv))
        {
            SFEnv = sfEnv;
            Debug("SetSFEnv", "SetSFEnv={0}", SFEnv);
        }

        if (TryRead(settings, "sf_debug", false, out bool sfDebug))
        {
            SFDebug = sfDebug;
            Debug("SetSFDebug", "SetSFDebug={0}", SFDebug);
        }

        qbLog.Info(Tag + " -> SetAvalibleRestoreBlackImages", "SetAvalibleRestoreBlackImages");

        if (TryRead(settings, "should_not_send_stat", false, out bool shouldNotSendStat) && shouldNotSendStat)
        {
            ShouldNotSendCollectStats = true;
            qbLog.Warn(Tag + " -> SetShouldSendStatFlat", "Disabling stat sending");
        }

        if (TryRead(settings, "engine_keyboard", false, out bool engineKeyboard))
        {
            EngineKeyboard = engineKeyboard;
            Debug("SetKeyboardType", "Engine Keyboard={0}", EngineKeyboard);
        }

        if (TryRead<string?>(settings, "sale_type", "", out string? saleType))
        {
            SaleType = saleType;
            Debug("SetSaleType", "Sale Type={0}", SaleType);
        }

        if (TryRead(settings, "assets_quality", (int)EAssetDownloaderSettingsQuality.AUTO, out int quality))
        {
            if (EnumUtils.TryParse(quality, out EAssetDownloaderSettingsQuality assetsQuality))
            {
                AssetsQuality = assetsQuality;
            }
            else
            {
                qbLog.Error(Tag, "perf_settings \"assets_quality\": " + quality.ToString(CultureInfo.InvariantCulture) + " names no quality; the key is skipped");
            }
        }

        if (TryRead(settings, "generate_video_obstacle", false, out bool generateVideoObstacle))
        {
            GenerateVideoObstacle = generateVideoObstacle;
            Debug("SetGenerateVideoObstacle", "GenerateVideoObstacle={0}", GenerateVideoObstacle);
        }

        if (TryRead(settings, "gui_target_fps", 60, out int guiTargetFps))
        {
            GUITargetFPS = guiTargetFps;
        }

        if (TryRead(settings, "record_screen", true, out bool recordScreen))
        {
            RecordScreen = recordScreen;
            Debug("RecordScreen", "RecordScreen={0}", RecordScreen);
        }

        if (TryRead(settings, "use_online_scan", false, out bool useOnlineScan))
        {
            UseOnlineScan = useOnlineScan;
            Debug("UseOnlineScan", "UseOnlineScan = {0}", UseOnlineScan);
        }

        if (TryRead(settings, "forced_shadows_in_auto_mode", false, out bool forceShadows))
        {
            ForceShadowsInAutoMode = forceShadows;
            Debug("ForceShadowsInAutoMode", "ForceShadowsInAutoMode={0}", ForceShadowsInAutoMode);
        }

        if (settings.TryGetValue("ad_types_priority", out object? adTypes))
        {
            if (TryTexts(adTypes, out List<string>? priority))
            {
                flags.AdTypesPriority = priority;
                Debug("AdTypesPriority", "AdTypesPriority={0}", priority.ToQbJson());
            }
            else
            {
                LogWrongType("ad_types_priority", "an array of texts", adTypes);
            }
        }

        if (TryRead(settings, "trans_msg", false, out bool translateMessages))
        {
            TranslateMessages = translateMessages;
            Debug("TranslateMessages", "TranslateMessages={0}", TranslateMessages);
        }
    }

    /// <summary>The device description while the server has not yet decided, else null.</summary>
    public static IDictionary<string, string>? GetSystemInfo() =>
        Flags.FullDeviceStatsReceived ? null : GetSystemInfoWithAdditinalData();

    /// <summary>A new map each call: the device information, the saved low-memory mark and the dpi.</summary>
    public static IDictionary<string, string> GetSystemInfoWithAdditinalData()
    {
        OrderedDictionary<string, string> info = DeviceUtils.GetSystemInfo();
        if (IsLowMemoryInSavedState)
        {
            info["low_memory"] = "true";
        }

        info["dpi"] = Screen.Dpi.ToString(CultureInfo.InvariantCulture);
        return info;
    }

    /// <summary>Makes the next requests carry the device description again.</summary>
    public static void resetDeviceStatReceived() => Flags.FullDeviceStatsReceived = false;

    // The current scope's flags.
    private static Scoped Flags => GameScope.Current.Get<Scoped>();

    /// <returns>False (and an ERROR line) when the key holds a value of another type.</returns>
    private static bool TryRead<T>(IDictionary<string, object?> settings, string key, T missing, out T value)
    {
        if (!settings.TryGetValue(key, out object? raw))
        {
            value = missing;
            return true;
        }

        switch (raw)
        {
            case T typed:
                value = typed;
                return true;
            case null when default(T) is null:
                value = default!;
                return true;
            default:
                LogWrongType(key, typeof(T) == typeof(string) ? "a text" : "a " + typeof(T).Name, raw);
                value = missing;
                return false;
        }
    }

    // JSON gives a text array as string[], an empty one as object?[]; a list built in code is fine too.
    private static bool TryTexts(object? raw, out List<string> texts)
    {
        texts = new List<string>();
        if (raw is string or not IEnumerable)
        {
            return false;
        }

        foreach (object? item in (IEnumerable)raw)
        {
            if (item is not string text)
            {
                return false;
            }

            texts.Add(text);
        }

        return true;
    }

    private static void LogWrongType(string key, string expected, object? raw) =>
        qbLog.Error(
            Tag,
            "perf_settings \"" + key + "\": expected " + expected + ", got " + (raw is null ? "null" : raw.GetType().Name) + "; the key is skipped");

    private static void Debug(string step, string format, object? value) =>
        qbLog.Debug(Tag + " -> " + step, string.Format(CultureInfo.InvariantCulture, format, value));

    // One scope's flags, at their values before the server's first settings.
    private sealed class Scoped
    {
        public IDictionary<string, object?>? PerfSettings;
        public DeviceType type = DeviceType.unknown;
        public bool IsLowMemoryDevice;
        public string? SFEnv;
        public bool SFDebug;
        public bool EngineKeyboard;
        public string? SaleType = "";
        public bool ShouldNotSendCollectStats;
        public bool SendFullBattleLog;
        public EAssetDownloaderSettingsQuality AssetsQuality = EAssetDownloaderSettingsQuality.AUTO;
        public int GUITargetFPS;
        public bool RecordScreen;
        public bool ForceShadowsInAutoMode;
        public bool TranslateMessages;
        public bool GenerateVideoObstacle;
        public bool UseOnlineScan;
        public bool FullDeviceStatsReceived;
        public List<string> AdTypesPriority = new();
    }
}
