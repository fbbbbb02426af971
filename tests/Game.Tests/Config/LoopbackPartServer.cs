using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Config;

/// <summary>
/// Serves configuration parts on 127.0.0.1 for one test. Each request for a path takes the next answer of
/// that path's list (the last one repeats); a path with no list gets 404.
/// </summary>
internal sealed class LoopbackPartServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, byte[][]> answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> hits = new(StringComparer.Ordinal);

    public LoopbackPartServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    public void Answer(string path, params byte[][] bodies)
    {
        lock (answers)
        {
            answers[path] = bodies;
        }
    }

    public int Hits(string path)
    {
        lock (answers)
        {
            return hits.GetValueOrDefault(path);
        }
    }

    public void Dispose() => listener.Close();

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

            string path = context.Request.Url!.AbsolutePath.TrimStart('/');
            byte[]? body = null;
            lock (answers)
            {
                int hit = hits.GetValueOrDefault(path);
                hits[path] = hit + 1;
                if (answers.TryGetValue(path, out byte[][]? list))
                {
                    body = list[Math.Min(hit, list.Length - 1)];
                }
            }

            try
            {
                // Each answer closes its connection: a pooled one the listener dropped meanwhile would fail the
                // client's next attempt before it reached this server, and the test counts the attempts here.
                context.Response.KeepAlive = false;
                context.Response.StatusCode = body is null ? 404 : 200;
                if (body is not null)
                {
                    context.Response.ContentLength64 = body.Length;
                    await context.Response.OutputStream.WriteAsync(body);
                }

                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // The client went away; nothing to answer.
            }
        }
    }
}
