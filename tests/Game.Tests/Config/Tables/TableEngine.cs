using Engine;
using Engine.Hosting;

namespace Game.Tests.Config.Tables;

/// <summary>An engine with its own content and data folders, for the shipped records and the export file.</summary>
internal sealed class TableEngine : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-tables-" + Guid.NewGuid().ToString("N"));

    public TableEngine()
    {
        Directory.CreateDirectory(ContentFolder);
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(new EngineOptions { Headless = true, ContentFolder = ContentFolder, DataFolder = DataFolder });
        Host.Start();
    }

    public HeadlessHost Host { get; }

    public string ContentFolder => Path.Combine(root, "content");

    public string DataFolder => Path.Combine(root, "data");

    /// <summary>Ships <paramref name="bytes"/> as the resource "qb_local/<paramref name="name"/>".</summary>
    public void ShipRecords(string name, byte[] bytes)
    {
        string folder = Path.Combine(ContentFolder, "resources", "qb_local");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".bytes"), bytes);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder harms nothing.
        }
    }
}
