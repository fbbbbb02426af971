using Quorbin.Core.Timing;
using System.Text;
using Drevik.Config.Remote;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Prefs;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;
using Quorbin.Core.Scope;
using Drevik.Config.Constants;
using Drevik.Protocol;
using Drevik.Settings;

namespace Drevik.Connection.Transport;

/// <summary>
/// Lets a cold start show the player's world before the server answers: the last answer and the
/// world saved when the app last went to the background are joined into a ready-made answer, used
/// only for the same player, server address and build version. Both entries are kept enciphered in
/// the preference store (as lower-case hexadecimal under the store's fixed key form) and reach the
/// disk before a save completes. The wiring is the current game scope's. Main thread only.
/// </summary>
public static class WorldCache
{
    public const string LastResponseWithWorldKey = "last_response_world";
    public const string LastWorldKey = "last_world_v2";

    private static readonly QbLogger Logger = new("WorldCache");

    /// <summary>The protocol cipher the entries are kept under; without one nothing is stored or read.</summary>
    public static IEncryptHelper? Cipher { get => S.Cipher; set => S.Cipher = value; }

    /// <summary>The application root's current server address.</summary>
    public static Func<string?> ServerUrl { get => S.ServerUrl; set => S.ServerUrl = value; }

    /// <summary>The build's version number.</summary>
    public static Func<int> ClientVersion { get => S.ClientVersion; set => S.ClientVersion = value; }

    /// <summary>The player's own squad, kept with the world.</summary>
    public static Func<JsonMap?> OurSquadBasicInfo { get => S.OurSquadBasicInfo; set => S.OurSquadBasicInfo = value; }

    /// <summary>Whether the cache is used at all (the configured offline mode).</summary>
    public static Func<bool> OfflineModeSupported { get => S.OfflineModeSupported; set => S.OfflineModeSupported = value; }

    /// <summary>The device's UNIX seconds (UTC).</summary>
    public static Func<long> DeviceUnixTime { get => S.DeviceUnixTime; set => S.DeviceUnixTime = value; }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Keeps the text of an answer that parsed; completes once it is on disk.</summary>
    public static async Task SaveLastResponse(string response)
    {
        ArgumentNullException.ThrowIfNull(response);
        await Keep("SaveLastResponse", LastResponseWithWorldKey, () => response);
    }

    /// <summary>Keeps the player's own world with what decides whether it may be reused; completes once it is on disk.</summary>
    public static async Task SaveLastWorld(int serverTimeSec)
    {
        if (!LibModel.isInstantinated || LibModel.instance.our_world is null || !OfflineModeSupported())
        {
            return;
        }

        await Keep("SaveLastWorld", LastWorldKey, () =>
        {
            LibModel model = LibModel.instance;
            model.SaveCommandCounter();
            var record = new LoadWorldFromPrefsResult
            {
                LastModelWorld = model.our_world,
                ServerTime = serverTimeSec,
                ClientTime = (int)DeviceUnixTime(),
                LastUid = ProcessorHost.PlayerId(),
                OurSquadBasicInfo = OurSquadBasicInfo(),
                ServerUrl = ServerUrl(),
                ClientVersion = ClientVersion(),
                PerfSettings = DeviceFeatures.PerfSettings,
            };
            return TypedJson.Serialize(record, WorldCacheJsonContext.Default);
        });
    }

    /// <summary>A saved world is used at most once: at the next cold start.</summary>
    public static void DeleteLastWorld()
    {
        try
        {
            PlayerPrefsManager.DeleteKey(LastWorldKey);
            PlayerPrefsManager.Save();
        }
        catch (Exception e)
        {
            Logger.Error("DeleteLastWorld", "Could not delete " + LastWorldKey, e);
        }
    }

    /// <summary>The saved record with the answer text, or an empty one (<see cref="LoadWorldFromPrefsResult.IsInitialized"/> false).</summary>
    /// <exception cref="OperationCanceledException">Cancelled while reading.</exception>
    public static async Task<LoadWorldFromPrefsResult> LoadWorldFromPrefs(CancellationToken ct)
    {
        var empty = new LoadWorldFromPrefsResult();
        string? response;
        string? world;
        try
        {
            if (!PlayerPrefsManager.HasKey(LastResponseWithWorldKey) || !PlayerPrefsManager.HasKey(LastWorldKey))
            {
                return empty;
            }

            response = await GetStringEncrypted(LastResponseWithWorldKey);
            world = await GetStringEncrypted(LastWorldKey);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Logger.Error("LoadWorldFromPrefs", "Error while loading world from prefs", e);
            return empty;
        }

        ct.ThrowIfCancellationRequested();
        try
        {
            LoadWorldFromPrefsResult record = TypedJson.Deserialize<LoadWorldFromPrefsResult>(world ?? "", WorldCacheJsonContext.Default)
                ?? throw new JsonFormatException("the saved world is null", 1, 0, null, null);
            record.LastServerResponseText = response;
            record.IsInitialized = true;
            return record;
        }
        catch (Exception e) when (e is JsonFormatException or ArgumentException)
        {
            // The saved record holds the player id, so only its size is told.
            Logger.Error("LoadWorldFromPrefs", "Error parsing saved world (" + (world?.Length ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters)", e);
            return empty;
        }
    }

    /// <summary>
    /// The last answer with the saved world in it, numbered <paramref name="requestNum"/>, or null when
    /// there is none or it belongs to another player, server address or build.
    /// </summary>
    /// <exception cref="OperationCanceledException">Cancelled while reading.</exception>
    public static async Task<Qb_ServerResponse?> CachedResponse(CancellationToken ct, string? currentUserUid, int requestNum)
    {
        if (!OfflineModeSupported())
        {
            return null;
        }

        Logger.Info("CachedResponse", "Trying to returning cached data");
        LoadWorldFromPrefsResult record = await LoadWorldFromPrefs(ct);
        try
        {
            if (string.IsNullOrEmpty(record.LastServerResponseText))
            {
                Logger.Debug("CachedResponse", "No cached data");
                return null;
            }

            Qb_ServerResponse response = ProtocolJson.ReadResponse(Encoding.UTF8.GetBytes(record.LastServerResponseText));
            if (record.LastModelWorld is null)
            {
                Logger.Info("CachedResponse", "Can't get data from cache - result is empty");
                return null;
            }

            Logger.Debug("CachedResponse", "Cached data received successfully, updating to current state and returning");
            // A world kept for another server (a port moved, --server), another player or another build is no
            // fault: it is not used, and the start asks the server as it would without one.
            string? currentUrl = ServerUrl();
            if (!string.Equals(record.ServerUrl, currentUrl, StringComparison.Ordinal))
            {
                Logger.Debug("CachedResponse", "loadWorldFromPrefsResult.ServerUrl (" + record.ServerUrl + ") != App.get.serverUrl(" + currentUrl + ")");
                return null;
            }

            if (!string.Equals(record.LastUid, currentUserUid, StringComparison.Ordinal))
            {
                Logger.Debug("CachedResponse", "Cached world uid " + LogRedactor.PresentOrAbsent(record.LastUid) + " is not equal to current uid " + LogRedactor.PresentOrAbsent(currentUserUid) + ". Not returning cache");
                return null;
            }

            int version = ClientVersion();
            if (record.ClientVersion != version)
            {
                Logger.Debug("CachedResponse", string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "Cached world ClientVersion {0} is not equal to current ClientVersion {1}. Not returning cache",
                    record.ClientVersion,
                    version));
                return null;
            }

            response.world = AsMap(record.LastModelWorld);
            response.cached_response = true;
            response.system.download_time = record.EstimatedServerTimeAt(DeviceUnixTime()) * 1000;
            response.actions_to_execute = null;
            response.system.request_num = requestNum;
            response.squad = record.OurSquadBasicInfo;
            if (record.PerfSettings is not null)
            {
                response.perf_settings = AsMap(record.PerfSettings);
            }

            return response;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Logger.Warn("CachedResponse", "Error while trying to return saved world: " + e.Message + "\n" + e.StackTrace);
            return null;
        }
    }

    /// <summary>Back to the defaults (tests and a soft restart keep the wiring otherwise).</summary>
    public static void Reset() => GameScope.Current.Set(new State());

    private static JsonMap AsMap(IDictionary<string, object?> tree)
    {
        if (tree is JsonMap map)
        {
            return map;
        }

        var copy = new JsonMap(tree.Count);
        foreach (KeyValuePair<string, object?> entry in tree)
        {
            copy[entry.Key] = entry.Value;
        }

        return copy;
    }

    // Callers do not wait for these saves, so a failure is logged here and the old entry stays.
    private static async Task Keep(string func, string key, Func<string> value)
    {
        try
        {
            await SetStringEncrypted(key, value());
            PlayerPrefsManager.Save();
        }
        catch (Exception e)
        {
            Logger.Error(func, "Could not keep " + key, e);
        }
    }

    private static async Task SetStringEncrypted(string key, string value)
    {
        IEncryptHelper cipher = Cipher ?? throw new InvalidOperationException("no protocol cipher for the world cache");
        byte[]? enciphered = value.Length == 0 ? null : await cipher.Encrypt(Encoding.UTF8.GetBytes(value));

        // Kept in the preference store's own enciphered form, so its reader and this one agree.
        // A failed encipher stores the empty text, which reads back as nothing.
        PlayerPrefsManager.SetString(key, enciphered is null ? "" : Convert.ToHexStringLower(enciphered));
    }

    private static async Task<string?> GetStringEncrypted(string key)
    {
        IEncryptHelper cipher = Cipher ?? throw new InvalidOperationException("no protocol cipher for the world cache");
        string hex = PlayerPrefsManager.GetString(key) ?? "";
        byte[] bytes = Convert.FromHexString(hex.Length % 2 == 0 ? hex : hex[..^1]);
        if (bytes.Length == 0)
        {
            return null;
        }

        byte[]? plain = await cipher.Decrypt(bytes);
        return plain is null ? null : Encoding.UTF8.GetString(plain);
    }

    private sealed class State
    {
        public IEncryptHelper? Cipher;
        public Func<string?> ServerUrl = () => null;
        public Func<int> ClientVersion = () => BuildSettings.VERSION_NUMBER;
        public Func<JsonMap?> OurSquadBasicInfo = () => null;
        public Func<bool> OfflineModeSupported = () => GlobalConstants.SUPPORT_OFFLINE_MODE;
        public Func<long> DeviceUnixTime = () => DeviceClock.UtcOffsetNow.ToUnixTimeSeconds();
    }
}
