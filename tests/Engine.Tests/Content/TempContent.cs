/*
 * Creates a uniquely named folder under the system temp path and makes an engine context over it
 * current, so loads made afterwards read the files written here. Disposal deletes the folder with
 * everything in it.
 */
namespace Engine.Tests.Content;

/// <summary>A throw-away content folder with its own current engine context.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Folder = Path.Combine(Path.GetTempPath(), "engine-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "resources"));
        Context = new EngineContext(new EngineOptions { ContentFolder = Folder });
        Context.MakeCurrent();
    }

    public string Folder { get; }

    public EngineContext Context { get; }

    /// <summary>Writes <c>resources/&lt;relative&gt;</c> (forward slashes, extension included).</summary>
    public void Write(string relative, byte[] bytes)
    {
        // Splitting on the slash lets Path.Combine insert the platform's own separators, so
        // "a/b.txt" ends up in the folder a below resources.
        string file = Path.Combine(Folder, "resources", Path.Combine(relative.Split('/')));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// GetBytes adds no byte order mark; a test that needs one passes raw bytes.
    /// </summary>
    public void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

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
}
