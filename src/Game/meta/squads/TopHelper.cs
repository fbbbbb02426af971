using System.Globalization;
using System.Text;
using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Quorbin.Core.Networking.Transports;
using Drevik.Model.Processor;
using Engine;
using Engine.Json;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Squads;

/// <summary>
/// The two tops of the top server, downloaded over the game's packed transport (gzip, then cipher) and kept until
/// the server's "next" time has passed: the squads top and the players top with its fame-to-place curve. At most one
/// download per top runs; a newer one cancels the older, and each ends by calling its own caller once.
/// Parts: TopHelper.Records.cs (the tops' records).
/// </summary>
public sealed partial class TopHelper
{
    private const string Tag = "TopHelper";

    private readonly IBaseHttpTransport transport;
    private CancellationTokenSource? squadsDownload;
    private CancellationTokenSource? playersDownload;

    /// <summary>The container's form: the packed transport made from its gzip and cipher services.</summary>
    public TopHelper(ICompressHelper gzip, IEncryptHelper crypt)
        : this(new CompressedSecureHttpTransport(gzip, crypt))
    {
    }

    /// <summary>A helper downloading through <paramref name="transport"/>.</summary>
    public TopHelper(IBaseHttpTransport transport)
    {
        ArgumentNullException.ThrowIfNull(transport);
        this.transport = transport;
    }

    public TopSquadsResponse? TopSquads { get; private set; }

    public TopResponse? TopPlayers { get; private set; }

    /// <summary>The fame-to-place curve of the last players top; null before one arrived.</summary>
    public Curve? TopCurve { get; private set; }

    /// <summary>The top server's address: "top_server"/environment/"url"; a path is taken under the game server's root.</summary>
    public static string TopServerAddress()
    {
        string configured = ConfigLoader.Value<string>("top_server", Drevik.App.App.EnvWithBeta, "url") ?? "";
        if (Uri.TryCreate(configured, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return configured.TrimEnd('/');
        }

        string root = SyncQueue.isInstantinated && SyncQueue.get is { } queue ? queue.ServerAddress() ?? "" : "";
        string path = configured.Trim('/');
        return root.TrimEnd('/') + (path.Length > 0 ? "/" + path : "");
    }

    /// <summary>The players top's address for a player; the id is escaped.</summary>
    public static string TopAddress(string topServer, string uid) => topServer.TrimEnd('/') + "/get_topg_v2?uid=" + Uri.EscapeDataString(uid ?? "");

    /// <summary>True with no squads top held; else once the held one's "next" time has passed on the server clock.</summary>
    public bool ShouldDownloadNewSquadsTop() => TopSquads is null || (ServerTimeSec() is { } now && TopSquads.next < now);

    /// <summary>True with no players top (or an empty first hundred) held; else once its "next" time has passed.</summary>
    public bool ShouldDownloadNewTop() =>
        TopPlayers?.top100 is not { Count: > 0 } || (ServerTimeSec() is { } now && TopPlayers.next < now);

    /// <summary>Downloads the squads top unless the held one is fresh; <paramref name="cb"/> is called once when it ends.</summary>
    public void GetSquadsTop(Action? cb)
    {
        squadsDownload?.Cancel();
        var source = new CancellationTokenSource();
        squadsDownload = source;
        DownloadSquads(cb, source).Forget();
    }

    /// <summary>Downloads the players top unless the held one is fresh; <paramref name="cb"/> is called once when it ends.</summary>
    public void GetTop(Action? cb)
    {
        playersDownload?.Cancel();
        var source = new CancellationTokenSource();
        playersDownload = source;
        DownloadPlayers(cb, source).Forget();
    }

    /// <summary>The place the curve gives for a fame; -1 without a curve.</summary>
    public int EvaluatePlaceOnTopCurve(int fame)
    {
        if (TopCurve is not { Length: > 0 } curve)
        {
            return -1;
        }

        float first = curve.Keys[0].Time;
        float last = curve.Keys[^1].Time;
        float value = curve.Evaluate(fame);
        float place = last > fame ? value + 1 : first < fame ? value - 1 : value;
        return (int)place;
    }

    /// <summary>Waits, then downloads both tops ahead of the screens.</summary>
    public async Task TopPreloader(float seconds_to_wait)
    {
        await FrameTask.Delay(seconds_to_wait, TimeBase.Unscaled);
        string seconds = seconds_to_wait.ToString(CultureInfo.InvariantCulture);
        GetSquadsTop(() => qbLog.Debug(Tag, "Top preloading squads after " + seconds + " complete"));
        GetTop(() => qbLog.Debug(Tag, "Top preloading players after " + seconds + " complete"));
    }

    private static int? ServerTimeSec() => SyncQueue.isInstantinated && SyncQueue.get is { } queue ? queue.ServerTimeSec : null;

    private async Task DownloadSquads(Action? cb, CancellationTokenSource source)
    {
        try
        {
            if (!ShouldDownloadNewSquadsTop())
            {
                return;
            }

            TopSquads = null;
            string url = TopServerAddress() + "/get_top_squadsg_v2";
            qbLog.Debug(Tag, string.Format(CultureInfo.InvariantCulture, "Requesting squads top from url: {0}", url));
            HttpResponse reply = await transport.SendHttpRequest(new HttpRequest(url, null, source.Token) { HttpVerb = "GET" }, SendHttpRequestOptions.Default);
            source.Token.ThrowIfCancellationRequested();
            qbLog.Debug(Tag, "Squads top received");
            if (reply.IsErrored)
            {
                qbLog.Error(Tag, "Error while getting top: Decompress error, top data: " + reply.Error);
                return;
            }

            TopSquads = TopSquadsResponse.FromJson(Read(reply));
        }
        catch (OperationCanceledException) when (source.IsCancellationRequested)
        {
            // A newer download took over; this one ends quietly, leaving the top to the newer.
            qbLog.Debug(Tag, "A top download was replaced by a newer one");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(Tag, "Error while getting top:", e);
        }
        finally
        {
            End(ref squadsDownload, source, cb);
        }
    }

    private async Task DownloadPlayers(Action? cb, CancellationTokenSource source)
    {
        try
        {
            if (!ShouldDownloadNewTop())
            {
                return;
            }

            qbLog.Debug(Tag, "Fetching players top");
            TopPlayers = null;
            TopCurve = null;
            string url = TopAddress(TopServerAddress(), ProcessorHost.PlayerId() ?? "");
            qbLog.Debug(Tag, string.Format(CultureInfo.InvariantCulture, "Requesting users top from url: {0}", url));
            HttpResponse reply = await transport.SendHttpRequest(new HttpRequest(url, null, source.Token) { HttpVerb = "GET" }, SendHttpRequestOptions.Default);
            source.Token.ThrowIfCancellationRequested();
            qbLog.Debug(Tag, "Players top received");
            if (reply.IsErrored)
            {
                qbLog.Error(Tag, "Error while getting top: Decompress error, top data:" + reply.Error);
                return;
            }

            TopPlayers = TopResponse.FromJson(Read(reply));
            CreateTopCurve();
        }
        catch (OperationCanceledException) when (source.IsCancellationRequested)
        {
            // A newer download took over; this one ends quietly, leaving the top to the newer.
            qbLog.Debug(Tag, "A top download was replaced by a newer one");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(Tag, "Error while getting top:", e);
        }
        finally
        {
            End(ref playersDownload, source, cb);
        }
    }

    // Each download answers its own caller, once; a cancelled one leaves the newer download's caller alone.
    private static void End(ref CancellationTokenSource? running, CancellationTokenSource source, Action? cb)
    {
        if (running == source)
        {
            running = null;
        }

        source.Dispose();
        cb?.Invoke();
    }

    private static JsonMap Read(HttpResponse reply) =>
        JsonTree.Parse(Encoding.UTF8.GetString(reply.Data ?? [])) as JsonMap ?? throw new FormatException("the top is not a JSON object");

    /// <summary>Makes the curve from the players top's points: fame as time, place as value, flat tangents; a repeated fame is ignored.</summary>
    private void CreateTopCurve()
    {
        var curve = new Curve();
        foreach (TopResponse.TopPoint point in TopPlayers?.top_points ?? [])
        {
            curve.AddKey(new Keyframe(point.fame, point.place, 0f, 0f));
        }

        TopCurve = curve;
    }
}
