/*
 * Sends requests through CompressedSecureHttpTransport to a loopback server and checks both what
 * arrived there and the reply handed back. Send builds the transport with a TestCipher, and Pump
 * steps the headless host until the task ends. The tests pack replies and unpack received bodies
 * under the same key pair, so they can compare plain bytes at both ends. Failures are expected as
 * errored replies with null Data, not as exceptions.
 */
using System.Text;
using Drevik.Save.Storage;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Connection.Transport;
using Drevik.Crypto;
using TestLog;

namespace Game.Tests.Connection.Transport;

public sealed class CompressedSecureHttpTransportTests : IDisposable
{
    /// <summary>
    /// Longer than the 60 s of Patient, so a stalled exchange can end by the transport's own
    /// time-out before the pump gives up.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(90);

    // A loaded test run can hold a loopback exchange past the 10 s default; the cases about the default
    // wait with it only after a warm exchange has paid the first request's cold start.
    private static readonly SendHttpRequestOptions Patient = new() { Timeout = 60 };
    /// <summary>
    /// The ü and ß take two bytes each in UTF-8, so the body has more bytes than characters and a
    /// lossy text conversion would show.
    /// </summary>
    private static readonly byte[] RequestJson = Encoding.UTF8.GetBytes("{\"request_num\":3,\"user_id\":\"Grüße-0123456789abcdef\"}");
    private static readonly byte[] ReplyJson = Encoding.UTF8.GetBytes("{\"system\":{\"request_num\":3}}");

    private readonly HeadlessHost host = new();
    private readonly FacadeLog log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData("POST", true, 0)]
    [InlineData("POST", false, 45)]
    [InlineData("GET", false, -1)]
    public void The_body_goes_out_zipped_and_enciphered_and_the_reply_comes_back_plain(string verb, bool withBody, int timeout)
    {
        using var server = new LoopbackExchangeServer(_ => (200, TestCipher.Pack(ReplyJson)));
        // A new request object is made for the warm exchange and for the measured one.
        HttpRequest Request() => new(server.Url + "v1g?0123456789abcd", withBody ? RequestJson : null, CancellationToken.None) { HttpVerb = verb };
        // A negative value stands for passing no options at all, while 0 is passed on as a Timeout
        // of 0; the exchange must succeed either way.
        SendHttpRequestOptions? options = timeout < 0 ? null : new SendHttpRequestOptions { Timeout = timeout };
        Assert.False(Send(Request(), Patient).IsErrored, "the warm exchange failed");
        // The server queues a request before it answers, so the warm one is already recorded here.
        // Without the clear, Assert.Single below would find two.
        server.Requests.Clear();

        HttpResponse response = Send(Request(), options);

        Assert.False(response.IsErrored, response.Error);
        Assert.Equal(ReplyJson, response.Data);
        LoopbackExchangeServer.Received received = Assert.Single(server.Requests);
        Assert.Equal(verb, received.Method);
        Assert.Equal("/v1g?0123456789abcd", received.PathAndQuery);
        // Without a body the server must see zero bytes, not an enciphered empty archive.
        Assert.Equal(withBody ? RequestJson : [], withBody ? TestCipher.Unpack(received.Body) : received.Body);
        // A bodiless GET says what it would carry too.
        Assert.Equal(MimeTypes.Octet, received.ContentType);

        // The MD5 of some millisecond 0..999 of the local clock.
        string[] traceIds = Enumerable.Range(0, 1000).Select(ms => CryptoUtils.GetMd5FromString(ms.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        Assert.Contains(received.TraceId, traceIds);
    }

    [Theory]
    [InlineData(503, "packed", "503")]
    [InlineData(404, "packed", "404")]
    [InlineData(200, "garbled", "Decrypt failed")]
    [InlineData(200, "not gzip", "UnGzip returned negative error code")]
    public void A_failed_exchange_is_an_errored_reply_without_a_body(int status, string body, string errorPart)
    {
        // A failing status is the server's answer; a body that does not unpack is an error line, and
        // the decompressor names its own failure too.
        const string failed = "[CompressedSecureHttpTransport] Packed exchange failed. Exception: ";
        // The two status cases expect no error line and so hold null, which a using declaration
        // accepts.
        using var expectedLog = body switch
        {
            "garbled" => LogExpectations.Error(failed + errorPart),
            "not gzip" => LogExpectations.Error(failed + errorPart, "[GZipHelper] Decompress failed. Exception: " + errorPart),
            _ => null,
        };

        // The cases fail at successive steps. "packed" is a good body, so only the status makes it
        // fail. "garbled" is 22 bytes, not a whole number of 16-byte AES blocks, so deciphering
        // fails. The last deciphers well but yields plain JSON, which is not gzip.
        byte[] answer = body switch
        {
            "packed" => TestCipher.Pack(ReplyJson),
            "garbled" => Encoding.UTF8.GetBytes("this is no cipher text"),
            _ => CryptoUtils.EncryptBytesToBytes_Aes(ReplyJson, TestCipher.Key, TestCipher.Iv),
        };
        using var server = new LoopbackExchangeServer(_ => (status, answer));

        HttpResponse response = Send(new HttpRequest(server.Url + "v1g", RequestJson, CancellationToken.None), Patient);

        Assert.True(response.IsErrored);
        Assert.Contains(errorPart, response.Error, StringComparison.Ordinal);
        Assert.Null(response.Data);
    }

    [Fact]
    public void No_listener_gives_an_errored_reply()
    {
        // The port is held bound but never listens, so the connection is refused rather than
        // answered by a parallel test's server.
        string url = "http://127.0.0.1:" + LoopbackExchangeServer.ClosedPort().ToString(System.Globalization.CultureInfo.InvariantCulture) + "/v1g";

        HttpResponse response = Send(new HttpRequest(url, RequestJson, CancellationToken.None), Patient);

        Assert.True(response.IsErrored);
        Assert.Null(response.Data);
    }

    [Fact]
    public void An_empty_reply_is_an_answer_without_a_body_and_without_an_error()
    {
        // A reply of zero bytes is not treated as a packed body. Data is then null rather than an
        // empty array, so null Data alone does not mean failure; IsErrored tells the two apart.
        using var server = new LoopbackExchangeServer(_ => (200, []));

        HttpResponse response = Send(new HttpRequest(server.Url + "v1g", RequestJson, CancellationToken.None), Patient);

        Assert.False(response.IsErrored, response.Error);
        Assert.Null(response.Data);
    }

    [Fact]
    public void A_body_that_does_not_encipher_is_never_sent()
    {
        using var expectedLog = LogExpectations.Error("[CompressedSecureHttpTransport] Packed exchange failed. Exception");

        using var server = new LoopbackExchangeServer(_ => (200, TestCipher.Pack(ReplyJson)));
        // Send would use a working cipher, so this test builds its own transport. FailEncrypt
        // makes Encrypt return null, which the transport must turn into an error.
        var transport = new CompressedSecureHttpTransport(new GZipHelper(), new TestCipher { FailEncrypt = true });

        HttpResponse response = Pump(transport.SendHttpRequest(new HttpRequest(server.Url + "v1g", RequestJson, CancellationToken.None), Patient));

        Assert.True(response.IsErrored);
        Assert.Contains("Encrypt failed", response.Error, StringComparison.Ordinal);
        // The errored reply alone would not show that the plain body stayed here; the empty
        // request list does.
        Assert.Empty(server.Requests);
        Assert.Single(log.Find(qbLogLevels.ERROR, "Packed exchange failed"));
    }

    [Fact]
    public void A_cancelled_request_is_an_errored_reply()
    {
        using var server = new LoopbackExchangeServer(_ => (200, TestCipher.Pack(ReplyJson)));
        using var cancel = new CancellationTokenSource();
        // Cancelled before the send, so the outcome does not depend on how fast the loopback
        // answers.
        cancel.Cancel();

        HttpResponse response = Send(new HttpRequest(server.Url + "v1g", RequestJson, cancel.Token), Patient);

        Assert.True(response.IsErrored);
        Assert.Null(response.Data);
    }

    private HttpResponse Send(HttpRequest request, SendHttpRequestOptions? options) =>
        Pump(new CompressedSecureHttpTransport(new GZipHelper(), new TestCipher()).SendHttpRequest(request, options));

    /// <summary>
    /// A faulted or cancelled task also counts as completed. Its exception then comes out of
    /// Result, wrapped in an AggregateException, and fails the test.
    /// </summary>
    private T Pump<T>(Task<T> task)
    {
        // Frames until the reply is delivered; the wall-clock guard only keeps a broken test from hanging.
        DateTime giveUp = DateTime.UtcNow + Guard;
        while (!task.IsCompleted && DateTime.UtcNow < giveUp)
        {
            host.Step();
            // Lets the threads that serve the loopback exchange run between frames.
            Thread.Yield();
        }

        Assert.True(task.IsCompleted, "the exchange did not end");
#pragma warning disable RS0030 // Asserted complete above.
        return task.Result;
#pragma warning restore RS0030
    }
}
