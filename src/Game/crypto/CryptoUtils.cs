using System.Security.Cryptography;
using System.Text;
using Quorbin.Core.Logging;

namespace Drevik.Crypto;

/// <summary>
/// AES-256-CBC with PKCS7 padding, as the game server and every enciphered file speak it, and the
/// MD5 text forms used for checksums and names. Text is UTF-8 without a byte-order mark. These
/// operations throw on bad input (argument errors for empty input, <see cref="CryptographicException"/>
/// for a wrong key or torn data); <see cref="ProtocolCipher"/> is the caller that turns that into null.
/// </summary>
public static class CryptoUtils
{
    private const string Base64Tag = "CryptoUtils -> ConvertFromBase64Safely";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static byte[] EncryptStringToBytes_Aes(string plainText, byte[] key, byte[] iv)
    {
        if (string.IsNullOrEmpty(plainText))
        {
            throw Missing(plainText, "plainText");
        }

        return EncryptBytesToBytes_Aes(Utf8NoBom.GetBytes(plainText), key, iv);
    }

    /// <summary>The cipher is a whole number of 16-byte blocks, one block longer than input that already is one.</summary>
    public static byte[] EncryptBytesToBytes_Aes(byte[] plainText, byte[] key, byte[] iv)
    {
        CheckArguments(plainText, "plainText", key, iv);
        using Aes aes = fetchAesAlg(key, iv);
        return aes.EncryptCbc(plainText, aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>A leading byte-order mark in the plain bytes selects the encoding it names and is dropped.</summary>
    public static string DecryptStringFromBytes_Aes(byte[] cipherText, byte[] key, byte[] iv)
    {
        byte[] plain = DecryptBytesFromBytes_Aes(cipherText, key, iv);
        using var reader = new StreamReader(new MemoryStream(plain), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static byte[] DecryptBytesFromBytes_Aes(byte[] cipherText, byte[] key, byte[] iv)
    {
        CheckArguments(cipherText, "cipherText", key, iv);
        using Aes aes = fetchAesAlg(key, iv);
        return aes.DecryptCbc(cipherText, aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>A new cipher object the caller disposes.</summary>
    public static Aes fetchAesAlg(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        try
        {
            Setup256CBCOpenSSL(aes, key, iv);
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }

    /// <summary>The settings OpenSSL's aes-256-cbc uses, which is what the server runs.</summary>
    public static void Setup256CBCOpenSSL(Aes aes, byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(aes);
        aes.BlockSize = 128;
        aes.KeySize = 256;
        aes.Key = key;
        aes.IV = iv;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
    }

    public static byte[] GetMd5Digest(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return MD5.HashData(data);
    }

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public static string GetMd5FromBytes(byte[] data) => Convert.ToHexStringLower(GetMd5Digest(data));

    /// <summary>The same text as <see cref="GetMd5FromBytes"/>.</summary>
    public static string GetMd5HexDigestFromBytes(byte[] data) => GetMd5FromBytes(data);

    /// <summary>32 lower-case hexadecimal digits of the MD5 of the text's UTF-8 bytes.</summary>
    public static string GetMd5FromString(string text) => GetMd5FromBytes(Utf8Bytes(text));

    /// <summary>The same text as <see cref="GetMd5FromString"/>.</summary>
    public static string GetMd5HexDigestFromString(string text) => GetMd5FromString(text);

    /// <summary>
    /// 22 characters of [A-Za-z0-9_-]: base64 of the text's MD5 without its "==" tail, made
    /// URL-friendly. "abc" gives "kAFQmDzST7DWlj99KOF_cg".
    /// </summary>
    public static string GetShortBase64Md5FromStringUrlFriendly(string text)
    {
        string base64 = Convert.ToBase64String(GetMd5Digest(Utf8Bytes(text)));
        return ConvertBase64ToUrlFriendly(base64[..^2]);
    }

    public static string ConvertBase64ToUrlFriendly(string base64)
    {
        ArgumentNullException.ThrowIfNull(base64);
        return base64.Replace('+', '-').Replace('/', '_').Replace('=', ',');
    }

    /// <summary>The reverse replacements, then "=" padding up to the next multiple of 4 characters.</summary>
    public static string ConvertBase64FromUrlFriendly(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string base64 = text.Replace('-', '+').Replace('_', '/').Replace(',', '=');
        int length = base64.Length;
        return length % 4 == 0 ? base64 : base64.PadRight(length + (3 * length % 4), '=');
    }

    /// <summary>Standard base64 decoding; null (and a DEBUG line) when the text is not base64.</summary>
    public static byte[]? ConvertFromBase64Safely(string? base64)
    {
        try
        {
            return Convert.FromBase64String(base64!);
        }
        catch (Exception e) when (e is FormatException or ArgumentNullException)
        {
            qbLog.Debug(Base64Tag, "Can't decode base64: " + base64 + " Reason: " + e.Message);
            return null;
        }
    }

    private static byte[] Utf8Bytes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Utf8NoBom.GetBytes(text);
    }

    private static void CheckArguments(byte[] input, string inputName, byte[] key, byte[] iv)
    {
        if (input is null || input.Length == 0)
        {
            throw Missing(input, inputName);
        }

        if (key is null || key.Length == 0)
        {
            throw Missing(key, "Key");
        }

        if (iv is null || iv.Length == 0)
        {
            throw Missing(iv, "IV");
        }
    }

    private static ArgumentException Missing(object? value, string name) =>
        value is null ? new ArgumentNullException(name) : new ArgumentException("must not be empty", name);
}
