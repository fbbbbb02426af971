using System.Security.Cryptography;
using Engine.Storage;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;

namespace Drevik.Accounts;

/// <summary>
/// A random value made once per install and sent as the protocol's <c>session_token</c>: the bare
/// player id would otherwise be the only credential, and the device id that seeds it is no secret.
/// It is kept enciphered by the protocol cipher in its own file beside the device id (readable by
/// the user alone), so clearing the preferences keeps it. The value is registered with the log
/// redactor and never appears in a log line; <see cref="ToString"/> does not show it.
/// </summary>
public sealed class InstallToken
{
    public const string FileName = "install-token";

    /// <summary>Random bytes in a token; the value is twice as many lower-case hexadecimal digits.</summary>
    public const int ByteCount = 32;

    private const string Tag = "InstallToken";

    private InstallToken(string value) => Value = value;

    /// <summary>64 lower-case hexadecimal digits.</summary>
    public string Value { get; }

    /// <summary>
    /// Reads the folder's token, or makes and keeps a new one when there is none or it does not read
    /// back (logged without the value). Waits for the cipher; when the token cannot be enciphered it
    /// is never written in the clear and lasts only for this run. Never fails.
    /// </summary>
    public static async Task<InstallToken> LoadOrCreate(DataFolder folder, IEncryptHelper cipher)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(cipher);
        string? stored = await TryRead(folder, cipher);
        if (stored is not null)
        {
            LogRedactor.AddSecret(stored);
            return new InstallToken(stored);
        }

        string created = RandomNumberGenerator.GetHexString(ByteCount * 2, lowercase: true);
        LogRedactor.AddSecret(created);
        await TryKeep(folder, cipher, created);
        return new InstallToken(created);
    }

    public override string ToString() => "install token (not shown)";

    private static async Task<string?> TryRead(DataFolder folder, IEncryptHelper cipher)
    {
        string problem;
        try
        {
            if (!folder.Exists(FileName))
            {
                return null;
            }

            byte[] enciphered = Convert.FromHexString(folder.ReadAllText(FileName).Trim());
            byte[]? plain = enciphered.Length == 0 ? null : await cipher.Decrypt(enciphered);
            string? text = plain is null ? null : System.Text.Encoding.UTF8.GetString(plain);
            if (text is not null && IsWellFormed(text))
            {
                return text;
            }

            problem = plain is null ? "it does not decipher" : "it holds no token";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Only the kind: a format error's text could quote the file.
            problem = e.GetType().Name;
        }

        qbLog.Warn(Tag, "The install token file is unreadable (" + problem + "); made a new install token");
        return null;
    }

    private static async Task TryKeep(DataFolder folder, IEncryptHelper cipher, string token)
    {
        byte[]? enciphered = await cipher.Encrypt(System.Text.Encoding.UTF8.GetBytes(token));
        if (enciphered is null)
        {
            qbLog.Error(Tag, "Could not encipher the install token; it lasts only for this run");
            return;
        }

        try
        {
            folder.WriteAllText(FileName, Convert.ToHexStringLower(enciphered));
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder.GetFullPath(FileName), UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(Tag, "Could not keep the install token (" + e.Message + "); it lasts only for this run");
        }
    }

    private static bool IsWellFormed(string text)
    {
        if (text.Length != ByteCount * 2)
        {
            return false;
        }

        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
