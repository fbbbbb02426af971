using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Drevik.Settings;
using Quorbin.Core.Scope;

namespace Drevik.Crypto;

/// <summary>
/// Text-oriented ciphers and digests with caller-given keys. The protocol cipher does not use it; the
/// local-file password cipher uses <see cref="AesStr"/>/<see cref="UnAesStr"/>. DES and triple DES are
/// kept only so existing data stays readable: new code uses AES.
/// </summary>
public static class QbLogicPasswordUtil
{
    public const string RsaPublicKeyField = "rsa_public_key";
    public const string RsaPrivateKeyField = "rsa_private_key";
    public const string RsaPublicKeyVariable = "DREVIK_RSA_PUBLIC_KEY";
    public const string RsaPrivateKeyVariable = "DREVIK_RSA_PRIVATE_KEY";

    // Placeholders shipped in place of real keys; they are no key descriptions, so RSA fails with them.
    private const string PublicKeyPlaceholder = "pubKey";
    private const string PrivateKeyPlaceholder = "priKey";

    // Process-wide: the secrets file and the environment are the process's, read once.
    private static readonly Lazy<(string Public, string Private)> RsaKeys = new(LoadRsaKeys);

    /// <summary>XML key description of the public RSA key: a setting (secrets file or environment), else the placeholder.</summary>
    /// <remarks>A key set here belongs to the current game scope.</remarks>
    public static string PublicRsaKey
    {
        get => GameScope.Current.Find<State>()?.PublicRsaKey ?? RsaKeys.Value.Public;
        set => GameScope.Current.Get<State>().PublicRsaKey = value;
    }

    /// <summary>XML key description of the private RSA key: a setting, never a constant; else the placeholder.</summary>
    /// <remarks>A key set here belongs to the current game scope.</remarks>
    public static string PrivateRsaKey
    {
        get => GameScope.Current.Find<State>()?.PrivateRsaKey ?? RsaKeys.Value.Private;
        set => GameScope.Current.Get<State>().PrivateRsaKey = value;
    }

    public static string? Md532(string? source) => HashAlgorithmBase(MD5.Create(), source, Encoding.UTF8);

    public static string? Md532Salt(string? source, string? salt) =>
        string.IsNullOrEmpty(salt) ? Md532(source) : IsEmpty(source) ? null : Md532(source + "『" + salt + "』");

    public static string? Sha1(string? source) => HashAlgorithmBase(SHA1.Create(), source, Encoding.UTF8);

    public static string? Sha256(string? source) => HashAlgorithmBase(SHA256.Create(), source, Encoding.UTF8);

    public static string? Sha512(string? source) => HashAlgorithmBase(SHA512.Create(), source, Encoding.UTF8);

    public static string? HmacMd5(string? source, string keyVal) => HashAlgorithmBase(new HMACMD5(Encoding.UTF8.GetBytes(keyVal)), source, Encoding.UTF8);

    public static string? HmacSha1(string? source, string keyVal) => HashAlgorithmBase(new HMACSHA1(Encoding.UTF8.GetBytes(keyVal)), source, Encoding.UTF8);

    public static string? HmacSha256(string? source, string keyVal) => HashAlgorithmBase(new HMACSHA256(Encoding.UTF8.GetBytes(keyVal)), source, Encoding.UTF8);

    public static string? HmacSha384(string? source, string keyVal) => HashAlgorithmBase(new HMACSHA384(Encoding.UTF8.GetBytes(keyVal)), source, Encoding.UTF8);

    public static string? HmacSha512(string? source, string keyVal) => HashAlgorithmBase(new HMACSHA512(Encoding.UTF8.GetBytes(keyVal)), source, Encoding.UTF8);

    /// <summary>The digest of the text in upper-case hexadecimal; null for a missing or empty text. Disposes the algorithm.</summary>
    public static string? HashAlgorithmBase(HashAlgorithm algorithm, string? source, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(algorithm);
        using (algorithm)
        {
            return IsEmpty(source) ? null : Bytes2Str(algorithm.ComputeHash(encoding.GetBytes(source!)), "{0:X2}");
        }
    }

    /// <summary>AES-128-CBC with keys from <see cref="FormatByte"/>; base64 out. Errors propagate.</summary>
    public static string AesStr(string source, string keyVal, string ivVal)
    {
        using Aes aes = Aes128(keyVal, ivVal);
        return Convert.ToBase64String(WriteThrough(aes.CreateEncryptor(), Encoding.UTF8.GetBytes(source)));
    }

    /// <summary>The inverse of <see cref="AesStr"/>. Errors propagate.</summary>
    public static string UnAesStr(string source, string keyVal, string ivVal)
    {
        using Aes aes = Aes128(keyVal, ivVal);
        return Encoding.UTF8.GetString(WriteThrough(aes.CreateDecryptor(), Convert.FromBase64String(source)));
    }

    /// <summary>AES-256-CBC with the key text space-padded to 32 bytes and the IV text to 16; null on any error.</summary>
    public static byte[]? AesByte(byte[] data, string keyVal, string ivVal)
    {
        try
        {
            using Aes aes = Aes256(keyVal, ivVal);
            return WriteThrough(aes.CreateEncryptor(), data);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The inverse of <see cref="AesByte"/>; null on any error (a wrong key shows as bad padding).</summary>
    public static byte[]? UnAesByte(byte[] data, string keyVal, string ivVal)
    {
        try
        {
            using Aes aes = Aes256(keyVal, ivVal);
            using var input = new MemoryStream(data);
            using var decrypting = new CryptoStream(input, aes.CreateDecryptor(), CryptoStreamMode.Read);
            using var output = new MemoryStream();
            var chunk = new byte[1024];
            int read;
            while ((read = decrypting.Read(chunk, 0, chunk.Length)) > 0)
            {
                output.Write(chunk, 0, read);
            }

            return output.ToArray();
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>DES-CBC, dashed hexadecimal out; "Error！" on any error. For old data only.</summary>
    public static string Des(string source, string keyVal, string ivVal)
    {
        try
        {
            using DES des = DesCipher(keyVal, ivVal);
            using ICryptoTransform encryptor = des.CreateEncryptor();
            byte[] input = Encoding.UTF8.GetBytes(source);
            return BitConverter.ToString(encryptor.TransformFinalBlock(input, 0, input.Length));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return "Error！";
        }
    }

    /// <summary>The inverse of <see cref="Des"/>; "Error！" on any error.</summary>
    public static string UnDes(string source, string keyVal, string ivVal)
    {
        try
        {
            using DES des = DesCipher(keyVal, ivVal);
            using ICryptoTransform decryptor = des.CreateDecryptor();
            byte[] input = source.Split('-').Select(part => byte.Parse(part, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
            return Encoding.UTF8.GetString(decryptor.TransformFinalBlock(input, 0, input.Length));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or FormatException or OverflowException)
        {
            return "Error！";
        }
    }

    /// <summary>Two-key triple DES in ECB mode, upper-case hexadecimal out; "Error" on any error. For old data only.</summary>
    public static string Des3(string source, string keyVal)
    {
        try
        {
            using TripleDES des = TripleDes(keyVal);
            return Bytes2Str(WriteThrough(des.CreateEncryptor(), Encoding.UTF8.GetBytes(source)), "{0:X2}");
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return "Error";
        }
    }

    /// <summary>The inverse of <see cref="Des3"/>; "Error!" on any error.</summary>
    public static string UnDes3(string source, string keyVal)
    {
        try
        {
            using TripleDES des = TripleDes(keyVal);
            return Encoding.UTF8.GetString(WriteThrough(des.CreateDecryptor(), Str2Bytes(source)));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or FormatException)
        {
            return "Error!";
        }
    }

    /// <summary>RSA-OAEP with <see cref="PublicRsaKey"/>; base64 out. Errors propagate (the placeholder key is one).</summary>
    public static string Rsa(string source)
    {
        using RSA rsa = System.Security.Cryptography.RSA.Create();
        rsa.FromXmlString(PublicRsaKey);
        return Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(source), RSAEncryptionPadding.OaepSHA1));
    }

    /// <summary>The inverse of <see cref="Rsa"/> with <see cref="PrivateRsaKey"/>. Errors propagate.</summary>
    public static string UnRsa(string source)
    {
        using RSA rsa = System.Security.Cryptography.RSA.Create();
        rsa.FromXmlString(PrivateRsaKey);
        return Encoding.UTF8.GetString(rsa.Decrypt(Convert.FromBase64String(source), RSAEncryptionPadding.OaepSHA1));
    }

    public static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string UnBase64(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>Spaces removed, then each pair of characters read as one hexadecimal byte (an odd last digit is dropped).</summary>
    /// <exception cref="FormatException">A pair that is not hexadecimal.</exception>
    public static byte[] Str2Bytes(string text)
    {
        string digits = text.Replace(" ", "", StringComparison.Ordinal);
        var bytes = new byte[digits.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = byte.Parse(digits.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        }

        return bytes;
    }

    /// <summary>The composite format (such as "{0:X2}") applied to each byte, the results joined.</summary>
    public static string Bytes2Str(byte[] bytes, string format)
    {
        var text = new StringBuilder(bytes.Length * 2);
        foreach (byte b in bytes)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, format, b);
        }

        return text.ToString();
    }

    /// <summary>Base64 of the text, its first 16 characters in upper case, encoded; fails for texts under 10 UTF-8 bytes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The base64 form is shorter than 16 characters.</exception>
    public static byte[] FormatByte(string text, Encoding encoding) =>
        encoding.GetBytes(Base64(text).Substring(0, 16).ToUpperInvariant());

    public static bool IsEmpty(string? text) => string.IsNullOrEmpty(text);

    private static Aes Aes128(string keyVal, string ivVal)
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = FormatByte(keyVal, Encoding.UTF8);
        aes.IV = FormatByte(ivVal, Encoding.UTF8);
        return aes;
    }

    private static Aes Aes256(string keyVal, string ivVal)
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Encoding.UTF8.GetBytes(keyVal.PadRight(32))[..32];
        aes.IV = Encoding.UTF8.GetBytes(ivVal.PadRight(16))[..16];
        return aes;
    }

#pragma warning disable CA5351 // DES stays only to read data written with it.
    private static DES DesCipher(string keyVal, string ivVal)
    {
        var des = DES.Create();
        des.Mode = CipherMode.CBC;
        des.Padding = PaddingMode.PKCS7;
        des.Key = Encoding.ASCII.GetBytes(keyVal.Substring(0, 8));
        des.IV = Encoding.ASCII.GetBytes(ivVal.Substring(0, 8));
        return des;
    }
#pragma warning restore CA5351

#pragma warning disable CA5350 // Two-key triple DES stays only to read data written with it.
    private static TripleDES TripleDes(string keyVal)
    {
        var des = TripleDES.Create();
        des.Mode = CipherMode.ECB;
        des.Padding = PaddingMode.PKCS7;
        des.Key = FormatByte(keyVal, Encoding.UTF8);
        return des;
    }
#pragma warning restore CA5350

    private static byte[] WriteThrough(ICryptoTransform transform, byte[] input)
    {
        using (transform)
        {
            using var output = new MemoryStream();
            using (var writing = new CryptoStream(output, transform, CryptoStreamMode.Write))
            {
                writing.Write(input, 0, input.Length);
                writing.FlushFinalBlock();
            }

            return output.ToArray();
        }
    }

    private static (string Public, string Private) LoadRsaKeys()
    {
        IDictionary<string, object?>? file = LocalSecrets.ReadFile(AppContext.BaseDirectory);
        string publicKey = LocalSecrets.Read(RsaPublicKeyField, RsaPublicKeyVariable, file, Environment.GetEnvironmentVariable);
        string privateKey = LocalSecrets.Read(RsaPrivateKeyField, RsaPrivateKeyVariable, file, Environment.GetEnvironmentVariable);
        return (publicKey.Length > 0 ? publicKey : PublicKeyPlaceholder, privateKey.Length > 0 ? privateKey : PrivateKeyPlaceholder);
    }

    private sealed class State
    {
        public string? PublicRsaKey;
        public string? PrivateRsaKey;
    }
}
