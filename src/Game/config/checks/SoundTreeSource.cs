using System.Reflection;
using Drevik.Battle.Presentation.Audio;

namespace Drevik.Config.Checks;

/// <summary>The sound tree of a content folder as the game reads it, and the line of a quoted name in its files.</summary>
internal sealed class SoundTreeSource
{
    private readonly Dictionary<string, string[]> lines = new(StringComparer.Ordinal);

    private SoundTreeSource(ContentSnapshot content)
    {
        Folder = Path.Combine(content.ContentFolder, SoundTreeReader.FolderName);
        Tree = Directory.Exists(Folder) ? SoundTreeReader.ReadFolder(Folder) : new SoundTree();
        if (Directory.Exists(Folder))
        {
            foreach (string file in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
            {
                lines[content.Display(file)] = File.ReadAllLines(file);
            }
        }

        FirstFile = lines.Keys.FirstOrDefault() ?? content.Display(Path.Combine(Folder, "sounds.json"));
    }

    public string Folder { get; }

    public SoundTree Tree { get; }

    /// <summary>The first file of the folder as findings show it (where a missing name belongs).</summary>
    public string FirstFile { get; }

    public static SoundTreeSource Read(ContentSnapshot content) => new(content);

    /// <summary>Every sound name listed by a static property marked <see cref="PlayedSoundsAttribute"/>.</summary>
    public static IReadOnlyList<string> Declared(Assembly assembly)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Type type in assembly.GetTypes())
        {
            foreach (PropertyInfo list in type.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (list.GetCustomAttribute<PlayedSoundsAttribute>() is null)
                {
                    continue;
                }

                if (list.GetValue(null) is not IEnumerable<string> listed)
                {
                    throw new InvalidOperationException(type.Name + "." + list.Name + " must list names to declare played sounds");
                }

                names.UnionWith(listed.Where(n => n.Length > 0));
            }
        }

        return [.. names];
    }

    /// <summary>The file and 1-based line where <paramref name="quoted"/> first stands in quotes; the first file's line 1 when nowhere.</summary>
    public (string File, int Line) Find(string quoted)
    {
        string needle = "\"" + quoted + "\"";
        foreach ((string file, string[] text) in lines)
        {
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i].Contains(needle, StringComparison.Ordinal))
                {
                    return (file, i + 1);
                }
            }
        }

        return (FirstFile, 1);
    }
}
