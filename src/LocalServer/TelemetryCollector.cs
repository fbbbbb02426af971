using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The staging telemetry collector: "/telemetry/&lt;key&gt;/pack" takes one JSON array of metrics and keeps it (bounded,
/// oldest packs go first). <see cref="Fault"/> makes it answer 500 or hold the request, to show the client's back-off.
/// </summary>
public sealed class TelemetryCollector
{
    public const string RoutePrefix = "/telemetry/";
    public const int Capacity = 1000;
    public const int MaxBodyBytes = 1024 * 1024;

    private readonly Queue<(string Key, IReadOnlyList<JsonMap> Metrics)> packs = new();
    private readonly Lock gate = new();
    private volatile TelemetryFault fault;
    private int refused;

    public TelemetryFault Fault
    {
        get => fault;
        set => fault = value;
    }

    /// <summary>Requests answered with an error (a fault or a bad pack).</summary>
    public int Refused
    {
        get
        {
            lock (gate)
            {
                return refused;
            }
        }
    }

    /// <summary>A copy of the packs kept, oldest first: the app key and the pack's metrics in pack order.</summary>
    public IReadOnlyList<(string Key, IReadOnlyList<JsonMap> Metrics)> Snapshot()
    {
        lock (gate)
        {
            return [.. packs];
        }
    }

    /// <summary>Keeps one pack: 200 for a JSON array of objects under a key of 32 hex digits, else 400 with nothing kept.</summary>
    public int Take(string key, byte[] body, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (key.Length != 32 || !key.All(Uri.IsHexDigit))
        {
            return Refuse("the key is not 32 hex digits", out problem);
        }

        object? tree;
        try
        {
            tree = JsonTree.Parse(body);
        }
        catch (JsonFormatException e)
        {
            return Refuse("the pack is not JSON: " + e.Reason, out problem);
        }

        if (tree is not Array items || items.Cast<object?>().Any(i => i is not JsonMap))
        {
            return Refuse("the pack is no array of metric objects", out problem);
        }

        lock (gate)
        {
            packs.Enqueue((key, [.. items.Cast<JsonMap>()]));
            while (packs.Count > Capacity)
            {
                packs.Dequeue();
            }
        }

        problem = null;
        return StatusCodes.Status200OK;
    }

    /// <summary>Counts a request the fault switch answered with 500.</summary>
    public void CountRefused()
    {
        lock (gate)
        {
            refused++;
        }
    }

    private int Refuse(string why, out string? problem)
    {
        CountRefused();
        problem = why;
        return StatusCodes.Status400BadRequest;
    }
}
