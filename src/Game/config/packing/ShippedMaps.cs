using System.Globalization;
using System.Text;
using System.Text.Json;
using Drevik.Battle.Rooms.Maps;

namespace Drevik.Config.Packing;

/// <summary>
/// The room maps of content/maps/: each file's map path (its place under maps/ without ".json", "/" between folders)
/// and the resource it ships as. <see cref="Pack"/> writes them in their binary form as "levels/&lt;name&gt;.bytes",
/// with the map index "levels/index.json" (map path → resource name) beside them.
/// </summary>
public sealed class ShippedMaps
{
    public const string Folder = "maps";
    public const string IndexFile = "index.json";
    public const string StoredExtension = ".bytes";

    private ShippedMaps(List<Entry> entries)
    {
        Entries = entries;
    }

    /// <summary>The maps in path order (ordinal).</summary>
    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>The maps of a content folder; none without a maps/ folder. A file that does not convert has its <see cref="Entry.Problem"/>.</summary>
    public static ShippedMaps Read(string contentFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        string root = Path.Combine(Path.GetFullPath(contentFolder), Folder);
        var entries = new List<Entry>();
        if (Directory.Exists(root))
        {
            foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                string path = relative[..^".json".Length];
                ReadableMap? map = null;
                MapFileException? problem = null;
                try
                {
                    map = ReadableMap.Parse(File.ReadAllText(file));
                }
                catch (MapFileException e)
                {
                    problem = e;
                }
                catch (IOException e)
                {
                    problem = new MapFileException("cannot read the file: " + e.Message, 1);
                }

                entries.Add(new Entry(path, file, QbMapHelper.CreateBinaryFilePath(path), map, problem));
            }
        }

        entries.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return new ShippedMaps(entries);
    }

    /// <summary>The index's text: map path → resource name, in path order.</summary>
    public string IndexJson()
    {
        var index = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (Entry entry in Entries)
        {
            index[entry.Path] = entry.Resource;
        }

        return JsonSerializer.Serialize(index, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Writes every map and the index into &lt;output&gt;/levels/, removing maps an earlier pack left there.</summary>
    /// <exception cref="ContentPackException">A map does not convert, two paths share one resource, or a file cannot be written.</exception>
    public void Pack(string outputFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(outputFolder);
        string folder = Path.Combine(Path.GetFullPath(outputFolder), QbMapHelper.ResourceFolder);
        var written = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (Entry entry in Entries)
            {
                if (entry.Map is null)
                {
                    throw new ContentPackException(string.Format(CultureInfo.InvariantCulture, "{0}({1}): {2}", entry.File, entry.Problem?.Line ?? 1, entry.Problem?.Message));
                }

                string name = entry.Resource[(QbMapHelper.ResourceFolder.Length + 1)..];
                if (!written.TryAdd(name, entry.Path))
                {
                    throw new ContentPackException("the maps " + written[name] + " and " + entry.Path + " ship as one resource " + entry.Resource);
                }

                WriteIfChanged(Path.Combine(folder, name + StoredExtension), entry.Map.ToBinary());
            }

            WriteIfChanged(Path.Combine(folder, IndexFile), Encoding.UTF8.GetBytes(IndexJson()));
            foreach (string old in Directory.EnumerateFiles(folder, "*" + StoredExtension))
            {
                if (!written.ContainsKey(Path.GetFileNameWithoutExtension(old)))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentPackException("Cannot write the maps into " + folder + ": " + e.Message, e);
        }
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>One map file: its path, where it lies, its resource, and the map or why it does not convert.</summary>
    public sealed record Entry(string Path, string File, string Resource, ReadableMap? Map, MapFileException? Problem);
}
