using System.Security.Cryptography;
using Drevik.Settings;
using Quorbin.Core.Conversion;

namespace Drevik.Tools.SupportMail;

/// <summary>
/// SupportMail FILE [SCREENSHOT.jpg]: prints the log a support mail (.eml) or its attachment text carries and writes
/// its screenshot, with the protocol pair from settings/protocol.json.
/// </summary>
public static class SupportMailProgram
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: SupportMail <mail.eml | attachment.txt> [screenshot.jpg]");
            return 2;
        }

        try
        {
            ProtocolSettings settings = ProtocolSettings.Load();
            string attachment = MailAttachment.FromMailOrText(File.ReadAllText(args[0]));
            (string report, byte[]? screenshot) = MailAttachment.Read(attachment, StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
            Console.Out.Write(report);
            if (screenshot is not null)
            {
                string target = args.Length == 2 ? args[1] : Path.ChangeExtension(args[0], ".jpg");
                File.WriteAllBytes(target, screenshot);
                Console.Error.WriteLine("screenshot written to " + target);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or CryptographicException or InvalidDataException or SettingsException)
        {
            Console.Error.WriteLine("cannot read the mail: " + e.Message);
            return 1;
        }
    }
}
