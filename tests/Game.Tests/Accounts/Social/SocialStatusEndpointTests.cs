/*
 * Exercises the status exchange against a fake transport. Post builds the delegate that
 * SendSocialStatus calls: it records route and JSON in the posted list and answers with a fixed
 * error and reply text. Tests compare what was recorded with the returned request and reply, where
 * a null pair stands for a failed exchange. Reading a reply and masking a log line are checked
 * without any sending.
 */
using Drevik.Accounts.Social;
using Quorbin.Core.Logging;
using TestLog;
using static Drevik.Accounts.Social.SocialStatusEndpoint;

namespace Game.Tests.Accounts.Social;

/// <summary>The social status exchange: when it is sent, what the request holds and shows, and how replies are read.</summary>
public sealed class SocialStatusEndpointTests
{
    private readonly List<(string Route, string Json)> posted = new();

    /// <summary>
    /// The last column is the expected outcome. Either a social id or an advertising id is enough
    /// to send, but an admin id blocks the exchange even when both are there.
    /// </summary>
    public static TheoryData<string, string?, bool, string?, bool> WhenSent => new()
    {
        { "an admin id stops it whatever the ids", "admin", true, "adv", false },
        { "no social id and no advertising id", null, false, null, false },
        { "an advertising id alone", null, false, "adv-1", true },
        { "a social id alone", null, true, null, true },
    };

    [Theory]
    [MemberData(nameof(WhenSent))]
    public async Task The_status_is_sent_only_with_an_id_to_report_and_no_admin_id(string row, string? adminId, bool loggedIn, string? advertisingId, bool sent)
    {
        _ = row;
        User user = await UserOf(loggedIn);

        (SendSocialStatusRequest? request, SocialStatusResponse? reply) = await SendSocialStatus(user, Who(adminId, advertisingId), Post(null, """{"action":"true"}"""));

        // Checked from both sides: a row that sends has exactly one recorded post, and one that
        // does not has none.
        Assert.Equal(sent, posted.Count == 1);
        Assert.Equal(sent, request is not null && reply?.action == "true");
    }

    [Fact]
    public async Task The_request_carries_every_key_in_order_and_its_text_form_hides_the_device_and_advertising_ids()
    {
        var adapter = new SocialPlatformAdapterDummy();
        await adapter.LoginToSignInWithApple();
        adapter.GetUser().SignInWithApple.SwaInfo = "payload-77";

        (SendSocialStatusRequest? request, _) = await SendSocialStatus(adapter.GetUser(), Who(null, null), Post(null, """{"action":""}"""));

        Assert.Equal(Route, posted.Single().Route);
        // Compared as exact text, which fixes the key order and shows that missing ids are written
        // as null instead of being left out.
        Assert.Equal(
            """{"platform":"android","gc_id":null,"fb_id":null,"ios_adv_id":null,"device_id":"dev-9","uid":"me-123","swa_id":"test_swa_id","swa_info":"payload-77"}""",
            posted.Single().Json);
        // The text form shows plain ids as they are, an empty place for null, but only <present>
        // or <absent> for the device and advertising ids. The sign-in fields do not appear in it
        // at all.
        Assert.Equal("platform: android, gc_id: , fb_id: , ios_adv_id: <absent>, device_id: <present>, uid: me-123", request!.ToString());
        Assert.DoesNotContain("payload-77", request.ToLogJson(), StringComparison.Ordinal);
        Assert.DoesNotContain("dev-9", request.ToLogJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to fail: the transport reports an error, the reply is not JSON, and the reply is
    /// valid JSON but an array instead of an object. Each ends in a null pair and a logged error,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData("connection refused", "")]
    [InlineData(null, "not json")]
    [InlineData(null, "[1,2]")]
    public async Task A_failed_or_unreadable_exchange_gives_nothing_and_an_error(string? error, string replyText)
    {
        using var expected = LogExpectations.Error("social status");
        User user = await UserOf(loggedIn: true);

        (SendSocialStatusRequest? request, SocialStatusResponse? reply) = await SendSocialStatus(user, Who(null, null), Post(error, replyText));

        Assert.Null(request);
        Assert.Null(reply);
    }

    [Fact]
    public void A_listed_reply_is_read_with_every_account_in_its_order()
    {
        SocialStatusResponse reply = Read("""{"action":"list","users":[{"uid":"a","name":"Ann","fame":1234567,"level":7,"force":false},{"uid":"b","force":true}]}""")!;

        Assert.Equal("list", reply.action);
        // The second user omits name, fame and level, which read as null, 0 and 0.
        Assert.Equal([("a", "Ann", 1234567, 7, false), ("b", null, 0, 0, true)], reply.users!.Select(u => (u.uid, u.name, u.fame, u.level, u.force)));
    }

    [Fact]
    public void The_advertising_id_key_is_masked_in_log_lines()
    {
        Assert.DoesNotContain("ad-id-4711", LogRedactor.Redact("ios_adv_id: ad-id-4711"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Mind the order: this helper takes the admin id first, while Identity takes the advertising
    /// id before the admin id. Both are strings, so the compiler would not notice a swap.
    /// </summary>
    private static Identity Who(string? adminId, string? advertisingId) => new("me-123", "dev-9", advertisingId, adminId, "android");

    private static async Task<User> UserOf(bool loggedIn)
    {
        var adapter = new SocialPlatformAdapterDummy();
        if (loggedIn)
        {
            await adapter.LoginToFacebook();
        }

        return adapter.GetUser();
    }

    /// <summary>
    /// Recording happens when the returned delegate is invoked, not when Post is called, so the
    /// length of the list is the number of sends.
    /// </summary>
    private Func<string, string, Task<(string?, string?)>> Post(string? error, string reply) => (route, json) =>
    {
        posted.Add((route, json));
        return Task.FromResult<(string?, string?)>((error, reply));
    };
}
