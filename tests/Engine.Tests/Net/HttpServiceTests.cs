/*
 * Runs HttpService against LoopbackHttpServer, a local server whose handler the tests supply.
 * Answers are posted to the host's main queue, so a request completes only while frames are
 * stepped: Send starts it, StepUntil steps the host until the task is done, and ResultOf takes the
 * result. Handlers run on other threads and pass what they saw back through captured locals or a
 * TaskCompletionSource. A test that waits for an answer without stepping the host would run into
 * the time limit.
 */
using System.Collections;
using System.Diagnostics;
using Engine.Hosting;
using Engine.Net;
using Engine.Tests.Support;

namespace Engine.Tests.Net;

public sealed class HttpServiceTests : IDisposable
{
    // A loaded test run can hold a loopback exchange past the 10 s default; only the time-out case waits less.
    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xunit creates a new instance of the class for each test case, so each case gets its own host
    /// and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void APostCarriesItsBodyAndHeadersAndTheResponseComesBackWhole()
    {
        // Holds a zero and bytes that are not valid UTF-8, so any detour through text would change
        // it.
        byte[] body = [0, 1, 2, 254, 255];
        // The handler fills both locals before it responds, so they are set by the time the
        // response is back.
        LoopbackExchange? seen = null;
        byte[]? received = null;
        using var server = new LoopbackHttpServer(async exchange =>
        {
            seen = exchange;
            received = await exchange.ReadBodyAsync();
            await exchange.RespondAsync(200, "OK", "pong"u8.ToArray(), headers: ("X-Reply", "yes"));
        });
        var request = new WebRequestOptions { Url = server.Url + "api/command", Body = body, Timeout = Patient };
        request.Headers["Content-Type"] = "application/octet-stream";
        request.Headers["TraceId"] = "trace-7";
        request.Headers["Accept"] = "application/octet-stream";

        WebResponse response = Send(request);

        Assert.Equal(WebError.None, response.Error);
        Assert.Equal("", response.ErrorText);
        Assert.Equal(200, response.StatusCode);
        Assert.Equal("pong", response.Text);
        // Sent as X-Reply and read in lower case: header names are looked up without regard to
        // case.
        Assert.Equal("yes", response.Headers["x-reply"]);
        // The request names no method, so this also fixes POST as the default.
        Assert.Equal("POST", seen!.Method);
        Assert.Equal("/api/command", seen.Target);
        Assert.Equal("application/octet-stream", seen.Headers["Content-Type"]);
        Assert.Equal("trace-7", seen.Headers["TraceId"]);
        Assert.Equal("application/octet-stream", seen.Headers["Accept"]);
        Assert.Equal(body, received);
    }

    [Theory]
    [InlineData("Content-Type", "application/octet-stream")]
    [InlineData("TraceId", "trace-8")]
    public void AGetCarriesTheHeadersItIsGivenOnAnEmptyBody(string name, string value)
    {
        LoopbackExchange? seen = null;
        byte[]? received = null;
        using var server = new LoopbackHttpServer(async exchange =>
        {
            seen = exchange;
            received = await exchange.ReadBodyAsync();
            await exchange.RespondAsync(200, "OK", "pong"u8.ToArray());
        });
        var request = new WebRequestOptions { Method = WebMethod.Get, Url = server.Url + "top", Timeout = Patient };
        request.Headers[name] = value;

        WebResponse response = Send(request);

        Assert.Equal(WebError.None, response.Error);
        Assert.Equal("GET", seen!.Method);
        Assert.Equal(value, seen.Headers[name]);
        // The headers, Content-Type among them, must arrive without the GET gaining a body to
        // carry them.
        Assert.Empty(received!);
    }

    [Theory]
    [InlineData(200, "OK", WebError.None, "")]
    [InlineData(404, "Not Found", WebError.HttpStatus, "HTTP/1.1 404 Not Found")]
    [InlineData(503, "Service Unavailable", WebError.HttpStatus, "HTTP/1.1 503 Service Unavailable")]
    public void TheStatusDecidesTheErrorAndTheBodyIsKept(int status, string reason, WebError error, string errorText)
    {
        string? method = null;
        using var server = new LoopbackHttpServer(async exchange =>
        {
            method = exchange.Method;
            await exchange.RespondAsync(status, reason, "body"u8.ToArray());
        });

        WebResponse response = Send(new WebRequestOptions { Method = WebMethod.Get, Url = server.Url, Timeout = Patient });

        Assert.Equal("GET", method);
        // An error status is still a full answer: the code and body are kept, and Error and
        // ErrorText, which repeats the status line, are set beside them.
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(error, response.Error);
        Assert.Equal(errorText, response.ErrorText);
        Assert.Equal("body", response.Text);
    }

    [Theory]
    [InlineData(true, 1000, WebError.TooLarge)]
    [InlineData(false, 1000, WebError.TooLarge)]
    [InlineData(true, 2000, WebError.None)]
    [InlineData(false, 2000, WebError.None)]
    public void ABodyOverTheCapIsAnErrorWhetherAnnouncedOrNot(bool announceLength, long cap, WebError error)
    {
        using var server = new LoopbackHttpServer(async exchange =>
        {
            await exchange.ReadBodyAsync();
            // With the length announced, the excess can be known from the headers; without it,
            // only as the bytes arrive. Both ways must end the same. A cap of 2000 for 2000 bytes
            // passes, so the cap is inclusive.
            await exchange.RespondAsync(200, "OK", new byte[2000], announceLength);
        });

        WebResponse response = Send(new WebRequestOptions { Url = server.Url, MaxResponseBytes = cap, Timeout = Patient });

        Assert.Equal(error, response.Error);
        // Over the cap the body is empty, not cut off at the cap, so a caller can not take a part
        // for the whole.
        Assert.Equal(error == WebError.None ? 2000 : 0, response.Body.Length);
        if (error == WebError.TooLarge)
        {
            Assert.Contains("larger than 1000 bytes", response.ErrorText, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ARefusedConnectionIsAnErrorText()
    {
        // The port has no listener, so the connection is refused and does not have to time out.
        WebResponse response = Send(new WebRequestOptions { Url = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/", Timeout = Patient });

        Assert.Equal(WebError.ConnectionFailed, response.Error);
        Assert.Equal("Cannot connect to destination host", response.ErrorText);
        // No response was received, so there is no status to report.
        Assert.Equal(0, response.StatusCode);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        using var server = new LoopbackHttpServer(async exchange =>
        {
            await exchange.ReadBodyAsync();
            // Holds the exchange open until the server stops; the token then ends the handler, so
            // it does not outlive the test.
            await Task.Delay(Timeout.Infinite, exchange.Stopping);
        });

        WebResponse response = Send(new WebRequestOptions { Url = server.Url, Timeout = TimeSpan.FromMilliseconds(200) });

        Assert.Equal(WebError.Timeout, response.Error);
        Assert.Equal("Request timeout", response.ErrorText);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancellingAnswersAtOnceAndAbortsTheExchangeOnlyWhenAsked(bool abortOnCancel)
    {
        // Far more than the socket buffers hold, so an aborted upload can not have reached the server whole.
        byte[] body = new byte[16 * 1024 * 1024];
        // Three signals order the two sides: headSeen says the request has reached the server,
        // gate keeps the server from reading the body, and bodyCount reports how much of it
        // arrived.
        var headSeen = new TaskCompletionSource();
        var gate = new TaskCompletionSource();
        var bodyCount = new TaskCompletionSource<int>();
        using var server = new LoopbackHttpServer(
            async exchange =>
            {
                headSeen.TrySetResult();
                // While this waits, the 16 MiB upload can not finish, so the cancellation is
                // certain to fall in the middle of it.
                await gate.Task.WaitAsync(exchange.Stopping);
                byte[] received = await exchange.ReadBodyAsync();
                bodyCount.TrySetResult(received.Length);
                await exchange.RespondAsync(200, "OK", []);
            },
            receiveBufferBytes: 16 * 1024);
        using var cancel = new CancellationTokenSource();

        Task<WebResponse> sending = HttpService.SendAsync(new WebRequestOptions { Url = server.Url, Body = body, AbortOnCancel = abortOnCancel, Timeout = Patient }, cancel.Token);
        // Cancelling earlier could stop the request before it was sent, and the case without abort
        // would then have no upload to finish.
        WaitBounded(headSeen.Task);
        cancel.Cancel();
        // The gate is still shut here, so the caller gets its Cancelled answer without any reply
        // from the server.
        StepUntil(() => sending.IsCompleted);
        Assert.Equal(WebError.Cancelled, ResultOf(sending).Error);

        // Opened only after the caller has its answer; the server now reads whatever still comes.
        gate.SetResult();
        // An aborted upload ends the server's read with the bytes received so far, and that count
        // tells the two cases apart.
        int count = ResultOf(bodyCount.Task);
        if (abortOnCancel)
        {
            Assert.True(count < body.Length, $"the server got {count} bytes of an aborted upload");
        }
        else
        {
            // Without abort the caller is released, yet the upload goes on to its last byte, as
            // suits a command that must reach the server.
            Assert.Equal(body.Length, count);
        }

        Assert.Equal(WebError.Cancelled, ResultOf(sending).Error); // the late answer was dropped
    }

    [Fact]
    public void ResultsArriveOnTheMainThreadForAwaitsAndRoutines()
    {
        using var server = new LoopbackHttpServer(async exchange =>
        {
            await exchange.ReadBodyAsync();
            await exchange.RespondAsync(200, "OK", "ok"u8.ToArray());
        });
        // The test thread is the one that steps the host, so it is the main thread for this test.
        int mainThread = Environment.CurrentManagedThreadId;
        // Filled without a lock, which relies on both continuations resuming on the main thread;
        // the last assertion checks exactly that.
        var resumedOn = new List<(string Who, int Thread, bool InFrame)>();

        async Task Awaiting()
        {
            WebResponse response = await HttpService.SendAsync(new WebRequestOptions { Url = server.Url, Timeout = Patient });
            resumedOn.Add(("await:" + response.Text, Environment.CurrentManagedThreadId, MainThread()));
        }

        WebRequestOperation? operation = null;
        IEnumerator Yielding()
        {
            operation = HttpService.Send(new WebRequestOptions { Url = server.Url, Timeout = Patient });
            yield return operation;
            resumedOn.Add(("routine:" + operation.Response!.Text, Environment.CurrentManagedThreadId, MainThread()));
        }

        Task? awaiting = null;
        Probe starter = new GameObject("starter").AddComponent<Probe>();
        starter.OnUpdate = p =>
        {
            // Cleared first, so the requests start in one frame only.
            p.OnUpdate = null;
            // Started inside a frame, so the await takes up the context of the main thread and
            // resumes there.
            awaiting = Awaiting();
            p.StartRoutine(Yielding());
        };
        // Runs the update that assigns awaiting. StepUntil reads its condition before it steps, so
        // without this step it would meet a null.
        host.Step();
        StepUntil(() => awaiting!.IsCompleted && operation!.IsDone);
        host.Step(); // the routine sees the finished operation in the next routines phase

        Assert.True(awaiting!.IsCompletedSuccessfully);
        // Sorted by name because the two requests may finish in either order.
        Assert.Equal([("await:ok", mainThread, true), ("routine:ok", mainThread, true)], resumedOn.OrderBy(r => r.Who, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file", WebMethod.Post, false)]
    [InlineData("api/command", WebMethod.Post, false)]
    [InlineData("", WebMethod.Get, false)]
    [InlineData("http://127.0.0.1:9/", WebMethod.Get, true)]
    public void AnInvalidRequestIsAnsweredNotThrownAndNotInline(string url, WebMethod method, bool withBody)
    {
        // The last row has a valid address and fails for another reason: a GET with a body.
        var request = new WebRequestOptions { Url = url, Method = method, Body = withBody ? new byte[] { 1 } : default };

        Task<WebResponse> sending = HttpService.SendAsync(request);

        // Even a request refused before any network use is answered through the main queue.
        // Callers thus see the same order as for a real exchange, and a single step is enough to
        // deliver it.
        Assert.False(sending.IsCompleted);
        host.Step();
        Assert.True(sending.IsCompletedSuccessfully);
        WebResponse response = ResultOf(sending);
        Assert.Equal(WebError.InvalidRequest, response.Error);
        Assert.StartsWith("Invalid request: ", response.ErrorText, StringComparison.Ordinal);
    }

    [Fact]
    public void ReachabilityIsTheLocalNetworkUnlessSwitchedOff()
    {
        Assert.Equal(NetworkReachability.LocalAreaNetwork, InternetReachability.Current);
        InternetReachability.Override = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, InternetReachability.Current);
        // The override is static, so it has to be cleared or later tests would still see the
        // network as switched off.
        InternetReachability.Override = null;
        Assert.Equal(NetworkReachability.LocalAreaNetwork, InternetReachability.Current);
    }

    private static bool MainThread() => Engine.Tasks.MainThread.IsCurrent;

    private WebResponse Send(WebRequestOptions request)
    {
        Task<WebResponse> sending = HttpService.SendAsync(request);
        StepUntil(() => sending.IsCompleted);
        return ResultOf(sending);
    }

#pragma warning disable RS0030 // The server side runs on the thread pool, not the frame pump; bounded by the server limit.
    /// <summary>
    /// Blocks without stepping frames, so use it only for tasks the server side completes or that
    /// are done already. A task that waits for host.Step would run into the limit here.
    /// </summary>
    private static void WaitBounded(Task task) => Assert.True(task.Wait(LoopbackHttpServer.Limit), "the server never got there");
#pragma warning restore RS0030

    /// <summary>The result of a task that is done or will be within the server's limit.</summary>
    private static T ResultOf<T>(Task<T> task)
    {
        WaitBounded(task);
#pragma warning disable RS0030 // WaitBounded above saw the task complete.
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>Steps frames as results are posted back, until <paramref name="done"/> or the server's limit.</summary>
    private void StepUntil(Func<bool> done)
    {
        // One clock covers the whole wait, so the limit holds for the total and not for each
        // frame.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            TimeSpan left = LoopbackHttpServer.Limit - clock.Elapsed;
            // Fails the test with a message where an endless loop would hang the run.
            Assert.True(left > TimeSpan.Zero, "nothing came back from the exchange");
            // Sleeps or spins until something is posted to the main queue, so that frames are not
            // stepped in a tight loop while the server works. It gives up when the time is over,
            // and one last step and check of the condition follow before the assertion fails.
            SpinWait.SpinUntil(() => host.Context.MainQueue.PendingCount > 0, left);
            host.Step();
        }
    }
}
