/*
 * Checks how share links are built and read, without sending a request. The attribution tests
 * build a GameShorter and let Af decode its CurrentUrl back into JSON, so they compare what the
 * link really carries. The other tests call Shorter directly for the long link, the domain check,
 * the query parsing and the reading of answers. Af cuts the link by the length of Base, so a
 * shorter handed to it must be built with Base.
 */
using System.Collections;
using System.Text;
using Drevik.Crypto;
using Drevik.Services;
using Engine.Json;
using TestLog;

namespace Game.Tests.Services;

/// <summary>
/// Share links: the attribution parameters a share carries under their conditions, the long link made of exactly
/// the request's bytes, the link service's own addresses, and the query of an incoming link.
/// </summary>
public sealed class ShareLinkTests
{
    /// <summary>
    /// The JSON expected by the long link test spells this value out again, so the two must change
    /// together.
    /// </summary>
    private const string Uid = "d1e2f3a4b5c6d7e8f9a0";
    private const string Base = "http://127.0.0.1:5000/link";

    // Squad name, invitation asked, squad id, player name → the af keys written, in order.
    [Theory]
    [InlineData(null, true, 7, "Ann", "pid,c,af_name")]
    [InlineData("Wolves", true, -1, "Ann", "pid,c,af_name,af_squad")]
    [InlineData("Wolves", false, 7, "Ann", "pid,c,af_name,af_squad")]
    [InlineData("Wolves", true, 7, "Ann", "pid,c,af_name,af_squad,af_squad_invite")]
    [InlineData("Wolves", true, 7, null, "pid,c,af_squad,af_squad_invite")]
    public void The_attribution_parameters_follow_their_conditions(string? squad, bool invite, int squadId, string? name, string keys)
    {
        // A null squad name drops both squad keys even when an invitation is asked. With a name,
        // af_squad stays, but af_squad_invite is left out when the flag is false or the id is -1.
        // A null player name drops af_name alone.
        var parameters = new GameShorterParams("join_squad") { SquadName = squad, CreateSquadInvite = invite, SquadId = squadId };

        JsonMap af = Af(new GameShorter(parameters, Uid, name, Base));

        // The joined text checks the order of the keys as well as their presence.
        Assert.Equal(keys, string.Join(",", af.Keys));
        Assert.Equal(("join_squad", "android"), (af["pid"], af["c"]));
        if (af.TryGetValue("af_squad_invite", out object? text))
        {
            // The "7" is the squad id of both rows that get an invitation. In the row with a null
            // name the concatenation adds nothing, so the expected text starts with the colon.
            Assert.Equal(name + ":" + CryptoUtils.GetMd5FromString("7" + Uid), text);
        }
    }

    [Fact]
    public void An_extra_parameter_replaces_one_of_the_same_name_and_keeps_its_kind()
    {
        var parameters = new GameShorterParams("join_squad")
        {
            ReplayIdent = "r1",
            AdditionalAfParams = new Dictionary<string, object?> { ["pid"] = "other", ["squad_id"] = 7, ["message"] = "Join us" },
        };

        JsonMap af = Af(new GameShorter(parameters, Uid, "Ann", Base));

        // The replaced pid keeps its first place, while the new names follow af_ident in the order
        // they were added.
        Assert.Equal("pid,c,af_name,af_ident,squad_id,message", string.Join(",", af.Keys));
        // The 7 is compared as an int, so a value that had turned into the text "7" would fail
        // here.
        Assert.Equal(("other", 7, "r1"), (af["pid"], af["squad_id"], af["af_ident"]));
    }

    // Usable before any request: the base address, "/s/" and the base64 of exactly the request's bytes.
    [Fact]
    public void The_long_link_is_the_base_address_and_the_base64_of_the_request()
    {
        var shorter = new Shorter("drevik", Uid, "drevik00", "android", "", "{}", Base);

        string json = Encoding.UTF8.GetString(shorter.RequestBody);

        Assert.Equal(Base + "/s/" + Convert.ToBase64String(shorter.RequestBody), shorter.CurrentUrl);
        // The whole text is compared because the link is the base64 of these bytes: another key
        // order or an added space would give another link. The info field is a JSON text inside a
        // string, not a nested object.
        Assert.Equal("""{"key":"drevik00","query":"","game":"drevik","platform":"android","uid":"d1e2f3a4b5c6d7e8f9a0","info":"{}"}""", json);
    }

    // Link → asked: https on a link domain or under one; loopback only when allowed.
    [Theory]
    [InlineData("https://drevik.link/s/1", false, true)]
    [InlineData("https://go.drevik.link/s/1", false, true)]
    [InlineData("http://drevik.link/s/1", false, false)]
    [InlineData("https://notdrevik.link/s/1", false, false)]
    [InlineData("https://drevik.link.evil.org/s/1", false, false)]
    [InlineData("http://127.0.0.1:5000/link/ab", false, false)]
    [InlineData("http://127.0.0.1:5000/link/ab", true, true)]
    [InlineData("http://localhost:5000/link/ab", true, true)]
    [InlineData("file:///etc/passwd", true, false)]
    [InlineData("not a link", true, false)]
    public void Only_the_link_services_addresses_are_asked(string link, bool loopback, bool asked) =>
        Assert.Equal(asked, Shorter.IsLinkServiceAddress(link, ["drevik.link"], loopback));

    [Fact]
    public void A_link_on_another_host_is_refused_without_a_request()
    {
        using IDisposable expected = LogExpectations.Error("Trying to request unknown link domain");
        var answers = new List<(string?, LinkDataResponse?)>();

        IEnumerator routine = Shorter.RequestLinkData("https://example.org/s/1", (error, data) => answers.Add((error, data)), ["drevik.link"], allowLoopback: false);

        // The first MoveNext already returns false, so the routine ends without yielding anything
        // to wait for.
        Assert.False(routine.MoveNext());
        // Comparing the whole list also proves that the callback ran exactly once, with the error
        // and no data.
        Assert.Equal([((string?)Shorter.UnknownDomain, (LinkDataResponse?)null)], answers);
    }

    // Address → its query parameters, the social scheme's fragment included.
    [Theory]
    [InlineData("https://drevik.link/s/1?pid=join_squad&m=a%20b", "pid=join_squad;m=a b")]
    [InlineData("fb123://authorize#target_url=https%3A%2F%2Fdrevik.link%2Fs%2F1%3Fpid%3Dshare%26x%3D2", "pid=share;x=2")]
    [InlineData("fb123://authorize#nothing=here", "")]
    [InlineData("drevik://open#target_url=https%3A%2F%2Fdrevik.link%2F%3Fpid%3Dx", "")]
    [InlineData("", "")]
    public void An_address_gives_its_query_parameters(string url, string expected) =>
        Assert.Equal(expected, string.Join(";", Shorter.ParseUrl(url).Select(p => p.Key + "=" + p.Value)));

    [Fact]
    public void Answers_that_are_not_the_services_read_as_none()
    {
        Assert.Equal("http://x/link/1", Shorter.ReadCreateLink("""{"short_url":"http://x/link/1"}""")?.ShortUrl);
        // An object without short_url and a text that is not JSON both give null instead of an
        // exception.
        Assert.Null(Shorter.ReadCreateLink("""{"url":"x"}"""));
        Assert.Null(Shorter.ReadCreateLink("oops"));
        // This answer differs from the next one only in lacking info; an empty info object is
        // enough for the answer to be accepted.
        Assert.Null(Shorter.ReadLinkData("""{"created_at":"t","query":"","uid":"u","track_id":"1"}"""));
        Assert.Equal("u", Shorter.ReadLinkData("""{"created_at":"t","query":"","uid":"u","track_id":"1","info":{}}""")?.Uid);
    }

    /// <summary>
    /// Undoes the link step by step: prefix, base64, UTF-8, request JSON, then the af map inside
    /// info.
    /// </summary>
    private static JsonMap Af(GameShorter shorter)
    {
        string base64 = shorter.CurrentUrl[(Base.Length + "/s/".Length)..];
        var request = (JsonMap)JsonTree.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(base64)))!;
        // The info value is itself JSON held in a string, so it needs a second parse.
        var info = (JsonMap)JsonTree.Parse((string)request["info"]!)!;
        return (JsonMap)info["af"]!;
    }
}
