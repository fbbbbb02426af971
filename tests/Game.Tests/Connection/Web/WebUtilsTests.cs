/*
 * Checks WebUtils in two groups: query strings and image addresses as plain function calls, and
 * image download against a loopback server. For downloads, Fetch starts fetchImageAtUrl as a
 * routine and pumps the host until the callback comes. A refused address, a failed download and a
 * body that is no image are all expected to reach the callback with a null texture.
 */
using Engine;
using Engine.Content;
using Game.Tests.Core.Assets;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Connection.Web;
using TestLog;

namespace Game.Tests.Connection.Web;

public sealed class WebUtilsTests
{
    /// <summary>
    /// A piece is split at "=": with none, the value is empty, and with more than one, as in
    /// "a=b=c", the value is dropped but the key stays. Unescaping comes after the split at
    /// "&amp;", so "world%26more" stays one value. A "+" reads as a space.
    /// </summary>
    [Theory]
    [InlineData("a=1&b=2", "a=1|b=2")]
    [InlineData("?a=1", "a=1")]
    [InlineData(" \tkey ?=  value \t", "key=value")]
    [InlineData("flag", "flag=")]
    [InlineData("a=b=c", "a=")]
    [InlineData("q=hello%20world%26more&p=a+b", "q=hello world&more|p=a b")]
    public void Query_pieces_become_trimmed_unescaped_pairs(string query, string expected)
    {
        Dictionary<string, string> pairs = WebUtils.parse_query(query);

        Assert.Equal(expected, string.Join("|", pairs.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void A_repeated_key_keeps_its_last_value_and_warns()
    {
        using var log = new FacadeLog();

        Dictionary<string, string> pairs = WebUtils.parse_query("id=1&x=2&id=3");

        Assert.Equal("3", pairs["id"]);
        Assert.Equal("2", pairs["x"]);
        // The warning names the repeated key; "x", which appears once, gives none.
        Assert.Single(log.Find(qbLogLevels.WARN, "\"id\""));
    }

    /// <summary>
    /// A second "?" makes the whole query count as absent: "?a=1?b=2" gives no pairs, not one.
    /// </summary>
    [Theory]
    [InlineData("http://h/p?a=1&b=2", 2)]
    [InlineData("http://h/p?a=1?b=2", 0)]
    [InlineData("http://h/p", 0)]
    public void An_address_gives_its_query_only_with_exactly_one_question_mark(string url, int count)
    {
        Assert.Equal(count, WebUtils.parseURL(url).Count);
    }

    [Fact]
    public void A_query_string_round_trips_its_values()
    {
        // The values hold the separators "&" and "=", which would split into false pairs if
        // written unescaped. On output a space becomes %20, not "+", and ü becomes its two UTF-8
        // bytes, %C3%BC.
        var values = new Dictionary<string, string> { ["name"] = "a b&c=d", ["z"] = "ü?" };

        string query = WebUtils.toQueryString(values);

        Assert.Equal("name=a%20b%26c%3Dd&z=%C3%BC%3F", query);
        Assert.Equal(values, WebUtils.parse_query(query));
    }

    /// <summary>
    /// The query and fragment are left out before the extension is read, so "b.gif?as=jpeg" fails
    /// while "b.jpg#top" passes. Case does not matter, the extension must match whole (".pngx"
    /// fails), and null gives false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/pics/logo.png", true)]
    [InlineData("https://cdn.example/pics/logo.PNG", true)]
    [InlineData("https://cdn.example/a/b.Jpeg?size=2", true)]
    [InlineData("https://cdn.example/a/b.jpg#top", true)]
    [InlineData("pics/a.jpg", true)]
    [InlineData("https://cdn.example/a/b.gif", false)]
    [InlineData("https://cdn.example/a/b.gif?as=jpeg", false)]
    [InlineData("https://cdn.example/png/picture", false)]
    [InlineData("https://cdn.example/a/b.pngx", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_paths_extension_names_a_supported_image(string? url, bool supported)
    {
        Assert.Equal(supported, WebUtils.check_supported_external_image(url));
    }

    [Fact]
    public void An_image_from_an_allowed_host_arrives_as_a_texture()
    {
        using var host = new WebTextureHost();
        host.Server.Serve("pic.png", WebTextureHost.Png(3, 2, new Color32(10, 20, 30, 255)));

        Texture2D? texture = Fetch(host, host.Server.Url("pic.png"), out bool answered);

        Assert.True(answered);
        Assert.NotNull(texture);
        // Width and height differ, so a swap of the two would show.
        Assert.Equal((3, 2), (texture.Width, texture.Height));
    }

    [Theory]
    [InlineData("not allowed host")]
    [InlineData("extension only in the query")]
    [InlineData("body over the cap")]
    [InlineData("not an image")]
    [InlineData("missing")]
    public void A_refused_or_failed_image_answers_no_texture(string fault)
    {
        // A request refused before it is sent is an error line; a failed answer is not.
        using var expectedLog = fault switch
        {
            "not allowed host" => LogExpectations.Error("[WebUtils] External image refused: "),
            "extension only in the query" => LogExpectations.Error("[WebUtils] External image must be png or jpeg!"),
            _ => null,
        };

        using var log = new FacadeLog();
        using var host = new WebTextureHost();
        // The test server is on loopback, so turning this off makes its address a host that is not
        // allowed.
        host.Manager.AllowLoopback = fault != "not allowed host";
        // One byte over the limit, under a name that passes the extension check.
        host.Server.Serve("big.png", new byte[WebUtils.MaxImageBytes + 1]);
        // The name passes the extension check, so the failure has to come from decoding the
        // content.
        host.Server.Serve("text.png", "hello"u8.ToArray());
        // A valid image at a path without an extension, so only the check of the address can
        // refuse it.
        host.Server.Serve("page", WebTextureHost.Png(1, 1, new Color32(0, 0, 0, 255)));
        string url = fault switch
        {
            "extension only in the query" => host.Server.Url("page?format=png"),
            "body over the cap" => host.Server.Url("big.png"),
            "not an image" => host.Server.Url("text.png"),
            "missing" => host.Server.Url("gone.png"),
            _ => host.Server.Url("big.png"),
        };

        Texture2D? texture = Fetch(host, url, out bool answered);

        Assert.True(answered);
        Assert.Null(texture);
        if (fault is "not allowed host" or "extension only in the query")
        {
            // No hits shows that the refusal came before a request was sent. Cases that fail after
            // sending are left out here.
            Assert.Equal(0, host.Server.Hits("big.png") + host.Server.Hits("page"));
            Assert.Single(log.All(qbLogLevels.ERROR));
        }
    }

    [Fact]
    public void Logged_addresses_drop_the_query()
    {
        using var log = new FacadeLog();
        using var host = new WebTextureHost();
        host.Server.Serve("pic.png", WebTextureHost.Png(1, 1, new Color32(0, 0, 0, 255)));

        // The query must not appear in a log line even though the download goes through; the
        // texture itself is not checked.
        Fetch(host, host.Server.Url("pic.png?token=abc123"), out _);

        Assert.DoesNotContain(log.Lines, line => line.Line.Contains("abc123", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null result can mean a null texture or a callback that never came, so answered tells them
    /// apart. It is copied from a local because a lambda cannot capture an out parameter.
    /// </summary>
    private static Texture2D? Fetch(WebTextureHost host, string url, out bool answered)
    {
        Texture2D? result = null;
        bool done = false;
        host.Manager.StartRoutine(WebUtils.fetchImageAtUrl(url, texture =>
        {
            result = texture;
            done = true;
        }));
        host.PumpUntil(() => done);
        answered = done;
        return result;
    }
}
