/*
 * Checks QbLogicPasswordUtil: digests, AES, DES, triple DES and RSA, along with small text
 * conversions. Results are compared with known digests or deciphered again with the platform's own
 * Aes class, so the way keys are derived from text is fixed as well. Failure looks different from
 * one method to another: null, an error text returned as the result, or an exception. The RSA keys
 * are static properties, so the test that changes them puts the old ones back.
 */
using System.Security.Cryptography;
using System.Text;
using Drevik.Crypto;

namespace Game.Tests.Crypto;

public sealed class QbLogicPasswordUtilTests
{
    [Theory]
    [InlineData("md5", "abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("sha1", "abc", "A9993E364706816ABA3E25717850C26C9CD0D89D")]
    [InlineData("sha256", "abc", "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    [InlineData("hmacmd5", "what do ya want for nothing?", "750C783E6AB0B503EAA86E310A5DB738")]
    [InlineData("hmacsha256", "what do ya want for nothing?", "5BDCC146BF60754E6A042426089575C75A003F089D2739839DEC58B964EC3843")]
    public void Digests_are_upper_case_hexadecimal_of_the_utf8_text(string kind, string source, string expected)
    {
        // Attribute arguments can't hold methods, so each case carries a label that is mapped to
        // its method here. The last arm takes "hmacsha256" and would also take a mistyped label.
        string? digest = kind switch
        {
            "md5" => QbLogicPasswordUtil.Md532(source),
            "sha1" => QbLogicPasswordUtil.Sha1(source),
            "sha256" => QbLogicPasswordUtil.Sha256(source),
            "hmacmd5" => QbLogicPasswordUtil.HmacMd5(source, "Jefe"),
            _ => QbLogicPasswordUtil.HmacSha256(source, "Jefe"),
        };

        Assert.Equal(expected, digest);
    }

    [Fact]
    public void Digests_of_nothing_are_null_and_an_empty_salt_changes_nothing()
    {
        Assert.Null(QbLogicPasswordUtil.Md532(""));
        Assert.Null(QbLogicPasswordUtil.Sha512(null));
        Assert.Null(QbLogicPasswordUtil.HmacSha1("", "k"));
        Assert.Equal(QbLogicPasswordUtil.Md532("abc"), QbLogicPasswordUtil.Md532Salt("abc", ""));
        // A salt that isn't empty is wrapped in 『 and 』 and appended, so "abc" with "pepper" is
        // hashed as "abc『pepper』". Changing the brackets would change every salted digest.
        Assert.Equal(QbLogicPasswordUtil.Md532("abc『pepper』"), QbLogicPasswordUtil.Md532Salt("abc", "pepper"));
        // Two digits per byte: 512 bits are 64 bytes and 128 digits, 384 bits are 48 bytes and 96
        // digits.
        Assert.Equal(128, QbLogicPasswordUtil.Sha512("abc")!.Length);
        Assert.Equal(96, QbLogicPasswordUtil.HmacSha384("abc", "k")!.Length);
        Assert.Equal(128, QbLogicPasswordUtil.HmacSha512("abc", "k")!.Length);
    }

    [Fact]
    public void Aes_text_cipher_uses_16_byte_keys_from_the_base64_form_and_round_trips()
    {
        string sealedText = QbLogicPasswordUtil.AesStr("hello, world", "local password", "local password");

        using Aes aes = Aes.Create();
        // Rebuilds the key by hand: the 14 bytes of "local password" give 20 Base64 characters, of
        // which the first 16 are kept and put in upper case. The same text is passed for key and
        // IV, so the same bytes serve as both below.
        byte[] key = Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes("local password"))[..16].ToUpperInvariant());
        aes.Key = key;
        Assert.Equal("hello, world", Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(sealedText), key)));
        Assert.Equal("hello, world", QbLogicPasswordUtil.UnAesStr(sealedText, "local password", "local password"));

        // Under 10 bytes the base64 form is too short for a key: the error reaches the caller.
        Assert.ThrowsAny<ArgumentException>(() => QbLogicPasswordUtil.AesStr("x", "short", "local password"));
    }

    /// <summary>
    /// The first key text has 40 characters and loses its last 8; the second has 5 and gains 27
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData("0123456789012345678901234567890123456789", "01234567890123456789012345678901")]
    [InlineData("abcde", "abcde                           ")]
    public void Aes_byte_cipher_pads_or_cuts_the_key_text_to_32_characters(string keyText, string effectiveKey)
    {
        byte[] data = Encoding.UTF8.GetBytes("payload of some length");

        byte[] sealedBytes = QbLogicPasswordUtil.AesByte(data, keyText, "iv")!;

        using Aes aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(effectiveKey);
        // The IV text follows the same rule with 16 characters, so "iv" gets 14 spaces.
        Assert.Equal(data, aes.DecryptCbc(sealedBytes, Encoding.UTF8.GetBytes("iv".PadRight(16))));
        Assert.Equal(data, QbLogicPasswordUtil.UnAesByte(sealedBytes, keyText, "iv"));
        // The extra "x" in front shifts the whole key text, so it still counts after the cut to
        // 32; added at the end of the long key it would be cut off. Failed deciphering answers
        // null here.
        Assert.Null(QbLogicPasswordUtil.UnAesByte(sealedBytes, "x" + keyText, "iv"));
    }

    [Fact]
    public void Des_takes_the_first_8_characters_and_answers_its_error_texts_on_failure()
    {
        string sealedText = QbLogicPasswordUtil.Des("old data", "12345678abcd", "87654321");

        // Pairs of hexadecimal digits joined by dashes, whereas Des3 below returns them without a
        // separator.
        Assert.Matches("^([0-9A-F]{2}-)+[0-9A-F]{2}$", sealedText);
        Assert.Equal(sealedText, QbLogicPasswordUtil.Des("old data", "12345678", "87654321"));
        Assert.Equal("old data", QbLogicPasswordUtil.UnDes(sealedText, "12345678", "87654321"));
        // A key of 6 characters is too short. The failure comes back as ordinary text ending in a
        // full-width mark, so callers must compare with that exact string.
        Assert.Equal("Error！", QbLogicPasswordUtil.Des("old data", "123456", "87654321"));
        Assert.Equal("Error！", QbLogicPasswordUtil.UnDes("zz-01", "12345678", "87654321"));

        string triple = QbLogicPasswordUtil.Des3("old data", "a long enough key");
        Assert.Matches("^[0-9A-F]+$", triple);
        Assert.Equal("old data", QbLogicPasswordUtil.UnDes3(triple, "a long enough key"));
        // The triple DES methods use error texts of their own: "Error" when enciphering and
        // "Error!" with a plain mark when deciphering.
        Assert.Equal("Error", QbLogicPasswordUtil.Des3("old data", "short"));
        Assert.Equal("Error!", QbLogicPasswordUtil.UnDes3(triple, "another long key"));
    }

    [Fact]
    public void Conversions_read_spaced_hexadecimal_and_join_formatted_bytes()
    {
        // Spaces are ignored and both letter cases are read: 0A is 10 and 1b is 27.
        Assert.Equal(new byte[] { 10, 27 }, QbLogicPasswordUtil.Str2Bytes("0A 1b"));
        Assert.Equal("0A1B", QbLogicPasswordUtil.Bytes2Str([10, 27], "{0:X2}"));
        Assert.Equal("héllo", QbLogicPasswordUtil.UnBase64(QbLogicPasswordUtil.Base64("héllo")));
        Assert.True(QbLogicPasswordUtil.IsEmpty(""));
        Assert.False(QbLogicPasswordUtil.IsEmpty(" "));
    }

    [Fact]
    public void Rsa_fails_with_the_placeholder_keys_and_works_with_keys_given_as_settings()
    {
        string? publicBefore = null;
        string? privateBefore = null;
        try
        {
            publicBefore = QbLogicPasswordUtil.PublicRsaKey;
            privateBefore = QbLogicPasswordUtil.PrivateRsaKey;
            Assert.Equal("pubKey", publicBefore);
            // The default "pubKey" is not a key in XML form, so the call throws instead of
            // returning an error text.
            Assert.ThrowsAny<Exception>(() => QbLogicPasswordUtil.Rsa("secret"));

            using RSA rsa = RSA.Create(2048);
            // False exports the public half only, true includes the private part that UnRsa needs.
            QbLogicPasswordUtil.PublicRsaKey = rsa.ToXmlString(false);
            QbLogicPasswordUtil.PrivateRsaKey = rsa.ToXmlString(true);
            Assert.Equal("secret", QbLogicPasswordUtil.UnRsa(QbLogicPasswordUtil.Rsa("secret")));
        }
        finally
        {
            // Runs even when an assertion fails, so the generated keys don't stay in the static
            // properties for later tests.
            QbLogicPasswordUtil.PublicRsaKey = publicBefore!;
            QbLogicPasswordUtil.PrivateRsaKey = privateBefore!;
        }
    }
}
