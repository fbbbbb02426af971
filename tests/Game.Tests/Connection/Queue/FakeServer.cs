using System.Text;
using Drevik.Connection.Transport;
using Drevik.Protocol;

namespace Game.Tests.Connection.Queue;

/// <summary>
/// A scripted server behind the transport seam: each post takes the next scripted reply (the last
/// one repeats) and is recorded as the server reads it. A post before anything was scripted is
/// answered as a failed exchange and fails the test at the rig's next step, naming what was posted.
/// </summary>
internal sealed class FakeServer : IBaseHttpTransport
{
    private readonly List<Func<Qb_SystemRequest, HttpResponse>> script = new();
    private (TaskCompletionSource<HttpResponse> Reply, Qb_SystemRequest Batch)? held;

    public List<Posted> Posts { get; } = new();

    /// <summary>The posts nobody scripted an answer for.</summary>
    public List<Posted> Unscripted { get; } = new();

    /// <summary>When set, the next post waits until <see cref="Release"/>.</summary>
    public bool HoldNext { get; set; }

    public FakeServer Then(Func<Qb_SystemRequest, HttpResponse> reply)
    {
        script.Add(reply);
        return this;
    }

    public FakeServer ThenAnswer(Func<Qb_SystemRequest, Qb_ServerResponse> answer) =>
        Then(batch => new HttpResponse(null, ProtocolJson.WriteResponse(answer(batch))));

    public FakeServer ThenGood(bool world = false, params Qb_SystemResponse.Errors[] errors) =>
        ThenAnswer(batch => Good(batch.request_num, world, errors));

    public FakeServer ThenFail(string error) => Then(_ => new HttpResponse(error, null));

    public static Qb_ServerResponse Good(int requestNum, bool world = false, params Qb_SystemResponse.Errors[] errors) => new()
    {
        system = new Qb_SystemResponse { request_num = requestNum, download_time = 5_000_000, errors = errors.Length == 0 ? null : errors.ToList() },
        world = world ? new Engine.Json.JsonMap { ["user"] = new Engine.Json.JsonMap() } : null,
    };

    public static Qb_SystemResponse.Errors Error(string code, bool notifyOnly, bool ignore = false) =>
        new() { code = code, notify_only = notifyOnly, ignore = ignore };

    public void Release()
    {
        var (reply, batch) = held ?? throw new InvalidOperationException("nothing is held");
        held = null;
        reply.SetResult(Reply(batch));
    }

    public Task<HttpResponse> SendHttpRequest(HttpRequest request, SendHttpRequestOptions? sendHttpRequestOptions)
    {
        Qb_SystemRequest batch = ProtocolJson.ReadRequest(request.Data);
        int[] actionNums = batch.actions.Select(a => a.TryGetValue("action_num", out object? n) ? Convert.ToInt32(n, System.Globalization.CultureInfo.InvariantCulture) : 0).ToArray();
        Posts.Add(new Posted(batch, actionNums, request.Uri));
        if (HoldNext)
        {
            HoldNext = false;
            var reply = new TaskCompletionSource<HttpResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
            held = (reply, batch);
            return reply.Task;
        }

        return Task.FromResult(Reply(batch));
    }

    /// <summary>Fails the test when a post came that nobody scripted.</summary>
    public void ThrowIfUnscripted()
    {
        if (Unscripted.Count > 0)
        {
            throw new Xunit.Sdk.XunitException("The fake server got a post nobody scripted an answer for: " + Unscripted[0].Url + " " + Unscripted[0].Text);
        }
    }

    private HttpResponse Reply(Qb_SystemRequest batch)
    {
        if (script.Count == 0)
        {
            Unscripted.Add(Posts.Last(p => ReferenceEquals(p.Batch, batch)));
            return new HttpResponse("no scripted answer", null);
        }

        Func<Qb_SystemRequest, HttpResponse> next = script[0];
        if (script.Count > 1)
        {
            script.RemoveAt(0);
        }

        return next(batch);
    }

    internal sealed record Posted(Qb_SystemRequest Batch, int[] ActionNums, string Url)
    {
        public int RequestNum => Batch.request_num;

        public string Text => Encoding.UTF8.GetString(ProtocolJson.WriteRequest(Batch));
    }
}
