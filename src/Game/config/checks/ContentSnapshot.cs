using System.Globalization;
using Drevik.Config.Packing;
using Engine.Json;

namespace Drevik.Config.Checks;

/// <summary>
/// The configuration of a content folder as the packer reads it: the parts that parts.json lists, in order, and
/// every JSON file of each part folder, each parsed apart so that one broken file does not hide the others.
/// </summary>
internal sealed class ContentSnapshot
{
    private readonly string configFolder;
    private readonly string displayRoot;
    private readonly List<string> parts = new();
    private readonly List<SectionFile> files = new();
    private readonly List<LayoutProblem> problems = new();

    private ContentSnapshot(string contentFolder)
    {
        ContentFolder = contentFolder;
        configFolder = Path.Combine(contentFolder, ContentPacker.ConfigFolder);
        displayRoot = Path.GetDirectoryName(contentFolder) ?? contentFolder;
    }

    /// <summary>The content folder read (the one holding config/ and locale/).</summary>
    public string ContentFolder { get; }

    /// <summary>The listed parts, in merge order.</summary>
    public IReadOnlyList<string> PartNames => parts;

    /// <summary>Every JSON file of the listed parts, part by part, in ordinal order of their names.</summary>
    public IReadOnlyList<SectionFile> Files => files;

    public IReadOnlyList<LayoutProblem> Problems => problems;

    /// <summary>The section files that hold an object of rows.</summary>
    public IEnumerable<SectionFile> Sections => files.Where(f => f.Section is not null && f.Rows is not null);

    /// <summary>The <c>Actors</c> rows of one actor type (their <c>TypeID</c>), each with its file and key, over every part.</summary>
    public IEnumerable<(SectionFile File, string Key, IDictionary<string, object?> Row)> ActorRowsOfType(long type) =>
        ActorRows().Where(r => TypeOf(r.Row) == type);

    /// <summary>Every <c>Actors</c> row that is an object, each with its file and key, over every part.</summary>
    public IEnumerable<(SectionFile File, string Key, IDictionary<string, object?> Row)> ActorRows()
    {
        foreach (SectionFile file in Sections.Where(f => f.Section == nameof(ConfigTableNamespace.Actors)))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is IDictionary<string, object?> row)
                {
                    yield return (file, key, row);
                }
            }
        }
    }

    /// <summary>The row keys of a section over every part.</summary>
    public IReadOnlySet<string> RowKeys(string section) =>
        Sections.Where(f => f.Section == section).SelectMany(f => f.Rows!.Keys).ToHashSet(StringComparer.Ordinal);

    /// <summary>An actor row's <c>TypeID</c>; none when it is missing or not an integer.</summary>
    public static long? TypeOf(IDictionary<string, object?> row) =>
        row.TryGetValue(nameof(ConfigTableNamespace.Actors.TypeID), out object? t) && t is int or long ? Convert.ToInt64(t, CultureInfo.InvariantCulture) : null;

    /// <exception cref="ContentPackException">The content folder does not exist.</exception>
    public static ContentSnapshot Read(string contentFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        string content = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentFolder));
        if (!Directory.Exists(content))
        {
            throw new ContentPackException("Content folder " + content + " does not exist");
        }

        var snapshot = new ContentSnapshot(content);
        snapshot.ReadParts();
        return snapshot;
    }

    /// <summary>
    /// The row keys of <paramref name="section"/> over every part, as the merged store has them; null when no part
    /// holds the section as an object.
    /// </summary>
    public IReadOnlySet<string>? KeysOf(string section)
    {
        HashSet<string>? keys = null;
        foreach (SectionFile file in Sections.Where(f => f.Section == section))
        {
            keys ??= new HashSet<string>(StringComparer.Ordinal);
            keys.UnionWith(file.Rows!.Keys);
        }

        return keys;
    }

    /// <summary>The cells of a declared column over every row object of its section's files.</summary>
    public IEnumerable<ColumnCell> Cells(string section, string column, Type valueType)
    {
        foreach (SectionFile file in Sections.Where(f => f.Section == section))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is IDictionary<string, object?> row)
                {
                    IReadOnlyList<(int Item, object Value)> values = ColumnValues.Read(row, column, valueType, out Exception? error);
                    yield return new ColumnCell(file, key, column, values, error);
                }
            }
        }
    }

    /// <summary>True when a part has a file of <paramref name="section"/> that holds no object: its rows are unknown.</summary>
    public bool IsBroken(string section) => files.Exists(f => f.Section == section && f.Rows is null);

    /// <summary>The path findings show for a file of a part, whether or not it exists.</summary>
    public string PathOf(string part, string fileName) => Display(Path.Combine(configFolder, part, fileName));

    /// <summary>The path findings show for a file of the content folder.</summary>
    public string Display(string path) => Path.GetRelativePath(displayRoot, path).Replace(Path.DirectorySeparatorChar, '/');

    private void ReadParts()
    {
        string listPath = Path.Combine(configFolder, ContentPacker.PartsFile);
        string listShown = Display(listPath);
        if (!File.Exists(listPath))
        {
            problems.Add(new LayoutProblem(listShown, 1, "the part list is missing"));
            return;
        }

        if (Read(listPath, listShown) is not { } bytes)
        {
            return;
        }

        object? list;
        try
        {
            list = JsonTree.Parse(bytes);
        }
        catch (JsonFormatException e)
        {
            problems.Add(new LayoutProblem(listShown, e.Line, "not valid JSON: " + e.Reason));
            return;
        }

        if (list is not JsonMap map || !map.TryGetValue(ContentPacker.PartsMember, out object? names)
            || names is not string[] { Length: > 0 } partNames)
        {
            problems.Add(new LayoutProblem(listShown, 1, "\"" + ContentPacker.PartsMember + "\" must be a non-empty list of part names"));
            return;
        }

        foreach (string name in partNames)
        {
            if (!ContentPacker.IsPlainName(name))
            {
                problems.Add(new LayoutProblem(listShown, 1, "\"" + name + "\" is not a part folder name"));
                continue;
            }

            if (parts.Contains(name))
            {
                problems.Add(new LayoutProblem(listShown, 1, "part \"" + name + "\" is listed twice"));
                continue;
            }

            string folder = Path.Combine(configFolder, name);
            if (!Directory.Exists(folder))
            {
                problems.Add(new LayoutProblem(listShown, 1, "part \"" + name + "\" has no folder " + Display(folder)));
                continue;
            }

            parts.Add(name);
            ReadPart(name, folder);
        }
    }

    private void ReadPart(string part, string folder)
    {
        List<string> entries;
        try
        {
            entries = ContentPacker.Entries(folder).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported as the folder's fault; the other parts are still checked.
            problems.Add(new LayoutProblem(Display(folder), 1, "cannot be listed: " + e.Message));
            return;
        }

        foreach (string path in entries)
        {
            string file = Path.GetFileName(path);
            string shown = Display(path);
            bool json = file.EndsWith(ContentPacker.JsonExtension, StringComparison.Ordinal) && file.Length > ContentPacker.JsonExtension.Length;
            if (Directory.Exists(path) || !json)
            {
                problems.Add(new LayoutProblem(shown, 1, "a part folder holds only <Section>.json files and " + ContentPacker.RootFile));
                continue;
            }

            if (Read(path, shown) is { } bytes)
            {
                string? section = string.Equals(file, ContentPacker.RootFile, StringComparison.Ordinal) ? null : file[..^ContentPacker.JsonExtension.Length];
                files.Add(new SectionFile(part, section, shown, bytes));
            }
        }
    }

    private byte[]? Read(string path, string shown)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported as the file's fault; the rest of the content is still checked.
            problems.Add(new LayoutProblem(shown, 1, "cannot be read: " + e.Message));
            return null;
        }
    }
}
