using System.Security.Cryptography;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// The writable data folder of one host, and the only place the engine writes files. Every path
/// the game passes is relative and confined to it; writes are atomic (a temporary file in the same
/// folder, flushed to disk, then moved over the target), so a crash leaves the old file or the new
/// one, never a torn one.
/// </summary>
public sealed class DataFolder
{
    public const string ApplicationFolderName = "drevik";

    private const string TempMarker = ".tmp-";
    private const int TempTokenLength = 12;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // The moved file keeps the temporary file's mode: user-only, whatever the process's mask.
    private static readonly FileStreamOptions UserOnly = NewFileOptions();

    /// <summary>Opens (and creates) the folder, removing temporary files an interrupted write left behind.</summary>
    public DataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        UserOnlyFiles.EnsureFolder(Root);
        RemoveStrayTempFiles();
    }

    private static FileStreamOptions NewFileOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UserOnlyFiles.FileMode;
        }

        return options;
    }

    /// <summary>Absolute path of the folder, without a trailing separator.</summary>
    public string Root { get; }

    /// <summary>The data folder of the current host (main thread only).</summary>
    public static DataFolder Current => ForContext(EngineContext.Require());

    /// <summary>The context's folder, opened on first use from its options.</summary>
    public static DataFolder ForContext(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Facility(static c => new DataFolder(Resolve(c.Options.DataFolder)));
    }

    /// <summary>The explicit folder when given, else $XDG_DATA_HOME/drevik, else ~/.local/share/drevik.</summary>
    public static string Resolve(string? explicitFolder) =>
        Resolve(
            explicitFolder,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? explicitFolder, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        // XDG rules: a relative XDG_DATA_HOME is invalid and ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, ApplicationFolderName);
        }

        return Path.Combine(home, ".local", "share", ApplicationFolderName);
    }

    /// <summary>The absolute path of a relative path inside the folder.</summary>
    /// <exception cref="ArgumentException">The path is empty, rooted, has a ".." segment or leaves the folder.</exception>
    public string GetFullPath(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (relativePath.Length == 0)
        {
            throw new ArgumentException("an empty path names no file in the data folder", nameof(relativePath));
        }

        if (Path.IsPathRooted(relativePath))
        {
            throw new ArgumentException("\"" + relativePath + "\" is rooted; data folder paths are relative", nameof(relativePath));
        }

        foreach (string segment in relativePath.Split('/', '\\'))
        {
            if (segment == "..")
            {
                throw new ArgumentException("\"" + relativePath + "\" climbs out with \"..\"", nameof(relativePath));
            }
        }

        string full = Path.GetFullPath(Path.Combine(Root, relativePath));
        bool inside = string.Equals(full, Root, StringComparison.Ordinal)
            || (full.StartsWith(Root, StringComparison.Ordinal) && full.Length > Root.Length && full[Root.Length] == Path.DirectorySeparatorChar);
        if (!inside)
        {
            throw new ArgumentException("\"" + relativePath + "\" resolves outside the data folder", nameof(relativePath));
        }

        return full;
    }

    /// <summary>True when a file (not a folder) exists at the path.</summary>
    public bool Exists(string relativePath) => File.Exists(GetFullPath(relativePath));

    public byte[] ReadAllBytes(string relativePath) => File.ReadAllBytes(GetFullPath(relativePath));

    /// <summary>Reads UTF-8 text (a byte order mark is dropped).</summary>
    public string ReadAllText(string relativePath) => File.ReadAllText(GetFullPath(relativePath), Encoding.UTF8);

    /// <summary>Replaces the file atomically, creating its folder when missing.</summary>
    public void WriteAllBytes(string relativePath, ReadOnlySpan<byte> bytes)
    {
        string path = GetFullPath(relativePath);
        UserOnlyFiles.CreateFolder(Path.GetDirectoryName(path)!);
        string temp = path + TempMarker + RandomNumberGenerator.GetHexString(TempTokenLength, lowercase: true);
        try
        {
            using (var stream = new FileStream(temp, UserOnly))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Replaces the file atomically with UTF-8 text without a byte order mark.</summary>
    public void WriteAllText(string relativePath, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(relativePath, Utf8NoBom.GetBytes(text));
    }

    /// <summary>Appends the text and "\r\n" (the line end the game's log files have always used).</summary>
    public void AppendLine(string relativePath, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string path = GetFullPath(relativePath);
        UserOnlyFiles.CreateFolder(Path.GetDirectoryName(path)!);
        File.AppendAllText(path, text + "\r\n", Utf8NoBom);
    }

    /// <summary>Deletes a file; a missing file is not an error.</summary>
    public void Delete(string relativePath) => File.Delete(GetFullPath(relativePath));

    public void CreateDirectory(string relativePath) => UserOnlyFiles.CreateFolder(GetFullPath(relativePath));

    internal static bool IsTempFileName(string fileName)
    {
        int marker = fileName.LastIndexOf(TempMarker, StringComparison.Ordinal);
        if (marker <= 0 || fileName.Length - marker - TempMarker.Length != TempTokenLength)
        {
            return false;
        }

        foreach (char c in fileName.AsSpan(marker + TempMarker.Length))
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private void RemoveStrayTempFiles()
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,

            // Dot files count (they are "hidden" here); links to elsewhere are not followed.
            AttributesToSkip = FileAttributes.ReparsePoint,
        };

        try
        {
            foreach (string path in Directory.EnumerateFiles(Root, "*" + TempMarker + "*", options))
            {
                if (IsTempFileName(Path.GetFileName(path)))
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not clear interrupted writes in the data folder: " + e.Message);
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
            Log.Warning("could not delete the temporary file " + Path.GetFileName(path) + ": " + e.Message);
        }
    }
}
