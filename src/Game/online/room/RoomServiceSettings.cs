using Drevik.Settings;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Online.Room;

/// <summary>
/// settings/room_service.json: the app id and game version a room-service connection must bring, and the
/// remote-call names whose hash keeps builds with other lists apart. Not secret. A missing or unreadable file
/// gives the built-in values with a WARN; client and server then still agree.
/// </summary>
public sealed class RoomServiceSettings
{
    public const string FileName = "room_service.json";

    /// <summary>The section of the "realtime" configuration that names the room service's address.</summary>
    public const string ConnectionSection = "room_connection";

    public const string DefaultAppId = "5b3c1e0a-7d2f-4c8e-9a61-2f0d8c4b7e13";

    public static readonly IReadOnlyList<string> DefaultRpcList =
    [
        "PunChangeHpHandler",
        "AddSkillRpcHandler",
        "AnimationCtrlChangeStateHandler",
        "DoRebornInternalHandler",
        "DoDeadEndHandler",
        "WaveRoomCreateStartWaveHandler",
        "LearnExtraSkillRpcHandler",
    ];

    public string AppId { get; init; } = DefaultAppId;

    public string GameVersion { get; init; } = "2";

    /// <summary>How many times a second an owner streams its views' state.</summary>
    public float SerializationRate { get; init; } = DefaultSerializationRate;

    public const float DefaultSerializationRate = 10f;

    /// <summary>The remote-call names, in the order they are hashed.</summary>
    public IReadOnlyList<string> RpcList { get; init; } = DefaultRpcList;

    public static RoomServiceSettings Load(string startDirectory)
    {
        if (SettingsFiles.Find(FileName, startDirectory) is not { } path)
        {
            return new RoomServiceSettings();
        }

        try
        {
            if (JsonTree.Parse(File.ReadAllText(path)) is not IDictionary<string, object?> file)
            {
                qbLog.Warn(nameof(RoomServiceSettings), FileName + " is no JSON object; the built-in values are used");
                return new RoomServiceSettings();
            }

            var rpc = new List<string>();
            if (file.TryGetValue("rpc_list", out object? list) && list is IEnumerable<object?> names)
            {
                rpc.AddRange(names.OfType<string>());
            }

            return new RoomServiceSettings
            {
                AppId = file.TryGetValue("app_id", out object? app) && app is string a && a.Length > 0 ? a : DefaultAppId,
                GameVersion = file.TryGetValue("game_version", out object? ver) && ver is string v && v.Length > 0 ? v : "2",
                RpcList = rpc.Count > 0 ? rpc : DefaultRpcList,
                SerializationRate = Rate(file),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            qbLog.Warn(nameof(RoomServiceSettings), FileName + " does not read (" + e.Message + "); the built-in values are used");
            return new RoomServiceSettings();
        }
    }

    private static float Rate(IDictionary<string, object?> file)
    {
        if (!file.TryGetValue("serialization_rate", out object? value))
        {
            return DefaultSerializationRate;
        }

        double rate = value switch
        {
            int i => i,
            double d => d,
            _ => double.NaN,
        };
        if (rate is > 0 and <= 60)
        {
            return (float)rate;
        }

        qbLog.Warn(nameof(RoomServiceSettings), FileName + ": serialization_rate must be a number above 0 and at most 60; " + DefaultSerializationRate.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is used");
        return DefaultSerializationRate;
    }

    /// <summary>
    /// The remote-call version: the string hash of the names joined without separator, two accumulators over
    /// pairs of UTF-16 units, all with 32-bit wrap-around, so every build computes the same number.
    /// </summary>
    public static int VersionRpc(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        string text = string.Concat(names);
        unchecked
        {
            int h1 = 352654597;
            int h2 = 352654597;
            for (int i = 0; i < text.Length; i += 2)
            {
                h1 = (h1 * 33) ^ text[i];
                if (i + 1 < text.Length)
                {
                    h2 = (h2 * 33) ^ text[i + 1];
                }
            }

            return h1 + (h2 * 1566083941);
        }
    }
}
