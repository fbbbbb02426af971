using System.Text;
using System.Text.Json;
using Drevik.Crypto;
using Engine.Audio;

namespace Drevik.LocalServer;

/// <summary>
/// The text-to-speech stand-in: POST "/voice/&lt;sig&gt;.&lt;format&gt;" with the line's JSON body ("text", "code",
/// "profile", "lang", "format", "sig"). The signature is the MD5 of text, code, profile, lang, format and the shared
/// secret, checked against both the address and the body; with no secret set the route does not exist (404). The
/// answer is MPEG audio of digital silence lasting 60 ms per character of the text, 0.5 s to 6 s. The secret is
/// never logged.
/// </summary>
public sealed class VoiceRoute
{
    public const string RoutePrefix = "/voice/";

    public const string AudioContentType = "audio/mpeg";

    /// <summary>A line's body is a few hundred bytes; anything far larger is not a line.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    public const double SecondsPerCharacter = 0.06;
    public const double MinSeconds = 0.5;
    public const double MaxSeconds = 6;

    private readonly string secret;

    public VoiceRoute(string? secret) => this.secret = secret ?? "";

    /// <summary>The answer to a request for <paramref name="file"/> (the address after the prefix) with <paramref name="body"/>.</summary>
    public ProtocolAnswer Handle(string file, byte[] body)
    {
        if (secret.Length == 0)
        {
            return new ProtocolAnswer(StatusCodes.Status404NotFound, [], "no voice secret is set");
        }

        int dot = file.LastIndexOf('.');
        string addressSig = dot > 0 ? file[..dot] : "";
        string addressFormat = dot > 0 ? file[(dot + 1)..] : "";
        if (addressFormat != "mp3")
        {
            return new ProtocolAnswer(StatusCodes.Status415UnsupportedMediaType, [], "only mp3 voices are made here");
        }

        Line? line = Read(body);
        if (line is null)
        {
            return new ProtocolAnswer(StatusCodes.Status400BadRequest, [], "the body is not a voice line");
        }

        string expected = Signature(line.Text, line.Code, line.Profile, line.Lang, line.Format, secret);
        if (line.Format != addressFormat
            || !CryptographicEquals(expected, addressSig)
            || !CryptographicEquals(expected, line.Sig))
        {
            return new ProtocolAnswer(StatusCodes.Status403Forbidden, [], "the voice line's signature does not match");
        }

        return new ProtocolAnswer(StatusCodes.Status200OK, Mp3SilenceWriter.Write(Mp3SilenceWriter.FramesFor(Seconds(line.Text))), "");
    }

    /// <summary>How long the line's answer plays: 60 ms per character, 0.5 s to 6 s.</summary>
    public static double Seconds(string text) => Math.Clamp(text.Length * SecondsPerCharacter, MinSeconds, MaxSeconds);

    /// <summary>The MD5 over the fields and the secret, joined without separators: 32 lower-case hex digits.</summary>
    public static string Signature(string text, string code, string profile, string lang, string format, string secret) =>
        CryptoUtils.GetMd5HexDigestFromString(text + code + profile + lang + format + secret);

    private static bool CryptographicEquals(string a, string b) =>
        System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b ?? ""));

    private static Line? Read(byte[] body)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(body);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            string? Field(string name) => root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            return Field("text") is { } text && Field("code") is { } code && Field("profile") is { } profile
                && Field("lang") is { } lang && Field("format") is { } format && Field("sig") is { } sig
                ? new Line(text, code, profile, lang, format, sig)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed record Line(string Text, string Code, string Profile, string Lang, string Format, string Sig);
}
