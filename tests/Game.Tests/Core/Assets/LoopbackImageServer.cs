/*
 * Serves image bytes to tests over a real local socket, so that slow, missing and silent answers
 * can be staged. The constructor starts listening and leaves AcceptLoop running; each connection
 * then gets its own Answer task, which reads the path, counts the hit, looks up the Route and
 * writes the reply. Tests declare routes from their own thread while those tasks read them, hence
 * the concurrent dictionaries. One cancellation token ends the loop and the pending answers when
 * the server is disposed.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Core.Assets;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 answering only the paths a test declares (404 otherwise): a body at
/// once, a body held until the test opens its gate, or no answer at all. Counts requests per path.
/// </summary>
internal sealed class LoopbackImageServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keys are paths without a leading slash, compared by exact case.
    /// </summary>
    private readonly ConcurrentDictionary<string, Route> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();

    public LoopbackImageServer()
    {
        listener.Start();
        // The chosen port is known only after Start, so it is read here and not earlier.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>
    /// Takes the path without a leading slash, the same form ReadPath returns; a route declared as
    /// "/a.png" would not be matched.
    /// </summary>
    public string Url(string path) => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + "/" + path;

    public void Serve(string path, byte[] body) => routes[path] = new Route(body, null);

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/> once the returned gate is opened.</summary>
    public TaskCompletionSource ServeLater(string path, byte[] body)
    {
        // Continuations run asynchronously so that opening the gate does not write the response on
        // the test's own thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        routes[path] = new Route(body, gate);
        return gate;
    }

    /// <summary>Takes the request and never answers.</summary>
    public void Hang(string path) => routes[path] = new Route(null, new TaskCompletionSource());

    /// <summary>
    /// Gives 0 for a path nobody asked for. Requests answered with 404 and requests still held at a
    /// gate count too.
    /// </summary>
    public int Hits(string path) => hits.GetValueOrDefault(path);

    public void Dispose()
    {
        // Cancelling ends the pending accept, reads and gate waits, including those of Hang, whose
        // gate nobody can open. The tasks are not awaited, so they may finish shortly after this
        // returns.
        stopping.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a request held at its gate does not keep the next connection from
            // being accepted.
            _ = Answer(client);
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? path = await ReadPath(stream).ConfigureAwait(false);
                if (path is null)
                {
                    return;
                }

                // Counted before the route is looked up or a gate awaited, so a test can see that
                // a held request has arrived.
                hits.AddOrUpdate(path, 1, static (_, n) => n + 1);
                if (!routes.TryGetValue(path, out Route? route))
                {
                    await Write(stream, "404 Not Found", []).ConfigureAwait(false);
                    return;
                }

                if (route.Gate is not null)
                {
                    await route.Gate.Task.WaitAsync(stopping.Token).ConfigureAwait(false);
                }

                // The body is null for a Hang route, whose gate wait ends by cancellation.
                if (route.Body is not null)
                {
                    await Write(stream, "200 OK", route.Body).ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a cap, a time-out) or the test ended.
            }
        }
    }

    /// <summary>
    /// Returns the request path without its leading slashes, so "GET /a.png HTTP/1.1" gives
    /// "a.png"; a query string stays part of it. Gives null when the client closes early, the
    /// request line does not have three parts, or no blank line turns up before the head reaches
    /// 16384 characters.
    /// </summary>
    private async Task<string?> ReadPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        while (head.Length < 16384)
        {
            int read = await stream.ReadAsync(buffer, stopping.Token).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            string text = head.ToString();
            // The whole text so far is searched, because the blank line that ends the head can be
            // split between two reads.
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                // "GET /path HTTP/1.1"
                string[] requestLine = text[..text.IndexOf('\r', StringComparison.Ordinal)].Split(' ');
                return requestLine.Length == 3 ? requestLine[1].TrimStart('/') : null;
            }
        }

        return null;
    }

    /// <summary>
    /// Content-Length is the byte count of the body, 0 for the 404. The head announces a close
    /// because Answer disposes the client after one response.
    /// </summary>
    private async Task Write(NetworkStream stream, string status, byte[] body)
    {
        string head = "HTTP/1.1 " + status + "\r\nContent-Type: application/octet-stream\r\nContent-Length: "
            + body.Length.ToString(CultureInfo.InvariantCulture) + "\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token).ConfigureAwait(false);
        await stream.WriteAsync(body, stopping.Token).ConfigureAwait(false);
        await stream.FlushAsync(stopping.Token).ConfigureAwait(false);
    }

    /// <summary>
    /// A null Gate means answer at once; a null Body means send nothing.
    /// </summary>
    private sealed record Route(byte[]? Body, TaskCompletionSource? Gate);
}
