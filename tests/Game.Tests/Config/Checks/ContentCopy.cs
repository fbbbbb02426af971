using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

/// <summary>
/// A throw-away copy of the repository's configuration in a folder named "content", so findings show the paths they
/// show for the repository ("content/config/game/…"); the template and animation files come along. Files of the part "game" are replaced one at a time.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-check-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        Folder = Path.Combine(root, "content");
        foreach (string folder in new[] { "config", TemplatesFolder, AnimationFolder, MapsFolder, AudioFolder })
        {
            string source = Path.Combine(PackedContent.RepositoryContent(), folder);
            foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(Folder, folder, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
    }

    /// <summary>The sound tree beside config/.</summary>
    public const string AudioFolder = "audio";

    /// <summary>The folder of the template files beside config/.</summary>
    public const string TemplatesFolder = "templates";

    /// <summary>The folder of the animation clip files beside config/.</summary>
    public const string AnimationFolder = "animation";

    /// <summary>The folder of the readable room maps beside config/.</summary>
    public const string MapsFolder = "maps";

    /// <summary>The copy's content folder.</summary>
    public string Folder { get; }

    /// <summary>Writes (or replaces) a file of the part "game".</summary>
    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Folder, "config", "game", file), text);

    /// <summary>Writes (or replaces) a file of the template folder.</summary>
    public void WriteTemplates(string file, string text) => File.WriteAllText(Path.Combine(Folder, TemplatesFolder, file), text);

    /// <summary>Writes (or replaces) a room map at its map path.</summary>
    public void WriteMap(string path, string text)
    {
        string file = Path.Combine(Folder, MapsFolder, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
