/*
 * Tells Utf8JsonWriter which characters of a text need escaping and how each escape is spelled.
 * The writer scans with a Find method, where -1 means the text can be copied as it is and another
 * result is where encoding starts. From there the base class goes on scalar by scalar through
 * WillEncode and TryEncodeUnicodeScalar. Both scans and WillEncode must therefore agree on the
 * escaped set.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Unicode;

namespace Engine.Json;

/// <summary>
/// Escapes only what JSON requires (quote, backslash, control characters). The framework's relaxed
/// encoder still escapes emoji, U+2028 and unassigned characters; packed content and its checksums
/// must come out byte for byte the same as the text people wrote.
/// </summary>
internal sealed unsafe class MinimalJsonEncoder : JavaScriptEncoder
{
    public static readonly MinimalJsonEncoder Instance = new();

    private MinimalJsonEncoder()
    {
    }

    public override int MaxOutputCharactersPerInputCharacter => 6;

    public override int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (int i = 0; i < textLength; i++)
        {
            char c = text[i];
            if (c < 0x20 || c == '"' || c == '\\')
            {
                return i;
            }

            // A lone surrogate cannot become UTF-8; the encoder path writes U+FFFD for it.
            if (char.IsHighSurrogate(c))
            {
                // A whole pair passes unescaped, and its low half is skipped so that the test
                // below sees only unpaired ones.
                if (i + 1 < textLength && char.IsLowSurrogate(text[i + 1]))
                {
                    i++;
                    continue;
                }

                return i;
            }

            if (char.IsLowSurrogate(c))
            {
                return i;
            }
        }

        return -1;
    }

    public override int FindFirstCharacterToEncodeUtf8(ReadOnlySpan<byte> utf8Text)
    {
        // Single bytes are enough here: every byte of a multi-byte UTF-8 sequence is 0x80 or more
        // and cannot match these tests.
        for (int i = 0; i < utf8Text.Length; i++)
        {
            byte b = utf8Text[i];
            if (b < 0x20 || b == '"' || b == '\\')
            {
                return i;
            }
        }

        if (Utf8.IsValid(utf8Text))
        {
            return -1;
        }

        // Invalid bytes go through the encoder, which replaces them.
        return 0;
    }

    public override bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        Span<char> output = new(buffer, bufferLength);
        ReadOnlySpan<char> escape = unicodeScalar switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\b' => "\\b",
            '\f' => "\\f",
            _ => default,
        };

        if (!escape.IsEmpty)
        {
            return Copy(escape, output, out numberOfCharactersWritten);
        }

        if (unicodeScalar < 0x20)
        {
            Span<char> hex = ['\\', 'u', '0', '0', Hex(unicodeScalar >> 4), Hex(unicodeScalar & 0xF)];
            return Copy(hex, output, out numberOfCharactersWritten);
        }

        // A scalar above U+FFFF takes two UTF-16 characters, others one. Rune throws on a
        // surrogate value.
        Span<char> plain = stackalloc char[2];
        int length = new Rune(unicodeScalar).EncodeToUtf16(plain);
        return Copy(plain[..length], output, out numberOfCharactersWritten);
    }

    public override bool WillEncode(int unicodeScalar) => unicodeScalar < 0x20 || unicodeScalar == '"' || unicodeScalar == '\\';

    private static char Hex(int digit) => (char)(digit < 10 ? '0' + digit : 'a' + digit - 10);

    /// <summary>
    /// All or nothing: when the text does not fit, nothing is copied and the count is 0.
    /// </summary>
    private static bool Copy(ReadOnlySpan<char> text, Span<char> output, out int written)
    {
        if (text.Length > output.Length)
        {
            written = 0;
            return false;
        }

        text.CopyTo(output);
        written = text.Length;
        return true;
    }
}
