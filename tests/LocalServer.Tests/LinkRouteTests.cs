/*
 * Posts link requests to a running server over HTTP and follows the short link it answers with,
 * checking both the data and the status codes. The cap test needs no server: it calls Create and
 * Read on a LinkRoute of its own, with Id cutting the link's id out of each answer.
 */
using System.Net;
using System.Text;
using Drevik.LocalServer;
using Engine.Json;

namespace LocalServer.Tests;

/// <summary>
/// The local link service: a link request is kept and answered with its short link, whose data reads back as the
/// request gave it; a body that is no link request, or a link never made, is refused and nothing is kept.
/// </summary>
public sealed class LinkRouteTests
{
    /// <summary>
    /// The info field is JSON text inside a JSON string, hence the escaped quotes; a request sent
    /// with a plain object there would be a different case.
    /// </summary>
    private const string Request = """
        {"key":"drevik00","query":"","game":"drevik","platform":"android","uid":"d1e2f3a4b5c6d7e8f9a0","info":"{\"build_version\":\"1.0\",\"af\":{\"pid\":\"join_squad\",\"c\":\"android\",\"af_squad\":\"Wolves\"}}"}
        """;

    [Fact]
    public async Task A_short_link_reads_back_the_request_it_was_made_for()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage made = await fixture.Http.PostAsync(LinkRoute.Route, new ByteArrayContent(Encoding.UTF8.GetBytes(Request)));
        Assert.Equal(HttpStatusCode.OK, made.StatusCode);
        var answer = (JsonMap)JsonTree.Parse(await made.Content.ReadAsStringAsync())!;
        string shortUrl = Assert.IsType<string>(answer["short_url"]);
        // The link is the route's own address plus an id, so the same server can answer it.
        Assert.StartsWith(fixture.Server.RootUrl + LinkRoute.Route + "/", shortUrl, StringComparison.Ordinal);

        using HttpResponseMessage read = await fixture.Http.GetAsync(new Uri(shortUrl));
        var data = (JsonMap)JsonTree.Parse(await read.Content.ReadAsStringAsync())!;

        Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        Assert.Equal("d1e2f3a4b5c6d7e8f9a0", data["uid"]);
        Assert.Equal("", data["query"]);
        // The id is whatever follows the last slash, and the data must name the same one.
        Assert.Equal(shortUrl[(shortUrl.LastIndexOf('/') + 1)..], data["track_id"]);
        Assert.True(DateTimeOffset.TryParse((string)data["created_at"]!, System.Globalization.CultureInfo.InvariantCulture, out _));
        // Info went in as a string and comes back as a parsed record, so af can be read without
        // parsing again.
        var af = (JsonMap)((JsonMap)data["info"]!)["af"]!;
        Assert.Equal(("join_squad", "Wolves"), (af["pid"], af["af_squad"]));
    }

    // Bodies that are no link request → 400; each link made is its own.
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"uid": "a"}""")]
    [InlineData("""{"uid": "a", "info": "not json"}""")]
    [InlineData("""{"uid": "a", "info": "[1]"}""")]
    public async Task A_body_that_is_no_link_request_is_refused(string body)
    {
        // The rows fail at successive depths: no JSON, JSON that is no record, a record without
        // info, info that is no JSON, and info that parses to an array.
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage made = await fixture.Http.PostAsync(LinkRoute.Route, new ByteArrayContent(Encoding.UTF8.GetBytes(body)));

        Assert.Equal(HttpStatusCode.BadRequest, made.StatusCode);
    }

    [Fact]
    public async Task A_link_never_made_is_not_found()
    {
        // A newly started server on which this test makes no link, so the well-formed id below
        // matches nothing.
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage read = await fixture.Http.GetAsync(new Uri(fixture.Server.RootUrl + LinkRoute.Route + "/0123456789abcdef"));

        Assert.Equal(HttpStatusCode.NotFound, read.StatusCode);
    }

    // Bounded: past the cap the oldest link goes, the newest stays.
    [Fact]
    public void The_oldest_link_goes_once_the_cap_is_reached()
    {
        // The clock stands still, so the order in which links go cannot rest on differing times.
        var route = new LinkRoute(() => DateTimeOffset.UnixEpoch);
        byte[] body = Encoding.UTF8.GetBytes(Request);
        string first = Id(route.Create("http://127.0.0.1:1", body));
        string last = first;
        // With the first link this makes MaxLinks + 1, one more than the cap, so the first has to
        // go. The bodies are identical, which also shows that equal requests do not share a link.
        for (int i = 0; i < LinkRoute.MaxLinks; i++)
        {
            last = Id(route.Create("http://127.0.0.1:1", body));
        }

        Assert.Equal(404, route.Read(first).Status);
        Assert.Equal(200, route.Read(last).Status);
    }

    private static string Id(ProtocolAnswer answer)
    {
        string url = (string)((JsonMap)JsonTree.Parse(Encoding.UTF8.GetString(answer.Body))!)["short_url"]!;
        return url[(url.LastIndexOf('/') + 1)..];
    }
}
