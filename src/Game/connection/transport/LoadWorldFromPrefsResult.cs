using Quorbin.Core.Timing;
using Engine.Json;

namespace Drevik.Connection.Transport;

/// <summary>The saved world record: the player's own world as it stood when the app last went to the background.</summary>
public sealed class LoadWorldFromPrefsResult
{
    /// <summary>Not stored (written as null); after loading, the saved answer text.</summary>
    public string? LastServerResponseText;

    public IDictionary<string, object?>? LastModelWorld;

    public string? LastUid;

    public IDictionary<string, object?>? PerfSettings;

    public int ClientVersion;

    /// <summary>Server seconds when saved.</summary>
    public int ServerTime;

    /// <summary>Device UNIX seconds (UTC) when saved.</summary>
    public int ClientTime;

    /// <summary>Stored false; true on a record that was loaded and parsed.</summary>
    public bool IsInitialized;

    public string? ServerUrl;

    public JsonMap? OurSquadBasicInfo;

    /// <summary>The saved server time moved on by the device time since; a clock set back adds nothing.</summary>
    public long EstimatedServerTime => EstimatedServerTimeAt(DeviceClock.UtcOffsetNow.ToUnixTimeSeconds());

    /// <summary><see cref="EstimatedServerTime"/> as it reads at device UNIX second <paramref name="deviceNow"/>.</summary>
    public long EstimatedServerTimeAt(long deviceNow) => ServerTime + Math.Max(0, deviceNow - ClientTime);
}
