using System.Globalization;
using System.Text;
using Drevik.Crypto;
using Drevik.Save.Storage;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// The support mail. On the desktop the composer writes "&lt;data&gt;/support/&lt;UTC time&gt;.eml": the player's
/// subject and body, and the log history as the attachment (gzip, then the protocol cipher, then base64, the
/// format the decoder tool reads). No screenshot is taken, whatever the caller asks.
/// </summary>
public sealed class EmailManager
{
    public const string SupportFolder = "support";

    public const string AttachmentName = "log.txt.gz.enc";

    public const string DefaultSubject = "Drevik support";

    /// <summary>The path of the last mail written in this game scope; null before the first.</summary>
    public static string? LastWrittenPath => GameScope.Current.Get<State>().LastWritten;

    /// <summary>Asks for the support mail; answers the file written, or null (logged) when it could not be.</summary>
    public static async Task<string?> composeSupportMessage(byte[]? picture, bool withoutDialog, string? subject, string? body)
    {
        qbLog.Info(
            nameof(EmailManager),
            "Support message asked (picture: " + (picture is { Length: > 0 } ? "dropped" : "no") + ", dialog: " + (withoutDialog ? "no" : "yes") + ")");
        try
        {
            byte[] log = Encoding.UTF8.GetBytes(LogHolder.BuildLogsString().ToString());
            byte[] packed = await new GZipHelper().Compress(log);
            // Asked only when registered: resolving an unregistered type throws, and the mail must still go.
            ProtocolCryptAsyncHelper? crypt = ContainerHolder.Container is { } container && container.ResolveProvider(typeof(ProtocolCryptAsyncHelper), null) is not null
                ? container.Resolve<ProtocolCryptAsyncHelper>()
                : null;
            byte[]? enciphered = crypt is null ? null : await crypt.Encrypt(packed);
            if (enciphered is null)
            {
                qbLog.Warn(nameof(EmailManager), "The log could not be enciphered; the mail goes without it");
            }

            return Write(subject, body, enciphered);
        }
        catch (IOException e)
        {
            qbLog.Warn(nameof(EmailManager), "Could not write the support mail: " + e.Message);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            qbLog.Warn(nameof(EmailManager), "Could not write the support mail: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the mail file; the attachment is left out when null.</summary>
    public static string Write(string? subject, string? body, byte[]? attachment)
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
        sb.Append("Subject: ").Append(OneLine(string.IsNullOrEmpty(subject) ? DefaultSubject : subject)).Append("\r\n");
        sb.Append("MIME-Version: 1.0\r\n");
        sb.Append("Content-Type: multipart/mixed; boundary=\"").Append(boundary).Append("\"\r\n\r\n");
        sb.Append("--").Append(boundary).Append("\r\n");
        sb.Append("Content-Type: text/plain; charset=utf-8\r\n\r\n");
        sb.Append(body ?? string.Empty).Append("\r\n");
        if (attachment is not null)
        {
            sb.Append("--").Append(boundary).Append("\r\n");
            sb.Append("Content-Type: application/octet-stream; name=\"").Append(AttachmentName).Append("\"\r\n");
            sb.Append("Content-Transfer-Encoding: base64\r\n");
            sb.Append("Content-Disposition: attachment; filename=\"").Append(AttachmentName).Append("\"\r\n\r\n");
            sb.Append(Convert.ToBase64String(attachment, Base64FormattingOptions.InsertLineBreaks)).Append("\r\n");
        }

        sb.Append("--").Append(boundary).Append("--\r\n");
        File.WriteAllText(file, sb.ToString());
        qbLog.Info(nameof(EmailManager), "Support mail written to " + Path.GetFileName(file));
        GameScope.Current.Get<State>().LastWritten = file;
        return file;
    }

    // A header holds one line: a line break in the subject would start a header of its own.
    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ');

    private sealed class State
    {
        public string? LastWritten;
    }
}
