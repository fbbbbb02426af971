using System.Globalization;
using Engine.Json;

namespace Drevik.Services.Analytics;

/// <summary>One tracked telemetry metric, as it waits in the queue.</summary>
public sealed class PulsorMetric
{
    public PulsorMetric(string uid, uint id, int sessionId, string cmd, IReadOnlyList<KeyValuePair<string, string?>>? data, int at)
    {
        Uid = uid;
        Id = id;
        SessionId = sessionId;
        Cmd = cmd;
        Data = data;
        At = at;
    }

    public string Uid { get; }

    public uint Id { get; }

    public int SessionId { get; }

    /// <summary>The metric's kind: "install", "login", "device", "event", "performance", "social_data" or "migration".</summary>
    public string Cmd { get; }

    /// <summary>The metric's own keys in the order its track set them; null values are left out of the pack.</summary>
    public IReadOnlyList<KeyValuePair<string, string?>>? Data { get; }

    public int At { get; }

    /// <summary>The wire object: the data keys in order, then the five common keys; a data key named like one takes the common value.</summary>
    public JsonMap ToWire()
    {
        var map = new JsonMap();
        if (Data is not null)
        {
            foreach (KeyValuePair<string, string?> e in Data)
            {
                map[e.Key] = e.Value;
            }
        }

        map["uid"] = Uid;
        map["id"] = Id.ToString(CultureInfo.InvariantCulture);
        map["session_id"] = SessionId.ToString(CultureInfo.InvariantCulture);
        map["cmd"] = Cmd;
        map["at"] = At.ToString(CultureInfo.InvariantCulture);
        var wire = new JsonMap(map.Count);
        foreach (KeyValuePair<string, object?> e in map)
        {
            if (e.Value is not null)
            {
                wire[e.Key] = e.Value;
            }
        }

        return wire;
    }

    /// <summary>A log form; the uid is shown only as present or absent.</summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}",
        "At", At, "Uid", string.IsNullOrEmpty(Uid) ? "absent" : "present", "Id", Id, "SessionId", SessionId, "Cmd", Cmd,
        "Data", Data is null ? "null" : JsonTree.Write(DataMap()));

    private JsonMap DataMap()
    {
        var m = new JsonMap();
        foreach (KeyValuePair<string, string?> e in Data!)
        {
            m[e.Key] = e.Value;
        }

        return m;
    }
}
