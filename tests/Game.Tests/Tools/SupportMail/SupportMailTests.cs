/*
 * Checks that the support tool recovers the log and optional screenshot from a game mail. One test
 * reads a stored mail, one packs a report with the game's EmailManager and reads it back, and one
 * expects a cut mail to be refused. Both sides take key and IV from the same ProtocolSettings, so
 * Encrypt and Read must stay in step.
 */
using Drevik.Services;
using Drevik.Settings;
using Drevik.Tools.SupportMail;
using Quorbin.Core.Conversion;

namespace Game.Tests.Tools.SupportMail;

/// <summary>The support tool reads back what the game's mail carries.</summary>
public sealed class SupportMailTests
{
    /// <summary>
    /// Compared byte for byte, never shown as a picture.
    /// </summary>
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 0xFF, 0xD9];

    // A mail made outside the game (gzip, the protocol pair, base64 as the format says) reads to its log and picture.
    [Fact]
    public void A_mail_on_file_reads_to_its_log_and_screenshot()
    {
        string mail = File.ReadAllText(Path.Combine(RepositoryRoot(), "tests", "Game.Tests", "Tools", "SupportMail", "golden_mail.eml"));

        (string report, byte[]? screenshot) = Read(MailAttachment.FromMailOrText(mail));

        Assert.Equal("Log generated at 2027-01-01 08:00:00\nINFO [Home] the player opened the squad page", report);
        Assert.Equal(Jpeg, screenshot);
    }

    // What the game packs, the tool unpacks, with the picture and without.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_games_attachment_reads_back(bool withPicture)
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        // The accented letters and the final line break would reveal a wrong text encoding or
        // trimming.
        string log = "line one\nline two ünï\n";
        // Pack takes encryption as a callback, so the test can supply the AES step itself.
        string attachment = await EmailManager.Pack(EmailManager.Report(log, withPicture ? Jpeg : null), new Drevik.Save.Storage.GZipHelper(), bytes => Task.FromResult<byte[]?>(Encrypt(bytes, settings)));

        (string report, byte[]? screenshot) = Read(attachment);

        Assert.Equal(log, report);
        Assert.Equal(withPicture ? Jpeg : null, screenshot);
    }

    [Fact]
    public void A_cut_mail_is_a_format_error()
    {
        // The attachment's header is there and AAAA is well-formed base64, but the mail ends
        // without anything closing the part.
        string mail = "Subject: x\r\n\r\nContent-Disposition: attachment; filename=\"" + EmailManager.AttachmentName + "\"\r\n\r\nAAAA";

        Assert.Throws<FormatException>(() => MailAttachment.FromMailOrText(mail));
    }

    private static (string, byte[]?) Read(string attachment)
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        return MailAttachment.Read(attachment, StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
    }

    private static byte[] Encrypt(byte[] data, ProtocolSettings settings)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = StringUtils.HexToByteArray(settings.KeyHex);
        // PKCS7 fills the last 16-byte block, so the packed data may have any length.
        return aes.EncryptCbc(data, StringUtils.HexToByteArray(settings.IvHex), System.Security.Cryptography.PaddingMode.PKCS7);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a parent holds the solution file; above the
        // root, Parent is null and the loop ends in the exception.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Drevik.slnx")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
