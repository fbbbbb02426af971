using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>
/// A voice route on 127.0.0.1 for one test: every POST is recorded (path and body) and answered with the status,
/// content type and body given, or never answered while <see cref="Hang"/> is set (the client's time-out ends it).
/// A request to <see cref="WarmUrl"/> is answered at once and not recorded.
/// </summary>
internal sealed class VoiceStandIn : IDisposable
{
    private const string WarmPath = "/warm";

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly List<(string Path, string Body)> requests = new();

    public VoiceStandIn()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
        listener.Prefixes.Add(Root);
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>The route to give the game: the stand-in's "voice" path.</summary>
    public string Route => Root + "voice";

    public string Root { get; }

    /// <summary>Answered at once and left out of <see cref="Requests"/>, even while hanging: a test's warm-up.</summary>
    public string WarmUrl => Root + WarmPath.TrimStart('/');

    public string ContentType { get; set; } = "audio/mpeg";

    public byte[] Answer { get; set; } = Engine.Audio.Mp3SilenceWriter.Write(40);

    public bool Hang { get; set; }

    public IReadOnlyList<(string Path, string Body)> Requests
    {
        get
        {
            lock (requests)
            {
                return requests.ToList();
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            string path = context.Request.Url!.AbsolutePath;
            bool warm = path == WarmPath;
            using (var reader = new StreamReader(context.Request.InputStream))
            {
                string body = await reader.ReadToEndAsync();
                if (!warm)
                {
                    lock (requests)
                    {
                        requests.Add((path, body));
                    }
                }
            }

            try
            {
                if (Hang && !warm)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }

                // Each answer closes its connection, as the part server's does: the game's client pools connections,
                // and one left idle here would be taken for a later test's server that got this port again.
                context.Response.KeepAlive = false;
                context.Response.StatusCode = 200;
                context.Response.ContentType = ContentType;
                context.Response.ContentLength64 = Answer.Length;
                await context.Response.OutputStream.WriteAsync(Answer);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or OperationCanceledException or IOException)
            {
                // The test is over or the client gave up.
            }
        }
    }
}
