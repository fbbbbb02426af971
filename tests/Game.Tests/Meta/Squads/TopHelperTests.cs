/*
 * Exercises TopHelper's two downloads, the squads' top and the players' top, without a network.
 * StandIn records each request and answers it from a delegate, mostly with a task that is already
 * complete, so the caller's callback has run when the Get call returns and the tests can assert at
 * once. Cancellable supplies the one reply that stays pending until its token is cancelled. The
 * players' top also feeds the curve that estimates a place from a fame value.
 */
using System.Text;
using Drevik.Connection.Transport;
using Drevik.Meta.Squads;
using TestLog;

namespace Game.Tests.Meta.Squads;

/// <summary>The tops' downloads through a stand-in transport: records read, refresh kept, each caller answered once, the curve.</summary>
public sealed class TopHelperTests
{
    /// <summary>
    /// Two ranked rows, but details only for squad 7, so rows and details are separate lookups
    /// joined by id. The test expects the bp text back unchanged in badge_packed.
    /// </summary>
    private const string SquadsTop = """
        {"top500": [{"id": 7, "p": 1, "o": 3, "t": 900, "m": 12}, {"id": 9, "p": 2, "o": 0, "t": 400, "m": 2}],
         "squads": {"7": {"b": {"bp": "AQIDBAUG"}, "n": "Owls", "l": 2, "e": 5}}, "next": 100}
        """;

    [Fact]
    public void The_squads_top_is_read_and_held_so_a_second_opening_sends_nothing()
    {
        var transport = new StandIn(_ => Reply(SquadsTop));
        var top = new TopHelper(transport);
        int answered = 0;

        top.GetSquadsTop(() => answered++);
        top.GetSquadsTop(() => answered++);

        // Both callers are answered although one request went out: the second call is served from
        // the top already held.
        Assert.Equal(2, answered);
        Assert.Single(transport.Asked);
        Assert.EndsWith("/get_top_squadsg_v2", transport.Asked[0].Uri, StringComparison.Ordinal);
        Assert.Equal("GET", transport.Asked[0].HttpVerb);
        TopHelper.TopSquadsResponse squads = top.TopSquads!;
        Assert.Equal([(7, 1, 3, 900, 12), (9, 2, 0, 400, 2)], squads.top500.Select(r => (r.squad_id, r.place, r.old_place, r.total_fame, r.members_count)));
        Assert.Equal(("Owls", 2, "AQIDBAUG"), (squads.squads["7"].name, squads.squads["7"].lvl, squads.squads["7"].badge.badge_packed));
    }

    /// <summary>
    /// Covers text that does not parse and text that parses to a list where an object is needed.
    /// Both must end the same way, with the callback still run once so that a waiting caller is not
    /// left hanging.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void A_bad_reply_leaves_no_top_logs_an_error_and_still_answers(string body)
    {
        using var error = LogExpectations.Error("Error while getting top:");
        var top = new TopHelper(new StandIn(_ => Reply(body)));
        int answered = 0;

        top.GetSquadsTop(() => answered++);

        Assert.Null(top.TopSquads);
        Assert.Equal(1, answered);
    }

    [Fact]
    public void An_error_reply_is_logged_with_its_text_and_no_top_is_kept()
    {
        using var error = LogExpectations.Error("Error while getting top: Decompress error, top data: refused");
        // Here the response carries an error text and no body, and the text must end up in the log
        // line. The callback is null, which GetSquadsTop has to accept.
        var top = new TopHelper(new StandIn(_ => Task.FromResult(new HttpResponse("refused", null))));

        top.GetSquadsTop(null);

        Assert.Null(top.TopSquads);
    }

    // The older download, cancelled by the newer, answers its own caller once; the newer answers its own.
    [Fact]
    public void A_replaced_download_answers_its_own_caller_and_never_the_newer_ones()
    {
        // Holds the first reply open so that the second call arrives while the first download is
        // still running.
        var first = new TaskCompletionSource<HttpResponse>();
        int call = 0;
        // The counter gives only the first request the pending task, tied to that request's own
        // token; the second request gets a finished reply.
        var top = new TopHelper(new StandIn(request => ++call == 1 ? Cancellable(first, request.CancellationToken) : Reply(SquadsTop)));
        var answers = new List<string>();

        top.GetSquadsTop(() => answers.Add("older"));
        top.GetSquadsTop(() => answers.Add("newer"));
        // Arrives after cancellation has already completed the task, so TrySetResult changes
        // nothing. Had the older download not been cancelled, its empty list would replace the
        // newer one and the count below would be 0, not 2.
        first.TrySetResult(new HttpResponse(null, Encoding.UTF8.GetBytes("""{"top500": [], "next": 5}""")));

        Assert.Equal(["older", "newer"], answers);
        Assert.Equal(2, top.TopSquads!.top500.Count);
    }

    [Fact]
    public void The_players_top_asks_with_the_escaped_id_and_builds_the_place_curve()
    {
        var transport = new StandIn(_ => Reply("""
            {"top100": [{"lvl": 3, "p": 1, "op": 2, "f": 1000, "o": 900, "n": "ann", "dn": "", "i": 7, "gp": true}],
             "top_excerpt": [], "top_points": [{"p": 100, "f": 1000}, {"p": 1000, "f": 500}, {"p": 7, "f": 500}], "next": 50}
            """));
        var top = new TopHelper(transport);
        // The id contains & and =, which would split the query string if sent raw; escaped they
        // become %26 and %3D. PlayerId is static, so the finally block resets it even when the
        // call throws.
        Drevik.Model.Processor.ProcessorHost.PlayerId = () => "a&b=c";
        try
        {
            top.GetTop(null);
        }
        finally
        {
            Drevik.Model.Processor.ProcessorHost.Reset();
        }

        Assert.EndsWith("/get_topg_v2?uid=a%26b%3Dc", transport.Asked[0].Uri, StringComparison.Ordinal);
        TopHelper.TopResponse.TopData row = top.TopPlayers!.top100!.Single();
        // The empty dn makes the display name fall back to n, "ann".
        Assert.Equal((1, 2, 1000, 900, "ann", 7, true, 0), (row.place, row.old_place, row.fame, row.old_fame, row.GetDisplayUserName(), row.squad_id, row.HasGoldenPass, row.GetLeagueLevel()));

        // the repeated fame 500 is ignored: keys (500, 1000) and (1000, 100)
        Assert.Equal(2, top.TopCurve!.Length);
        // Fame 750 lies halfway between the keys 500 and 1000, where a straight line from place
        // 1000 to 100 gives 550; the expected estimate is one more. Past the ends there is no
        // extrapolation: 2000 gives 100 - 1 = 99, and 100 gives 1000 + 1 = 1001.
        Assert.Equal(551, top.EvaluatePlaceOnTopCurve(750));
        Assert.Equal(99, top.EvaluatePlaceOnTopCurve(2000));
        Assert.Equal(1001, top.EvaluatePlaceOnTopCurve(100));
    }

    /// <summary>
    /// The test requests no top before asking for the estimate, so there is no curve to read and -1
    /// marks "unknown".
    /// </summary>
    [Fact]
    public void Without_points_every_estimate_is_minus_one() =>
        Assert.Equal(-1, new TopHelper(new StandIn(_ => Reply("{}"))).EvaluatePlaceOnTopCurve(500));

    private static Task<HttpResponse> Reply(string json) => Task.FromResult(new HttpResponse(null, Encoding.UTF8.GetBytes(json)));

    /// <summary>
    /// Cancelling the token cancels the pending task, so the await throws as a real transport
    /// would. If the token is already cancelled, Register runs the callback at once. The
    /// registration is dropped as soon as the task ends.
    /// </summary>
    private static async Task<HttpResponse> Cancellable(TaskCompletionSource<HttpResponse> pending, CancellationToken token)
    {
        using (token.Register(() => pending.TrySetCanceled(token)))
        {
            return await pending.Task;
        }
    }

    /// <summary>
    /// Records the request before calling the delegate, so Asked holds it whatever the delegate
    /// does. The options are ignored.
    /// </summary>
    private sealed class StandIn(Func<HttpRequest, Task<HttpResponse>> answer) : IBaseHttpTransport
    {
        public List<HttpRequest> Asked { get; } = [];

        public Task<HttpResponse> SendHttpRequest(HttpRequest request, SendHttpRequestOptions? sendHttpRequestOptions)
        {
            Asked.Add(request);
            return answer(request);
        }
    }
}
