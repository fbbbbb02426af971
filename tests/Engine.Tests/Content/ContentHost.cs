using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>A headless host over a throw-away content folder, current on the test's thread.</summary>
internal sealed class ContentHost : IDisposable
{
    public ContentHost()
    {
        Folder = Path.Combine(Path.GetTempPath(), "engine-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "resources"));
        Directory.CreateDirectory(Path.Combine(Folder, "bundles"));
        Host = new HeadlessHost(new EngineOptions { ContentFolder = Folder });
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    /// <summary>Writes <c>&lt;content&gt;/&lt;relative&gt;</c> (forward slashes, extension included).</summary>
    public void Write(string relative, byte[] bytes)
    {
        string file = Path.Combine(Folder, Path.Combine(relative.Split('/')));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        Host.Dispose();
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
