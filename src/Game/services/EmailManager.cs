using System.Globalization;
using System.Text;
using Drevik.Crypto;
using Drevik.Save.Storage;
using Drevik.Settings;
using Drevik.Text.L10n;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// The support mail. Every mail carries the log history (with a screenshot when one is given) as its attachment:
/// the report, gzip, base64, the protocol cipher, base64 again, which tools/SupportMail reads back. On the desktop
/// the composer writes "&lt;data&gt;/support/&lt;UTC time&gt;.eml".
/// </summary>
public sealed class EmailManager
{
    public const string SupportFolder = "support";

    public const string AttachmentName = "log.txt.gz.enc.b64";

    public const string ScreenshotMarker = "----SCREENSHOT----";

    public const string SubjectKey = "shs_send_issue_email_dialog_subject";

    public const string BodyKey = "shs_send_issue_email_dialog_body";

    public const string EnglishOnlyBody = "Currently we can provide support only in English\n---------\n";

    public const string ChooserTitle = "Support email";

    private const string Tag = nameof(EmailManager);

    /// <summary>The path of the last mail written in this game scope; null before the first.</summary>
    public static string? LastWrittenPath => GameScope.Current.Get<State>().LastWritten;

    /// <summary>The support mailbox, from settings/support.json.</summary>
    public static string mailTo => GameScope.Current.Get<State>().MailTo ??= SupportSettings.Load(AppContext.BaseDirectory).MailTo;

    /// <summary>Composes the support mail; answers the file written, or null (logged) when no mail went.</summary>
    public static Task<string?> composeSupportMessage(byte[]? screenshot, bool withoutDialog, string? subject, string? body) =>
        composeZenDeskSupportEmail(screenshot, withoutDialog, subject, body);

    public static async Task<string?> composeZenDeskSupportEmail(byte[]? screenshot, bool withoutDialog, string? subject, string? body)
    {
        try
        {
            string? attachment = await CreateEncryptedB64Logs(screenshot);
            if (attachment is null)
            {
                qbLog.Warn(Tag, "Failed to compose support email - logs are null");
                return null;
            }

            return composeEmail(mailTo, subject ?? DefaultSubject(), body ?? DefaultBody(), attachment, ChooserTitle, withoutDialog);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(Tag, "Error in composeZenDeskSupportEmail", e);
            return null;
        }
    }

    /// <summary>"Game version …" without a localized subject; else the text with the beta prefix and the version.</summary>
    public static string DefaultSubject()
    {
        string version = BuildSettings.IsSet ? BuildSettings.VERSION : "";
        string text = Locale.Get(SubjectKey);
        if (string.IsNullOrEmpty(text) || text == SubjectKey)
        {
            return "Game version " + version;
        }

        return string.Format(CultureInfo.InvariantCulture, text, Drevik.App.App.IsItBeta ? "[BETA] " : "", version);
    }

    public static string DefaultBody()
    {
        string text = Locale.Get(BodyKey);
        return string.IsNullOrEmpty(text) || text == BodyKey ? EnglishOnlyBody : text;
    }

    /// <summary>The attachment text of the current log history; null (logged) when it cannot be made.</summary>
    public static async Task<string?> CreateEncryptedB64Logs(byte[]? screenshot)
    {
        try
        {
            ProtocolCryptAsyncHelper crypt = Crypt() ?? throw new InvalidOperationException("no protocol cipher to encipher the log with");
            return await Pack(Report(LogHolder.BuildLogsString().ToString(), screenshot), new GZipHelper(), crypt.Encrypt);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(Tag, "Error in CreateEncryptedB64Logs", e);
            return null;
        }
    }

    /// <summary>The report text: the log, and the screenshot's base64 on a line after its marker when there is one.</summary>
    public static string Report(string log, byte[]? screenshot) =>
        screenshot is { Length: > 0 } ? log + "\n" + ScreenshotMarker + "\n" + Convert.ToBase64String(screenshot) : log;

    /// <summary>The five steps: UTF-8, gzip, base64, the cipher over its UTF-8 bytes, base64.</summary>
    public static async Task<string> Pack(string report, ICompressHelper gzip, Func<byte[], Task<byte[]?>> encrypt)
    {
        ArgumentNullException.ThrowIfNull(gzip);
        ArgumentNullException.ThrowIfNull(encrypt);
        byte[] packed = await gzip.Compress(Encoding.UTF8.GetBytes(report));
        byte[] inner = Encoding.UTF8.GetBytes(Convert.ToBase64String(packed));
        byte[] enciphered = await encrypt(inner) ?? throw new InvalidOperationException("the cipher gave nothing");
        return Convert.ToBase64String(enciphered);
    }

    /// <summary>Hands the mail to the platform's composer: on the desktop, an .eml in the support folder.</summary>
    public static string? composeEmail(string to, string subject, string body, string attachment, string title, bool withoutDialog)
    {
        qbLog.Debug(Tag, string.Format(CultureInfo.InvariantCulture, "Composing email. To: {0}, Subject: {1}, Body: {2}, Attachment size: {3}", to, subject, body, attachment.Length));
        try
        {
            return Write(to, subject, body, attachment);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(Tag, "Could not write the support mail: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the mail file; the attachment is the attachment text, in lines of 76.</summary>
    public static string Write(string to, string subject, string body, string attachment)
    {
        string folder = Path.Combine(Application.PersistentDataPath, SupportFolder);
        Directory.CreateDirectory(folder);
        DateTime now = DeviceClock.UtcNow;
        string stem = now.ToString("yyyyMMdd_HHmmss_fff", CultureInfo.InvariantCulture);
        string file = Path.Combine(folder, stem + ".eml");
        for (int n = 1; File.Exists(file); n++)
        {
            file = Path.Combine(folder, stem + "_" + n.ToString(CultureInfo.InvariantCulture) + ".eml");
        }

        const string boundary = "drevik-support-boundary";
        var sb = new StringBuilder();
        sb.Append("Date: ").Append(now.ToString("r", CultureInfo.InvariantCulture)).Append("\r\n");
        sb.Append("To: ").Append(OneLine(to)).Append("\r\n");
        sb.Append("Subject: ").Append(OneLine(subject)).Append("\r\n");
        sb.Append("MIME-Version: 1.0\r\n");
        sb.Append("Content-Type: multipart/mixed; boundary=\"").Append(boundary).Append("\"\r\n\r\n");
        sb.Append("--").Append(boundary).Append("\r\n");
        sb.Append("Content-Type: text/plain; charset=utf-8\r\n\r\n");
        sb.Append(body).Append("\r\n");
        sb.Append("--").Append(boundary).Append("\r\n");
        sb.Append("Content-Type: text/plain; charset=us-ascii; name=\"").Append(AttachmentName).Append("\"\r\n");
        sb.Append("Content-Disposition: attachment; filename=\"").Append(AttachmentName).Append("\"\r\n\r\n");
        for (int i = 0; i < attachment.Length; i += 76)
        {
            sb.Append(attachment, i, Math.Min(76, attachment.Length - i)).Append("\r\n");
        }

        sb.Append("--").Append(boundary).Append("--\r\n");
        File.WriteAllText(file, sb.ToString());
        qbLog.Info(Tag, "Support mail written to " + Path.GetFileName(file));
        GameScope.Current.Get<State>().LastWritten = file;
        return file;
    }

    // The container's wrapper, or one over the container's cipher (the wrapper holds nothing else).
    private static ProtocolCryptAsyncHelper? Crypt()
    {
        if (ContainerHolder.Container is not { } container)
        {
            return null;
        }

        if (container.ResolveProvider(typeof(ProtocolCryptAsyncHelper), null) is not null)
        {
            return container.Resolve<ProtocolCryptAsyncHelper>();
        }

        return container.ResolveProvider(typeof(ProtocolCipher), null) is not null
            ? new ProtocolCryptAsyncHelper { ProtocolCipher = container.Resolve<ProtocolCipher>() }
            : null;
    }

    // A header holds one line: a line break in the subject would start a header of its own.
    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ');

    private sealed class State
    {
        public string? LastWritten;
        public string? MailTo;
    }
}
