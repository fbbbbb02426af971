using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Drevik.Services;

namespace Drevik.Tools.SupportMail;

/// <summary>Reads a support mail's attachment back: base64, the protocol cipher, base64, gzip, UTF-8.</summary>
public static class MailAttachment
{
    /// <summary>The attachment text of an .eml file's text, or the text itself when it is no mail.</summary>
    public static string FromMailOrText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int name = text.IndexOf("filename=\"" + EmailManager.AttachmentName + "\"", StringComparison.Ordinal);
        if (name < 0)
        {
            return text.Trim();
        }

        int start = text.IndexOf("\r\n\r\n", name, StringComparison.Ordinal);
        int end = text.IndexOf("\r\n--", start < 0 ? name : start, StringComparison.Ordinal);
        if (start < 0 || end < 0)
        {
            throw new FormatException("the mail's attachment part is cut short");
        }

        return text[(start + 4)..end].Replace("\r\n", "", StringComparison.Ordinal).Trim();
    }

    /// <summary>The report text and the screenshot's JPEG bytes (none when the mail had no screenshot).</summary>
    public static (string Report, byte[]? Screenshot) Read(string attachment, byte[] key, byte[] iv)
    {
        byte[] inner;
        using (Aes aes = Aes.Create())
        {
            aes.Key = key;
            inner = aes.DecryptCbc(Convert.FromBase64String(attachment), iv, PaddingMode.PKCS7);
        }

        byte[] packed = Convert.FromBase64String(Encoding.UTF8.GetString(inner));
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        string report = reader.ReadToEnd();
        string marker = "\n" + EmailManager.ScreenshotMarker + "\n";
        int at = report.LastIndexOf(marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return (report, null);
        }

        return (report[..at], Convert.FromBase64String(report[(at + marker.Length)..].Trim()));
    }
}
