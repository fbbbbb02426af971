/*
 * Gives tests a content folder on disk: a temporary one they fill themselves, or the repository's
 * own. The constructor creates a uniquely named folder with its resources subfolder, Write puts
 * files there, Options points an engine at it, and Dispose deletes it all. Shipped is static and
 * separate: it is looked up on first use by climbing from the test binaries.
 */
using Engine;

namespace Game.Tests.Core.Pools;

/// <summary>A throw-away content folder for stored assets, and the repository's shipped one.</summary>
internal sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Lazy runs the search once per process and keeps its outcome, a thrown exception included.
    /// </summary>
    private static readonly Lazy<string> ShippedFolder = new(FindShipped);

    public ContentFolder()
    {
        // The Guid gives each instance its own folder, so tests running side by side do not
        // overwrite each other's files.
        Folder = Path.Combine(Path.GetTempPath(), "pool-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "resources"));
    }

    /// <summary>The repository's content folder.</summary>
    public static string Shipped => ShippedFolder.Value;

    public string Folder { get; }

    public EngineOptions Options => new() { ContentFolder = Folder };

    /// <summary>Writes <c>resources/&lt;name&gt;</c>.</summary>
    public void Write(string name, string text) => File.WriteAllText(Path.Combine(Folder, "resources", name), text);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static string FindShipped()
    {
        // The font file is the marker: a folder named content without it is passed over and the
        // climb goes on to the parent, until the drive root has no parent.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "fonts", "DejaVuSans.ttf")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
