/*
 * Posts signed voice lines to a test server over HTTP and checks the status and the sound that
 * come back. A request carries its signature twice, as the file name in the address and as a field
 * of the body, and the tests vary the secret, the address and the body one after another. Body
 * fixes the code, profile and language, so the values passed to VoiceRoute.Signature must be the
 * same ones for a request to be accepted.
 */
using System.Net;
using System.Text;
using Drevik.LocalServer;
using Engine.Audio;

namespace LocalServer.Tests;

public sealed class VoiceRouteTests
{
    /// <summary>
    /// A constant so that the attributes below can use it, and distinctive enough to be searched
    /// for in the log.
    /// </summary>
    private const string Secret = "voice-test-1";

    /// <summary>
    /// Joins the JSON by hand without escaping, so the text must hold no quotes, backslashes or
    /// line breaks.
    /// </summary>
    private static string Body(string text, string sig, string format = "mp3") =>
        "{\"text\":\"" + text + "\",\"code\":\"line_1\",\"profile\":\"narrator\",\"lang\":\"en\",\"format\":\"" + format + "\",\"sig\":\"" + sig + "\"}";

    private static async Task<HttpResponseMessage> Post(ServerFixture server, string file, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        return await server.Http.PostAsync(VoiceRoute.RoutePrefix + file, content);
    }

    /// <summary>
    /// 5 characters make 0.3 s and are raised to 0.5; 20 make 1.2 and 50 make 3.0; 500 would make
    /// 30 s and are cut to 6.
    /// </summary>
    [Theory]
    // characters → seconds of silence (60 ms each, 0.5 to 6 s)
    [InlineData(5, 0.5)]
    [InlineData(20, 1.2)]
    [InlineData(50, 3.0)]
    [InlineData(500, 6.0)]
    public async Task A_signed_line_is_answered_with_mpeg_silence_of_its_length(int characters, double seconds)
    {
        await using ServerFixture server = await ServerFixture.StartWithVoiceAsync(Secret);
        string text = new('a', characters);
        string sig = VoiceRoute.Signature(text, "line_1", "narrator", "en", "mp3", Secret);

        using HttpResponseMessage answer = await Post(server, sig + ".mp3", Body(text, sig));
        byte[] bytes = await answer.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("audio/mpeg", answer.Content.Headers.ContentType!.MediaType);
        AudioClip? clip = AudioClip.Decode("voice", bytes, AudioFormat.Mp3);
        Assert.NotNull(clip);
        // The clip may run up to 25 ms over, as MP3 is made of whole frames, but it may not be
        // short.
        Assert.InRange(clip.Length, seconds, seconds + 0.025);
    }

    [Theory]
    [InlineData("wrong-secret", false, HttpStatusCode.Forbidden)]
    [InlineData(Secret, true, HttpStatusCode.Forbidden)]
    [InlineData(Secret, false, HttpStatusCode.OK)]
    public async Task A_signature_made_without_the_secret_or_not_matching_the_address_is_refused(string signedWith, bool otherAddress, HttpStatusCode status)
    {
        await using ServerFixture server = await ServerFixture.StartWithVoiceAsync(Secret);
        string sig = VoiceRoute.Signature("hello there", "line_1", "narrator", "en", "mp3", signedWith);
        // The body keeps its valid signature while the address does not, so this case fails on the
        // mismatch alone.
        string address = otherAddress ? new string('0', 32) : sig;

        using HttpResponseMessage answer = await Post(server, address + ".mp3", Body("hello there", sig));

        Assert.Equal(status, answer.StatusCode);
        // Checked for accepted and refused requests alike: the secret must not reach the log.
        Assert.DoesNotContain(server.LogLines, line => line.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_a_secret_the_route_is_not_there_and_a_broken_body_is_refused()
    {
        await using ServerFixture bare = await ServerFixture.StartWithVoiceAsync("");
        string sig = VoiceRoute.Signature("hi", "line_1", "narrator", "en", "mp3", "");
        using (HttpResponseMessage none = await Post(bare, sig + ".mp3", Body("hi", sig)))
        {
            Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
        }

        await using ServerFixture server = await ServerFixture.StartWithVoiceAsync(Secret);
        using (HttpResponseMessage broken = await Post(server, sig + ".mp3", "{\"text\":"))
        {
            // The JSON breaks off after the colon, so the answer is 400 and not the 403 of a bad
            // signature.
            Assert.Equal(HttpStatusCode.BadRequest, broken.StatusCode);
        }

        using HttpResponseMessage huge = await Post(server, sig + ".mp3", Body(new string('a', VoiceRoute.MaxBodyBytes), sig));
        // The text alone fills MaxBodyBytes at one byte a character, so the JSON around it takes
        // the body over the limit.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.StatusCode);
    }
}
