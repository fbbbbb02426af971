/*
 * Sends one HTTP request and turns every outcome of the exchange into a response object. Both
 * public entry points go through Start, which validates, copies the options into a message on the
 * caller's thread, then runs the exchange on the thread pool. RunAsync reads headers first and the
 * body under a byte cap, and maps exceptions to error kinds. Each result goes to an Exchange,
 * which posts only the first one to the main thread, so a cancellation and a finished exchange can
 * race without answering twice.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using Engine.Tasks;

namespace Engine.Net;

/// <summary>
/// HTTP requests over one shared client. The exchange runs off the main thread; its result always comes
/// back through the main-thread pump, so awaiting code and operation handlers resume on the main thread.
/// Network failures, time-outs, caps and cancellation are answered as a <see cref="WebResponse"/> error and
/// never thrown. Redirects are not followed (a 3xx comes back as it is): a response never comes from
/// another host or over a downgraded scheme.
/// </summary>
public static class HttpService
{
    /// <summary>
    /// Bytes asked for per read, 65,536; a body is checked against its cap at least this often.
    /// </summary>
    private const int ReadChunk = 64 * 1024;

    /// <summary>
    /// Shared so that connections are pooled across requests; recycling them after two minutes lets
    /// DNS changes take effect. With no cookies, no request leaves state for the next. With no
    /// decompression, Content-Length and the cap both count the bytes as sent.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        // Each request has its own time-out.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Sends <paramref name="request"/>; the task completes in a main-thread pump and never faults.</summary>
    public static Task<WebResponse> SendAsync(WebRequestOptions request, CancellationToken ct = default)
    {
        // Continuations may run inline inside TrySetResult, which is what resumes the awaiting
        // code in the pump callback.
        var done = new TaskCompletionSource<WebResponse>();
        Start(request, ct, response => done.TrySetResult(response));
        return done.Task;
    }

    /// <summary>The same request as an operation a routine can yield.</summary>
    public static WebRequestOperation Send(WebRequestOptions request)
    {
        // The operation finishes through the same posted callback as the task form. It has no
        // token, so only completion or the time-out ends it.
        var operation = new WebRequestOperation(MainThread.Target());
        Start(request, CancellationToken.None, operation.Finish);
        return operation;
    }

    /// <summary>
    /// Answers through complete in every case but a null request, which throws here on the caller's
    /// thread.
    /// </summary>
    private static void Start(WebRequestOptions request, CancellationToken ct, Action<WebResponse> complete)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Created before validation so that early failures take the same posted path as real
        // responses.
        var exchange = new Exchange(MainThread.Target(), complete);
        string? problem = Validate(request, out Uri? uri);
        if (problem is not null)
        {
            exchange.Deliver(WebResponse.Failed(WebError.InvalidRequest, "Invalid request: " + problem));
            return;
        }

        // An already cancelled token ends here, before a message is built or anything is sent.
        if (ct.IsCancellationRequested)
        {
            exchange.Deliver(Cancelled());
            return;
        }

        // Copied now: the caller may reuse the options object while the exchange runs.
        var message = new HttpRequestMessage(request.Method == WebMethod.Get ? HttpMethod.Get : HttpMethod.Post, uri);
        string? headerProblem = Fill(message, request);
        if (headerProblem is not null)
        {
            message.Dispose();
            exchange.Deliver(WebResponse.Failed(WebError.InvalidRequest, "Invalid request: " + headerProblem));
            return;
        }

        // Linking makes the caller's token abort the exchange. Unlinked, only the time-out can
        // stop it, and a cancelled caller's late result is dropped by the Exchange.
        var timeout = request.AbortOnCancel ? CancellationTokenSource.CreateLinkedTokenSource(ct) : new CancellationTokenSource();
        timeout.CancelAfter(request.Timeout);

        // The waiter hears of a cancellation at once, whether or not the exchange is aborted.
        CancellationTokenRegistration onCancel = ct.CanBeCanceled ? ct.Register(static s => ((Exchange)s!).Deliver(Cancelled()), exchange) : default;
        // Read before the task starts, so later changes to the options can't move the cap.
        long cap = request.MaxResponseBytes;
        _ = Task.Run(async () =>
        {
            WebResponse response;
            try
            {
                response = await RunAsync(message, cap, timeout, ct).ConfigureAwait(false);
            }
            finally
            {
                // Released only after RunAsync has ended, since the message and the time-out token
                // are in use until the last body byte.
                message.Dispose();
                onCancel.Dispose();
                timeout.Dispose();
            }

            exchange.Deliver(response);
        });
    }

    /// <summary>
    /// Returns the problem, or null when the request can be sent; uri is non-null exactly when the
    /// result is null.
    /// </summary>
    private static string? Validate(WebRequestOptions request, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(request.Url) || !Uri.TryCreate(request.Url, UriKind.Absolute, out Uri? parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || parsed.Host.Length == 0)
        {
            return $"\"{request.Url}\" is not an absolute http or https address";
        }

        if (request.Method == WebMethod.Get && !request.Body.IsEmpty)
        {
            return "a GET request carries no body";
        }

        if (request.Method is not (WebMethod.Get or WebMethod.Post))
        {
            return $"method {request.Method} is not supported";
        }

        // The time-out is the only limit on an exchange's duration, as the client's own is
        // infinite.
        if (request.Timeout <= TimeSpan.Zero || request.Timeout == System.Threading.Timeout.InfiniteTimeSpan)
        {
            return "the time-out must be positive";
        }

        if (request.MaxResponseBytes <= 0)
        {
            return "the response cap must be positive";
        }

        uri = parsed;
        return null;
    }

    /// <summary>
    /// Copies body and headers into the message; returns the problem, or null on success. The
    /// caller disposes the message on failure.
    /// </summary>
    private static string? Fill(HttpRequestMessage message, WebRequestOptions request)
    {
        if (request.Method == WebMethod.Post)
        {
            // ToArray detaches the body from the caller's memory. An empty body still becomes
            // content of length zero.
            message.Content = new ByteArrayContent(request.Body.ToArray());
        }

        foreach ((string name, string value) in request.Headers)
        {
            // Values are added without validation below, so line breaks, which would start a new
            // header line, are refused here.
            if (string.IsNullOrWhiteSpace(name) || value is null || value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
            {
                return $"header \"{name}\" is not a valid header line";
            }

            try
            {
                // False for a name that belongs to content headers, which then goes to
                // message.Content.
                if (message.Headers.TryAddWithoutValidation(name, value))
                {
                    continue;
                }

                // Content headers (Content-Type...) belong to the body: a GET that is given one carries it
                // on an empty body rather than losing it.
                message.Content ??= new ByteArrayContent([]);
                if (!message.Content.Headers.TryAddWithoutValidation(name, value))
                {
                    return $"header \"{name}\" can not be set";
                }
            }
            catch (FormatException)
            {
                return $"\"{name}\" is not a valid header name";
            }
        }

        return null;
    }

    /// <summary>
    /// Exceptions become responses here. The timeout token covers both the headers and the body; ct
    /// serves only to tell a caller's cancellation from a time-out.
    /// </summary>
    private static async Task<WebResponse> RunAsync(HttpRequestMessage message, long cap, CancellationTokenSource timeout, CancellationToken ct)
    {
        CancellationToken token = timeout.Token;
        try
        {
            using HttpResponseMessage response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            Dictionary<string, string> headers = CollectHeaders(response);
            // Refuses early, without reading the body. A length equal to the cap passes: with a
            // cap of 100, 100 is read and 101 is refused.
            if (response.Content.Headers.ContentLength is long announced && announced > cap)
            {
                return new WebResponse(status, [], headers, WebError.TooLarge, TooLargeText(cap));
            }

            byte[]? body = await ReadCappedAsync(response.Content, cap, token).ConfigureAwait(false);
            if (body is null)
            {
                return new WebResponse(status, [], headers, WebError.TooLarge, TooLargeText(cap));
            }

            // Lower statuses, 3xx included, count as success: a 302 comes back with WebError.None
            // and its Location header.
            if (status >= 400)
            {
                // TrimEnd drops the space left by an empty reason phrase, giving "HTTP/2.0 404".
                string statusLine = $"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {response.ReasonPhrase}".TrimEnd();
                return new WebResponse(status, body, headers, WebError.HttpStatus, statusLine);
            }

            return new WebResponse(status, body, headers, WebError.None, "");
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // Tested before the time-out, because a linked token is also cancelled when ct is and
            // would otherwise read as a time-out.
            return Cancelled();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return WebResponse.Failed(WebError.Timeout, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return WebResponse.Failed(WebError.ConnectionFailed, ConnectionText(e));
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
        {
            // A cancellation that gets this far came from neither ct nor the time-out, so it
            // counts as a lost connection.
            return WebResponse.Failed(WebError.ConnectionFailed, "Connection lost: " + e.Message);
        }
        catch (Exception e)
        {
            // Whatever else the stack throws, the caller gets an answer rather than an exception.
            return WebResponse.Failed(WebError.InvalidRequest, "Request failed: " + e.Message);
        }
    }

    /// <summary>The whole body, or null as soon as it passes <paramref name="cap"/> bytes.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long cap, CancellationToken token)
    {
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        long announced = content.Headers.ContentLength ?? 0;
        // The announced length only sizes the buffer, up to 1 MiB: 5,000,000 announced under a 64
        // MiB cap starts at 1,048,576. With no length it starts at 0 and grows.
        using var buffer = new MemoryStream((int)Math.Min(announced, Math.Min(cap, 1 << 20)));
        byte[] chunk = new byte[ReadChunk];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            // Checked before writing, so the buffer never exceeds the cap: with a cap of 100 and
            // 60 held, 40 more fit and 41 give null. This also covers bodies without an announced
            // length.
            if (buffer.Length + read > cap)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
    }

    /// <summary>
    /// Merges response and content headers into one case-insensitive map.
    /// </summary>
    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers;

        void Add(HttpHeaders source)
        {
            foreach (KeyValuePair<string, IEnumerable<string>> header in source)
            {
                string value = string.Join(", ", header.Value);
                // A name already present is joined, not replaced: "a" then "b" gives "a, b".
                headers[header.Key] = headers.TryGetValue(header.Key, out string? earlier) ? earlier + ", " + value : value;
            }
        }
    }

    /// <summary>
    /// The specific error code is tried first, then the inner socket exception; anything else keeps
    /// the exception's own message.
    /// </summary>
    private static string ConnectionText(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        _ when e.InnerException is SocketException { SocketErrorCode: SocketError.HostNotFound or SocketError.NoData } => "Cannot resolve destination host",
        _ when e.InnerException is SocketException => "Cannot connect to destination host",
        _ => "Connection error: " + e.Message,
    };

    /// <summary>
    /// The invariant culture keeps the text the same on every machine.
    /// </summary>
    private static string TooLargeText(long cap) =>
        "Response larger than " + cap.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes";

    private static WebResponse Cancelled() => WebResponse.Failed(WebError.Cancelled, "Request cancelled");

    /// <summary>Hands one result, the first, to the main thread; later ones (a dropped exchange) are ignored.</summary>
    private sealed class Exchange(EngineContext ctx, Action<WebResponse> complete)
    {
        /// <summary>
        /// 0 until a result is taken, then 1 for good.
        /// </summary>
        private int delivered;

        public void Deliver(WebResponse response)
        {
            // The atomic swap returns the old value, so of two threads delivering together only
            // one sees 0 and posts.
            if (Interlocked.Exchange(ref delivered, 1) == 0)
            {
                MainThread.Post(ctx, () => complete(response));
            }
        }
    }
}
