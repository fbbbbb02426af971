using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Json;

namespace Quorbin.Core.Conversion;

public static class StringUtils
{
    /// <summary>Lower-case hex, two digits per byte; the empty text for no bytes.</summary>
    public static string ToHexString(byte[]? hashBytes) => hashBytes is null ? "" : Convert.ToHexStringLower(hashBytes);

    /// <summary>One byte per pair of hex digits (either case); a trailing odd character is ignored.</summary>
    /// <exception cref="FormatException">A pair that is not hex.</exception>
    public static byte[] HexToByteArray(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var bytes = new byte[hex.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = byte.Parse(hex.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        }

        return bytes;
    }

    /// <summary>The MD5 of the text's UTF-8 bytes (no byte-order mark) as 32 lower-case hex digits; null for no text.</summary>
    public static string? GetMd5FromString(string? strToEncrypt) =>
        strToEncrypt is null ? null : ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

    /// <summary>The text's UTF-16 code units, low byte first, unpaired surrogates included.</summary>
    public static byte[] GetBytes(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var bytes = new byte[str.Length * 2];
        for (int i = 0; i < str.Length; i++)
        {
            bytes[i * 2] = (byte)str[i];
            bytes[(i * 2) + 1] = (byte)(str[i] >> 8);
        }

        return bytes;
    }

    /// <summary>The reverse of <see cref="GetBytes"/>.</summary>
    /// <exception cref="ArgumentException">An odd byte count.</exception>
    public static string GetString(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length % 2 != 0)
        {
            throw new ArgumentException("UTF-16 text needs an even number of bytes", nameof(bytes));
        }

        return string.Create(bytes.Length / 2, bytes, static (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)(source[i * 2] | (source[(i * 2) + 1] << 8));
            }
        });
    }

    /// <summary>Only the decimal digits of the input (any script's), in order.</summary>
    public static string GetNumbers(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var digits = new StringBuilder(input.Length);
        foreach (char c in input)
        {
            if (char.IsDigit(c))
            {
                digits.Append(c);
            }
        }

        return digits.ToString();
    }

    /// <summary><paramref name="length"/> lower-case letters drawn from the engine's generator (main thread); none for length 0 or below.</summary>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0)
        {
            return "";
        }

        EngineRandom random = EngineContext.Require().Random;
        var letters = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            letters.Append((char)('a' + random.Range(0, 26)));
        }

        return letters.ToString();
    }

    /// <summary>
    /// Lays JSON out on lines for log output: a line after each "{" and ",", one tab per depth, a blank
    /// after ":". Quotes are not tracked, so braces, commas and colons inside texts break lines too.
    /// </summary>
    public static string FormatJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return "";
        }

        var output = new StringBuilder(json.Length * 2);
        int depth = 0;
        bool lineHasContent = false;
        foreach (char c in json)
        {
            if (!lineHasContent)
            {
                output.Append('\t', depth);
            }

            output.Append(c);
            lineHasContent = true;
            switch (c)
            {
                case '{':
                    output.Append('\n');
                    lineHasContent = false;
                    depth++;
                    break;
                case '}':
                    // The brace goes on a line of its own; from depth 2 on it is indented by the depth.
                    output.Length--;
                    output.Append('\n');
                    if (depth >= 2)
                    {
                        output.Append('\t', depth);
                    }

                    output.Append('}');
                    depth--;
                    break;
                case ',':
                    output.Append('\n');
                    lineHasContent = false;
                    break;
                case ':':
                    output.Append(' ');
                    break;
            }
        }

        return output.ToString();
    }

    /// <summary>
    /// The value as compact JSON without the members whose value is null or cannot be read or written
    /// (those are left out rather than failing the whole text).
    /// </summary>
    public static string SerializeNoNulls(object? value) =>
        JsonTree.Write(ObjectJson.ToTree(value, lenient: true), new JsonWriteOptions { OmitNulls = true });
}
