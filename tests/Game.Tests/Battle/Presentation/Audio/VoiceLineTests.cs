/*
 * Checks the pure text work behind a voice line, without a network, manager or frames. A line's
 * time markers are turned into words, its request is cleaned, signed and written out, and its
 * route is first resolved against the game server and then judged. The signature is central: it
 * also names the file in the address, so a change to any signed field changes both.
 */
using Drevik.Battle.Presentation.Audio;
using Drevik.Crypto;
using Drevik.Text.Styled;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>Voice lines: the text as sent, the signature, the address and which routes may be asked.</summary>
public sealed class VoiceLineTests
{
    [Fact]
    public void A_time_marker_an_hour_back_becomes_the_hour_in_words_and_a_bad_marker_goes_away()
    {
        // A fixed present, so the marker's distance of 3600 s does not depend on when the test
        // runs.
        const int now = 1_800_000_000;
        string hour = FormUtility.FormatSecondsTwoMaxNoZeros(3600, true, false);

        Assert.Equal("Seen " + hour + " ago.", TTSManager.ReplaceTimeMarkers("Seen #@" + (now - 3600) + "## ago.", now));
        // An unreadable marker is cut out with nothing in its place, which leaves the two spaces
        // around it.
        Assert.Equal("Seen  ago.", TTSManager.ReplaceTimeMarkers("Seen #@soon## ago.", now));
        Assert.Equal("No marker here.", TTSManager.ReplaceTimeMarkers("No marker here.", now));
    }

    [Fact]
    public void A_speaker_prefix_is_removed_before_signing_and_the_signature_covers_every_field_and_the_secret()
    {
        var request = new ClipRequest("en", "Mira:##We hold the gate.", "line_7", "narrator", "s3cret");

        Assert.Equal("We hold the gate.", request.Text);
        Assert.Equal("mp3", request.Format);
        // The digest runs over text, code, profile, language, format and secret, joined in that
        // order without separators. The text goes in without its speaker prefix; signing before
        // the removal would give another digest.
        Assert.Equal(CryptoUtils.GetMd5HexDigestFromString("We hold the gate.line_7narratorenmp3s3cret"), request.Signature);
        Assert.Matches("^[0-9a-f]{32}$", request.Signature);
        Assert.Equal("http://127.0.0.1:5123/voice/" + request.Signature + ".mp3", request.GetUri("http://127.0.0.1:5123/voice"));
        Assert.Equal("line_7en", request.GetKey());
        // The body carries the signature but not the secret that went into it.
        Assert.Equal(
            "{\"text\":\"We hold the gate.\",\"code\":\"line_7\",\"profile\":\"narrator\",\"lang\":\"en\",\"format\":\"mp3\",\"sig\":\"" + request.Signature + "\"}",
            request.ToString());
    }

    [Theory]
    [InlineData("http://127.0.0.1:5123/voice", true)]
    [InlineData("http://localhost:5123/voice", true)]
    [InlineData("http://[::1]:5123/voice", true)]
    [InlineData("https://127.0.0.2/voice", true)]
    [InlineData("https://tts.drevik.invalid/speak", false)]
    [InlineData("http://192.168.1.5/voice", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/voice", false)]
    [InlineData("", false)]
    public void Only_an_absolute_http_address_on_this_machine_is_asked(string route, bool allowed) =>
        Assert.Equal(allowed, TTSManager.RouteProblem(route) is null);

    /// <summary>
    /// A path is joined to the server with a single slash, whether or not the server ends in one.
    /// An empty or non-http server leaves it as it was. Two leading slashes name a host, so that
    /// route is not taken for a path.
    /// </summary>
    [Theory]
    [InlineData("/voice", "http://127.0.0.1:51234", "http://127.0.0.1:51234/voice")]
    [InlineData("/voice", "http://127.0.0.1:51234/", "http://127.0.0.1:51234/voice")]
    [InlineData("/voice", "", "/voice")]
    [InlineData("/voice", "ftp://127.0.0.1:51234", "/voice")]
    [InlineData("//evil.example/voice", "http://127.0.0.1:51234", "//evil.example/voice")]
    [InlineData("https://127.0.0.1:6000/voice", "http://127.0.0.1:51234", "https://127.0.0.1:6000/voice")]
    public void A_route_given_as_a_path_is_on_the_game_server_the_run_talks_to(string route, string server, string asked) =>
        Assert.Equal(asked, TTSManager.ResolveRoute(route, server));
}
