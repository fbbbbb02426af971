/*
 * Holds CryptoUtils to known answers for MD5 text forms, URL-friendly Base64 and AES in CBC mode,
 * then checks how each reports bad input. Known ciphertexts use the fixed key and IV below, while
 * one round trip uses the pair from ProtocolSettings. Decoding bad Base64 gives null and a debug
 * line, whereas AES failures reach the caller as exceptions.
 */
using System.Security.Cryptography;
using System.Text;
using Quorbin.Core.Logging;
using Game.Tests.Support;
using Drevik.Crypto;
using Drevik.Settings;
using Quorbin.Core.Conversion;

namespace Game.Tests.Crypto;

public sealed class CryptoUtilsTests
{
    // A fixed pair for known answers, apart from the settings pair, which may change.
    private static readonly byte[] TestKey = Convert.FromHexString("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f");
    private static readonly byte[] TestIv = Convert.FromHexString("f0e0d0c0b0a090807060504030201000");
    /// <summary>
    /// Has the same length as TestKey, so a failure under it comes from the key's value and not
    /// from its size.
    /// </summary>
    private static readonly byte[] OtherKey = Convert.FromHexString("1f1e1d1c1b1a191817161514131211100f0e0d0c0b0a09080706050403020100");

    [Theory]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72", "kAFQmDzST7DWlj99KOF_cg")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e", "1B1S0K8UzyFwjPfJ3InXso")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f", "Zt3Nl8_eq7L2-4qZm0vHbw")]
    public void Md5_text_forms_match_the_vectors(string text, string hex, string shortForm)
    {
        // The text overloads must agree with the byte overloads on UTF-8 input; "é" would expose
        // any other encoding, since it takes two bytes there.
        byte[] utf8 = Encoding.UTF8.GetBytes(text);

        Assert.Equal(hex, CryptoUtils.GetMd5FromString(text));
        Assert.Equal(hex, CryptoUtils.GetMd5HexDigestFromString(text));
        Assert.Equal(hex, CryptoUtils.GetMd5FromBytes(utf8));
        Assert.Equal(hex, CryptoUtils.GetMd5HexDigestFromBytes(utf8));
        // A 16-byte digest takes 24 Base64 characters, two of them padding. The short form drops
        // those two, leaving 22, and writes "-" for "+" and "_" for "/".
        Assert.Equal(shortForm, CryptoUtils.GetShortBase64Md5FromStringUrlFriendly(text));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("é")]
    public void Short_form_reads_back_to_the_digest(string text)
    {
        string shortForm = CryptoUtils.GetShortBase64Md5FromStringUrlFriendly(text);

        // The dropped padding has to be restored before decoding, so the order of these two calls
        // matters: 22 characters become 24 and then 16 bytes.
        byte[]? digest = CryptoUtils.ConvertFromBase64Safely(CryptoUtils.ConvertBase64FromUrlFriendly(shortForm));

        Assert.Equal(MD5.HashData(Encoding.UTF8.GetBytes(text)), digest);
    }

    /// <summary>
    /// Padding fills up to the next multiple of four: 22 characters get two "=", 23 get one. Commas
    /// are read as "=", so a text that already has them gets no more. "a" becomes "a===", which is
    /// not valid Base64; this step only pads and does not validate.
    /// </summary>
    [Theory]
    [InlineData("kAFQmDzST7DWlj99KOF_cg", "kAFQmDzST7DWlj99KOF/cg==")]
    [InlineData("Zt3Nl8_eq7L2-4qZm0vHbw1", "Zt3Nl8/eq7L2+4qZm0vHbw1=")]
    [InlineData("Zt3Nl8_eq7L2-4qZm0vHbw,,", "Zt3Nl8/eq7L2+4qZm0vHbw==")]
    [InlineData("a", "a===")]
    public void Url_friendly_base64_converts_back_and_pads_to_four(string text, string expected)
    {
        Assert.Equal(expected, CryptoUtils.ConvertBase64FromUrlFriendly(text));
    }

    [Fact]
    public void Url_friendly_form_replaces_plus_slash_and_equals()
    {
        // Here padding turns into commas and is kept, unlike in the short MD5 form, where it is
        // dropped.
        Assert.Equal("ab-_cd,,", CryptoUtils.ConvertBase64ToUrlFriendly("ab+/cd=="));
    }

    [Fact]
    public void Safe_base64_decoding_answers_null_and_says_why()
    {
        using var log = new FacadeLog();

        Assert.Null(CryptoUtils.ConvertFromBase64Safely("not*base64"));

        string line = Assert.Single(log.Find(qbLogLevels.DEBUG, "[CryptoUtils -> ConvertFromBase64Safely] Can't decode base64: not*base64 Reason: "));
        // Only the presence of a reason after the prefix is checked, because its wording comes
        // from the exception and may differ between runtimes.
        Assert.True(line.Length > "[CryptoUtils -> ConvertFromBase64Safely] Can't decode base64: not*base64 Reason: ".Length);
    }

    [Theory]
    [InlineData("abc", "f2507f7cd398e07e3d2b5a68c72bc94b")]
    [InlineData("0123456789abcdef", "7e8c6ce9a0ce62dfd2414740d2630c254313290d36a22e04177c68d1fe417bc5")]
    public void Aes_matches_openssl_aes_256_cbc(string plain, string cipherHex)
    {
        // Padding is always added: 3 bytes give one block of 16, while 16 bytes give two blocks,
        // hence the 64 hexadecimal digits of the second case.
        Assert.Equal(cipherHex, Convert.ToHexStringLower(CryptoUtils.EncryptStringToBytes_Aes(plain, TestKey, TestIv)));
        Assert.Equal(plain, CryptoUtils.DecryptStringFromBytes_Aes(Convert.FromHexString(cipherHex), TestKey, TestIv));
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    public void Round_trip_with_the_settings_pair_pads_to_whole_blocks(int length, int cipherLength)
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        byte[] key = StringUtils.HexToByteArray(settings.KeyHex);
        byte[] iv = StringUtils.HexToByteArray(settings.IvHex);
        // Multiplying by 7 makes each byte differ from its neighbours, so swapped or shifted bytes
        // would be noticed. The largest value is 16 * 7 = 112, which still fits in a byte.
        byte[] plain = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();

        byte[] cipher = CryptoUtils.EncryptBytesToBytes_Aes(plain, key, iv);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, CryptoUtils.DecryptBytesFromBytes_Aes(cipher, key, iv));
        Assert.Equal("Grüße, 世界", CryptoUtils.DecryptStringFromBytes_Aes(CryptoUtils.EncryptStringToBytes_Aes("Grüße, 世界", key, iv), key, iv));
    }

    [Fact]
    public void Wrong_key_or_torn_data_is_a_cryptographic_error()
    {
        byte[] cipher = CryptoUtils.EncryptStringToBytes_Aes("a configuration part", TestKey, TestIv);

        // A wrong key is noticed only through broken padding, which can look valid by chance. Key,
        // IV and text are fixed here, so the outcome is the same on every run; changing one of
        // them may need another choice.
        Assert.ThrowsAny<CryptographicException>(() => CryptoUtils.DecryptBytesFromBytes_Aes(cipher, OtherKey, TestIv));
        Assert.ThrowsAny<CryptographicException>(() => CryptoUtils.DecryptBytesFromBytes_Aes(cipher[..^1], TestKey, TestIv));
        // The cut leaves one whole block, which deciphers to "a configuration ". Its last byte is
        // a space, value 32, and padding can't be longer than 16, so the error comes from the
        // padding and not from the length.
        Assert.ThrowsAny<CryptographicException>(() => CryptoUtils.DecryptStringFromBytes_Aes(cipher[..16], TestKey, TestIv));
    }

    [Fact]
    public void Empty_arguments_are_named_in_order()
    {
        // All three arguments are empty, yet the text is the one named: the order of checks is
        // text, Key, IV. Null and empty are both refused.
        Assert.Equal("plainText", Assert.ThrowsAny<ArgumentException>(() => CryptoUtils.EncryptStringToBytes_Aes("", [], [])).ParamName);
        Assert.Equal("plainText", Assert.ThrowsAny<ArgumentException>(() => CryptoUtils.EncryptBytesToBytes_Aes([], TestKey, TestIv)).ParamName);
        Assert.Equal("Key", Assert.ThrowsAny<ArgumentException>(() => CryptoUtils.EncryptBytesToBytes_Aes([1], [], [])).ParamName);
        Assert.Equal("IV", Assert.ThrowsAny<ArgumentException>(() => CryptoUtils.EncryptBytesToBytes_Aes([1], TestKey, null!)).ParamName);
        Assert.Equal("cipherText", Assert.ThrowsAny<ArgumentException>(() => CryptoUtils.DecryptBytesFromBytes_Aes(null!, TestKey, TestIv)).ParamName);
        Assert.Equal("Key", Assert.ThrowsAny<ArgumentException>(() => CryptoUtils.DecryptStringFromBytes_Aes([1], null!, TestIv)).ParamName);
    }

    [Theory]
    [InlineData("efbbbf", "utf-8")]
    [InlineData("fffe", "utf-16le")]
    [InlineData("feff", "utf-16be")]
    public void A_leading_byte_order_mark_picks_the_encoding_and_is_dropped(string bomHex, string encodingName)
    {
        // GetBytes does not write a byte order mark, so the mark is put in front by hand before
        // enciphering.
        byte[] plain = [.. Convert.FromHexString(bomHex), .. Encoding.GetEncoding(encodingName).GetBytes("Ωk")];
        byte[] cipher = CryptoUtils.EncryptBytesToBytes_Aes(plain, TestKey, TestIv);

        Assert.Equal("Ωk", CryptoUtils.DecryptStringFromBytes_Aes(cipher, TestKey, TestIv));
    }
}
