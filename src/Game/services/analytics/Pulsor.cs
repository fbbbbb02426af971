using System.Globalization;
using System.Text;
using Engine;
using Engine.Json;
using Engine.Net;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.Services.Analytics;

/// <summary>
/// The maker's telemetry client: each tracked metric waits in a queue and leaves in packs of at most
/// <see cref="PackSize"/>, one JSON array per request to the collector's "/&lt;key&gt;/pack". A failing or silent
/// collector puts the pack back and the next attempt waits the queue's back-off. The app key is never logged.
/// </summary>
public sealed class Pulsor
{
    public const int MaxUidLength = 50;
    public const int PackSize = 50;

    /// <summary>Most metrics waiting; beyond it the oldest go with one warning.</summary>
    public const int Capacity = 5000;

    /// <summary>A pack not delivered by then counts as failed: a collector that holds the request must not stall telemetry for the run.</summary>
    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(15);

    private const string Tag = "Pulsor";
    private readonly bool productionEnvironment;
    private readonly string endPoint;
    private readonly string appKey;
    private readonly string build;
    private readonly Func<string, byte[], Task> post;
    private string uidStr;
    private uint uidInt;
    private int sessionId;

    /// <summary>A client posting to the collector's base address (no trailing slash; empty sends nothing).</summary>
    public Pulsor(bool productionEnvironment, string endPoint, string appKey, string build, string uidStr, uint uidInt, int sessionId)
        : this(productionEnvironment, endPoint, appKey, build, uidStr, uidInt, sessionId, PostJson, null)
    {
    }

    /// <summary>With a given send and queue (tests pin the back-off's spread).</summary>
    internal Pulsor(bool productionEnvironment, string endPoint, string appKey, string build, string uidStr, uint uidInt, int sessionId,
        Func<string, byte[], Task> post, Func<ActionQueue<PulsorMetric>.ActionQueueDelegate, ActionQueue<PulsorMetric>>? makeQueue)
    {
        ArgumentNullException.ThrowIfNull(uidStr);
        ArgumentNullException.ThrowIfNull(post);
        this.productionEnvironment = productionEnvironment;
        this.endPoint = endPoint ?? "";
        this.appKey = appKey ?? "";
        this.build = build ?? "";
        this.post = post;
        this.uidStr = Utils.TruncateToLength(uidStr, MaxUidLength)!;
        this.uidInt = GetUidInt(uidStr, uidInt);
        this.sessionId = sessionId == -1 ? Utils.UtcUnitTimestamp() : sessionId;
        Queue = makeQueue is null ? new ActionQueue<PulsorMetric>(PackSize, SendAction, SendTimeout, Capacity) : makeQueue(SendAction);
        qbLog.Info(Tag, "Telemetry client initialised (" + (productionEnvironment ? "production" : "staging") + ")");
    }

    /// <summary>Packs also leave from the engine's editor when set; the desktop player always sends.</summary>
    public bool EnableInEditor { get; set; }

    /// <summary>The metric queue, for the development scene.</summary>
    public ActionQueue<PulsorMetric> Queue { get; }

    public int SessionId => sessionId;

    /// <summary>Packs delivered this run.</summary>
    public int PacksSent { get; private set; }

    public static uint GetUidInt(string uidStr, uint uidInt) => uidInt != 0 ? uidInt : Utils.ShortMd5UInt(uidStr);

    public void SetUserId(string uid, uint id)
    {
        ArgumentNullException.ThrowIfNull(uid);
        uidStr = Utils.TruncateToLength(uid, MaxUidLength)!;
        uidInt = GetUidInt(uid, id);
    }

    public void SetSessionId(int id) => sessionId = id;

    public void TrackMetric(string name, IReadOnlyList<KeyValuePair<string, string?>>? data)
    {
        var metric = new PulsorMetric(uidStr, uidInt, sessionId, name, data, Utils.UtcUnitTimestamp());
        Queue.Enqueue(metric);
        if (qbLog.Logger.Writes(qbLogLevels.DEBUG))
        {
            qbLog.Debug(Tag, "Added metric " + metric);
        }
    }

    public void TrackInstall(string? mediaSource, string? campaign, string? adSet) =>
        TrackMetric("install", [Cut("media_source", mediaSource, 50), Cut("campaign", campaign, 50), Cut("adset", adSet, 50)]);

    public void TrackLogin() => TrackMetric("login", null);

    public void TrackDevice(string? deviceName, string? os, string? net, string? country, string? city, string? mobileOperator) =>
        TrackMetric("device", [Cut("device_name", deviceName, 50), Cut("os", os, 50), Cut("net", net, 10), Cut("country", country, 50), Cut("city", city, 50), Cut("operator", mobileOperator, 10)]);

    public void TrackEngineDevice() => TrackDevice(DeviceInfo.DeviceModel, DeviceInfo.OperatingSystem, null, null, null, null);

    public void TrackEvent(string? eventName, int? userLevel, string? k1, string? k2, string? k3, int? count = null, float? value = null,
        string? mechanics = null, string? item = null, string? type = null, string? subType = null) =>
        TrackMetric("event",
        [
            Cut("event_name", eventName, 50), new("user_level", Number(userLevel) ?? ""), new("build", build), Cut("mechanics", mechanics, 50),
            Cut("k1", k1, 50), Cut("k2", k2, 50), Cut("k3", k3, 50), Cut("type", type, 50), Cut("sub_type", subType, 50), Cut("item", item, 50),
            new("value", TwoDecimals(value)), new("count", Number(count)),
        ]);

    public void TrackPerformance(string? eventName, int? userLevel, string? location, float? fps, float? mem, float? tex, float? heap) =>
        TrackMetric("performance",
        [
            Cut("event_name", eventName, 50), new("user_level", Number(userLevel) ?? ""), new("build", build), Cut("location", location, 50),
            new("fps", TwoDecimals(fps)), new("mem", TwoDecimals(mem)), new("tex", TwoDecimals(tex)), new("heap", TwoDecimals(heap)),
        ]);

    public void TrackSocialData(string? platform, string? socialId, string? gender, int age) =>
        TrackMetric("social_data", [Cut("platform", platform, 50), Cut("social_id", socialId, 50), Cut("g", gender, 50), new("age", Number(age))]);

    public void TrackMigration(string? uid, string? uidOld, int userLevel, int levelOld, string? social) =>
        TrackMetric("migration", [Cut("uid", uid, 50), Cut("uid_old", uidOld, 50), new("user_level", Number(userLevel)), new("level_old", Number(levelOld)), Cut("social", social, 32)]);

    /// <summary>One queue pass, not waited for; the send loop calls it every second.</summary>
    public void SendQueue() => Queue.SendQueue().Forget();

    /// <summary>The queue's send: one pack as a JSON array; an error answer or a failed exchange throws, so the pack goes back.</summary>
    public async Task SendAction(List<PulsorMetric> pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (endPoint.Length == 0)
        {
            // No collector for this environment: the pack is dropped as delivered, so nothing piles up.
            return;
        }

        string json = PackJson(pack);
        if (!productionEnvironment)
        {
            qbLog.Debug(Tag, "Sending pack: " + json);
        }

        await post(endPoint + "/" + appKey + "/pack", Encoding.UTF8.GetBytes(json));
        PacksSent++;
    }

    /// <summary>The compact JSON array of the pack's wire objects, in pack order.</summary>
    public static string PackJson(IReadOnlyList<PulsorMetric> pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var list = new List<object?>(pack.Count);
        foreach (PulsorMetric m in pack)
        {
            list.Add(m.ToWire());
        }

        return JsonTree.Write(list);
    }

    private static async Task PostJson(string url, byte[] body)
    {
        var request = new WebRequestOptions { Method = WebMethod.Post, Url = url, Body = body, Timeout = SendTimeout + TimeSpan.FromSeconds(5) };
        request.Headers["Content-Type"] = "application/json";
        WebResponse response = await HttpService.SendAsync(request);
        if (response.Error != WebError.None)
        {
            throw new HttpRequestException("Error sending queue. Http error: " + response.ErrorText);
        }

        qbLog.Debug(Tag, "Response: " + response.Text);
    }

    private static KeyValuePair<string, string?> Cut(string key, string? text, int limit) => new(key, Utils.TruncateToLength(text, limit));

    private static string? Number(int? n) => n?.ToString(CultureInfo.InvariantCulture);

    private static string? TwoDecimals(float? f) => f?.ToString("0.00", CultureInfo.InvariantCulture);
}
