using System.Security.Cryptography;
using Engine.Storage;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;

namespace Drevik.Accounts;

/// <summary>
/// A random value made once per install and sent as the protocol's <c>session_token</c>: the bare
/// player id would otherwise be the only credential, and the device id that seeds it is no secret.
/// It is kept enciphered by the protocol cipher in its own file beside the device id, and in a copy
/// beside it (both readable by the user alone from creation), so clearing the preferences keeps it. The value is registered with the log
/// redactor and never appears in a log line; <see cref="ToString"/> does not show it.
/// </summary>
public sealed class InstallToken
{
    public const string FileName = "install-token";

    /// <summary>The second copy, kept so a damaged or lost file is restored.</summary>
    public const string CopyFileName = "install-token.copy";

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Random bytes in a token; the value is twice as many lower-case hexadecimal digits.</summary>
    public const int ByteCount = 32;

    private const string Tag = "InstallToken";

    private InstallToken(string value) => Value = value;

    /// <summary>64 lower-case hexadecimal digits.</summary>
    public string Value { get; }

    /// <summary>
    /// Reads the folder's token, or makes and keeps a new one when neither the file nor its copy
    /// reads back (logged without the value). A damaged or missing file is restored from its copy, a
    /// missing copy made again, and a file others may read is tightened to the user alone. Waits for
    /// the cipher; when the token cannot be enciphered it is never written in the clear and lasts only
    /// for this run. Never fails.
    /// </summary>
    public static async Task<InstallToken> LoadOrCreate(DataFolder folder, IEncryptHelper cipher)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(cipher);
        (string? main, string mainProblem) = await TryRead(folder, cipher, FileName);
        (string? copy, string copyProblem) = await TryRead(folder, cipher, CopyFileName);
        string? stored = main ?? copy;
        if (stored is null)
        {
            if (mainProblem.Length > 0 || copyProblem.Length > 0)
            {
                qbLog.Warn(Tag, "The install token file is unreadable (" + Either(mainProblem) + ") and so is its copy (" + Either(copyProblem) + "); made a new install token");
            }

            return await Create(folder, cipher);
        }

        LogRedactor.AddSecret(stored);
        if (main is null)
        {
            qbLog.Warn(Tag, "The install token file is unreadable (" + Either(mainProblem) + "); restored it from its copy");
            await TryKeep(folder, cipher, stored, FileName);
        }
        else
        {
            Tighten(folder, FileName);
        }

        if (!string.Equals(copy, stored, StringComparison.Ordinal))
        {
            await TryKeep(folder, cipher, stored, CopyFileName);
        }
        else
        {
            Tighten(folder, CopyFileName);
        }

        return new InstallToken(stored);
    }

    /// <summary>
    /// A new token in place of the folder's one, kept in the file and its copy: the start as a new
    /// player when the server has bound the old id to another install. Never fails.
    /// </summary>
    public static Task<InstallToken> Replace(DataFolder folder, IEncryptHelper cipher)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(cipher);
        qbLog.Info(Tag, "Made a new install token for a new player");
        return Create(folder, cipher);
    }

    public override string ToString() => "install token (not shown)";

    private static string Either(string problem) => problem.Length > 0 ? problem : "missing";

    private static async Task<InstallToken> Create(DataFolder folder, IEncryptHelper cipher)
    {
        string created = RandomNumberGenerator.GetHexString(ByteCount * 2, lowercase: true);
        LogRedactor.AddSecret(created);
        if (await TryKeep(folder, cipher, created, FileName))
        {
            await TryKeep(folder, cipher, created, CopyFileName);
        }

        return new InstallToken(created);
    }

    // The token, or null and what was wrong ("" when the file is simply not there).
    private static async Task<(string? Token, string Problem)> TryRead(DataFolder folder, IEncryptHelper cipher, string name)
    {
        try
        {
            if (!folder.Exists(name))
            {
                return (null, "");
            }

            byte[] enciphered = Convert.FromHexString(folder.ReadAllText(name).Trim());
            byte[]? plain = enciphered.Length == 0 ? null : await cipher.Decrypt(enciphered);
            string? text = plain is null ? null : System.Text.Encoding.UTF8.GetString(plain);
            if (text is not null && IsWellFormed(text))
            {
                return (text, "");
            }

            return (null, plain is null ? "it does not decipher" : "it holds no token");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Only the kind: a format error's text could quote the file.
            return (null, e.GetType().Name);
        }
    }

    private static async Task<bool> TryKeep(DataFolder folder, IEncryptHelper cipher, string token, string name)
    {
        byte[]? enciphered = await cipher.Encrypt(System.Text.Encoding.UTF8.GetBytes(token));
        if (enciphered is null)
        {
            qbLog.Error(Tag, "Could not encipher the install token; it lasts only for this run");
            return false;
        }

        string path = folder.GetFullPath(name);
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            // Made readable by the user alone from the first byte, then moved over the old file in one step.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UserOnly;
            }

            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(System.Text.Encoding.ASCII.GetBytes(Convert.ToHexStringLower(enciphered)));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(Tag, "Could not keep the install token in " + name + " (" + e.Message + "); it lasts only for this run unless its other file holds it");
            return false;
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Warn(Tag, "Could not remove a temporary install token file (" + e.GetType().Name + ")");
        }
    }

    // An older file made readable by others is narrowed to the user alone.
    private static void Tighten(DataFolder folder, string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string path = folder.GetFullPath(name);
        try
        {
            if (File.GetUnixFileMode(path) != UserOnly)
            {
                File.SetUnixFileMode(path, UserOnly);
                qbLog.Warn(Tag, "The install token file " + name + " was readable by others; it is now the user's alone");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(Tag, "Could not narrow the install token file " + name + " to the user alone (" + e.GetType().Name + ")");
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
