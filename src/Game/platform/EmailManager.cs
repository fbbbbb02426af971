using System.Globalization;
using System.IO.Compression;
using System.Text;
using Engine.Storage;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Platform;

/// <summary>
/// The support mail. A desktop has no mail composer, so the mail is written as a message file into the data
/// folder's "support" folder; its attachment is the log history, gzipped, enciphered with the protocol cipher
/// and base64-encoded, as the support decoder reads it. No screenshot is taken.
/// </summary>
public static class EmailManager
{
    public const string SupportFolder = "support";

    public const string DefaultSubject = "Drevik support request";

    public const string AttachmentName = "logs.gz.enc";

    private const string Boundary = "drevik-support-boundary";

    private const int Base64LineLength = 76;

    /// <summary>The cipher of the attachment; the start-up gives the protocol cipher. Without one the mail goes without the log.</summary>
    public static IEncryptHelper? AttachmentCipher
    {
        get => S.AttachmentCipher;
        set => S.AttachmentCipher = value;
    }

    /// <summary>The path of the last mail written; null before the first.</summary>
    public static string? LastWrittenPath => S.LastWrittenPath;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>
    /// Writes the support mail and completes with its path, or with null when it could not be written (logged).
    /// The picture is left out: the desktop mail carries no screenshot.
    /// </summary>
    public static async Task<string?> composeSupportMessage(byte[]? picture, bool withoutDialog, string? subject, string? body)
    {
        qbLog.Info(
            nameof(EmailManager),
            "Support message asked (picture: " + (picture is { Length: > 0 } ? "left out" : "none") + ", dialog: " + (withoutDialog ? "no" : "yes")
            + ", subject: " + (string.IsNullOrEmpty(subject) ? "none" : "given") + ", body: " + (string.IsNullOrEmpty(body) ? "none" : "given") + ")");
        // Read before the awaits: the continuations may run outside the scope the call came from.
        State state = S;
        IEncryptHelper? cipher = state.AttachmentCipher;
        try
        {
            DataFolder folder = DataFolder.Current;
            DateTime now = DeviceClock.UtcNow;
            string attachment = await BuildAttachment(LogHolder.BuildLogsString().ToString(), cipher);
            string text = BuildMessage(subject, body, now, attachment);
            string name = now.ToString("yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture);
            string path = folder.GetFullPath(SupportFolder + "/" + name + ".eml");
            for (int n = 1; File.Exists(path) && n < 100; n++)
            {
                path = folder.GetFullPath(SupportFolder + "/" + name + "-" + n.ToString(CultureInfo.InvariantCulture) + ".eml");
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            await File.WriteAllTextAsync(path, text, new UTF8Encoding(false));
            state.LastWrittenPath = path;
            qbLog.Info(nameof(EmailManager), "Support message written to " + SupportFolder + "/" + Path.GetFileName(path));
            return path;
        }
        catch (Exception e)
        {
            // Nobody awaits the mail: this is its error boundary.
            qbLog.Error(nameof(EmailManager), "The support message could not be written", e);
            return null;
        }
    }

    /// <summary>The message file's text: headers, the body part and, when given, the attachment part.</summary>
    public static string BuildMessage(string? subject, string? body, DateTime utc, string? attachmentBase64)
    {
        var text = new StringBuilder();
        text.Append("Date: ").Append(utc.ToString("R", CultureInfo.InvariantCulture)).Append("\r\n");
        text.Append("Subject: ").Append(OneLine(string.IsNullOrEmpty(subject) ? DefaultSubject : subject)).Append("\r\n");
        text.Append("MIME-Version: 1.0\r\n");
        text.Append("Content-Type: multipart/mixed; boundary=\"").Append(Boundary).Append("\"\r\n\r\n");
        text.Append("--").Append(Boundary).Append("\r\n");
        text.Append("Content-Type: text/plain; charset=utf-8\r\n\r\n");
        text.Append(body ?? "").Append("\r\n");
        if (!string.IsNullOrEmpty(attachmentBase64))
        {
            text.Append("--").Append(Boundary).Append("\r\n");
            text.Append("Content-Type: application/octet-stream; name=\"").Append(AttachmentName).Append("\"\r\n");
            text.Append("Content-Transfer-Encoding: base64\r\n");
            text.Append("Content-Disposition: attachment; filename=\"").Append(AttachmentName).Append("\"\r\n\r\n");
            for (int i = 0; i < attachmentBase64.Length; i += Base64LineLength)
            {
                text.Append(attachmentBase64, i, Math.Min(Base64LineLength, attachmentBase64.Length - i)).Append("\r\n");
            }
        }

        text.Append("--").Append(Boundary).Append("--\r\n");
        return text.ToString();
    }

    // The log history, gzipped and enciphered; empty when no cipher is there or it fails, so the mail still goes.
    private static async Task<string> BuildAttachment(string logs, IEncryptHelper? cipher)
    {
        if (cipher is null)
        {
            qbLog.Warn(nameof(EmailManager), "No cipher for the support attachment: the mail goes without the log");
            return "";
        }

        using var zipped = new MemoryStream();
        using (var gzip = new GZipStream(zipped, CompressionLevel.Optimal, leaveOpen: true))
        {
            byte[] bytes = Encoding.UTF8.GetBytes(logs);
            gzip.Write(bytes, 0, bytes.Length);
        }

        byte[]? sealedBytes = await cipher.Encrypt(zipped.ToArray());
        if (sealedBytes is null)
        {
            qbLog.Warn(nameof(EmailManager), "The support attachment could not be enciphered: the mail goes without the log");
            return "";
        }

        return Convert.ToBase64String(sealedBytes);
    }

    // A subject is one header line: line breaks would start new headers.
    private static string OneLine(string text) => text.Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);

    private sealed class State
    {
        public IEncryptHelper? AttachmentCipher;
        public string? LastWrittenPath;
    }
}
