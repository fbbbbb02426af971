using System.IO.Compression;

namespace Engine.Content;

/// <summary>
/// The files of one bundle, from a folder or a zip, named by their path inside it with forward slashes
/// and extension ("icons/sword.png"). Names that could not be resource paths (backslashes, "..", empty
/// segments) are skipped with a warning; links inside a folder are not followed.
/// </summary>
internal sealed class AssetBundleContents : IDisposable
{
    /// <summary>A zip entry may claim any size; reading stops here.</summary>
    public const long MaxEntryBytes = 256L * 1024 * 1024;

    private static readonly EnumerationOptions AllFiles = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
        MatchType = MatchType.Simple,
        MatchCasing = MatchCasing.CaseSensitive,
    };

    private readonly string? folder;
    private readonly ZipArchive? zip;
    private readonly Dictionary<string, ZipArchiveEntry>? entries;

    private AssetBundleContents(string? folder, ZipArchive? zip, string[] names, Dictionary<string, ZipArchiveEntry>? entries = null)
    {
        this.folder = folder;
        this.zip = zip;
        this.entries = entries;
        Names = names;
    }

    /// <summary>Every asset name, sorted ordinally.</summary>
    public string[] Names { get; }

    /// <summary>Lists a folder bundle; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static AssetBundleContents OpenFolder(string bundleName, string folder)
    {
        var names = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*", AllFiles))
        {
            string name = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (Accept(bundleName, name))
            {
                names.Add(name);
            }
        }

        names.Sort(StringComparer.Ordinal);
        return new AssetBundleContents(folder, null, names.ToArray());
    }

    /// <summary>Opens a zip bundle and keeps it open until disposed; throws on an unreadable or broken zip.</summary>
    public static AssetBundleContents OpenZip(string bundleName, string file)
    {
        ZipArchive archive = ZipFile.OpenRead(file);
        try
        {
            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            foreach (ZipArchiveEntry entry in archive.Entries)
            {
                // Folder entries end with a slash and hold nothing.
                if (entry.FullName.EndsWith('/') || !Accept(bundleName, entry.FullName))
                {
                    continue;
                }

                if (!entries.TryAdd(entry.FullName, entry))
                {
                    Log.Warning($"AssetBundle '{bundleName}': the zip holds \"{entry.FullName}\" twice; the first is used");
                }
            }

            string[] names = entries.Keys.ToArray();
            Array.Sort(names, StringComparer.Ordinal);
            return new AssetBundleContents(null, archive, names, entries);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    /// <summary>The bytes of <paramref name="name"/> (one of <see cref="Names"/>), or null with the reason.</summary>
    public byte[]? Read(string name, out string? error)
    {
        error = null;
        try
        {
            if (folder is not null)
            {
                return File.ReadAllBytes(Path.Combine(folder, Path.Combine(name.Split('/'))));
            }

            ZipArchiveEntry entry = entries![name];
            if (entry.Length > MaxEntryBytes)
            {
                error = $"it is larger than {MaxEntryBytes} bytes";
                return null;
            }

            using Stream stream = entry.Open();
            using var buffer = new MemoryStream((int)Math.Min(entry.Length, 1 << 20));
            byte[] chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > MaxEntryBytes)
                {
                    error = $"it expands beyond {MaxEntryBytes} bytes";
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }

            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Dispose() => zip?.Dispose();

    private static bool Accept(string bundleName, string name)
    {
        string? problem = ResourcePath.Problem(name);
        if (problem is null)
        {
            return true;
        }

        Log.Warning($"AssetBundle '{bundleName}': \"{name}\" is skipped: {problem}");
        return false;
    }
}
