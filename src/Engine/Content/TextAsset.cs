using System.Text;

namespace Engine.Content;

/// <summary>
/// The raw bytes of a content file (configuration parts, tables, any binary blob), with a UTF-8 view.
/// </summary>
public sealed class TextAsset : EngineObject
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly byte[] bytes;
    private string? text;

    public TextAsset(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Name = name;
        this.bytes = bytes;
    }

    public TextAsset(string name, string text)
        : this(name, Utf8.GetBytes(text))
    {
        this.text = text;
    }

    /// <summary>The file exactly as stored, byte order mark included.</summary>
    public byte[] Bytes => bytes;

    /// <summary>The bytes as UTF-8 with a leading byte order mark dropped; invalid sequences read as U+FFFD.</summary>
    public string Text => text ??= Decode(bytes);

    private static string Decode(byte[] data)
    {
        ReadOnlySpan<byte> span = data;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        return Utf8.GetString(span);
    }
}
