using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Drevik.Crypto;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// One spoken line as the voice service is asked for it, also the request body ("text", "code", "profile", "lang",
/// "format", "sig"). A speaker prefix ("Name:##") is taken out of the text before it is signed.
/// </summary>
public sealed partial class ClipRequest
{
    public ClipRequest(string lang, string text, string code, string profile, string secret)
    {
        Match prefix = SpeakerPrefix().Match(text);
        if (prefix.Success && prefix.Groups["avatar"].Value.Length > 0)
        {
            text = text.Replace(prefix.Groups["avatar"].Value, "", StringComparison.Ordinal);
        }

        Text = text;
        Code = code;
        Profile = profile;
        Lang = lang;
        Format = PlatformAudioFormat;
        Signature = CryptoUtils.GetMd5HexDigestFromString(Text + Code + Profile + Lang + Format + secret);
    }

    /// <summary>The game names itself a phone build to the server, so its voices come as MP3.</summary>
    public static string PlatformAudioFormat => "mp3";

    public string Text { get; }

    public string Code { get; }

    public string Profile { get; }

    public string Lang { get; }

    public string Format { get; }

    public string Signature { get; }

    public static string GetKeyByCodeAndLocale(string code, string locale) => code + locale;

    public string GetKey() => Code + Lang;

    /// <summary>The base address, "/", the signature, ".", the format.</summary>
    public string GetUri(string route) => route + "/" + Signature + "." + Format;

    /// <summary>The compact JSON body, members in order, every value a string.</summary>
    public byte[] Body()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("text", Text);
            writer.WriteString("code", Code);
            writer.WriteString("profile", Profile);
            writer.WriteString("lang", Lang);
            writer.WriteString("format", Format);
            writer.WriteString("sig", Signature);
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    public override string ToString() => Encoding.UTF8.GetString(Body());

    [GeneratedRegex("^(?<avatar>(.*?)[:]##)")]
    private static partial Regex SpeakerPrefix();
}
