using Drevik.Config;
using Engine;
using Engine.Hosting;
using Engine.Tasks;
using Drevik.Protocol;

namespace Game.Tests.Config;

/// <summary>An engine with its own content and data folders, a loopback server, and the store pointed at them.</summary>
internal sealed class ConfigLoadHarness : IDisposable
{
    // Only keeps a broken test from hanging: a loaded machine has taken over a minute for a load with retries.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(240);

    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-config-" + Guid.NewGuid().ToString("N"));

    public ConfigLoadHarness()
    {
        Directory.CreateDirectory(ContentFolder);
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(new EngineOptions { Headless = true, ContentFolder = ContentFolder, DataFolder = DataFolder });
        Host.Start();
        Server = new LoopbackPartServer();
        ConfigLoader.Reset();
        ConfigLoader.ProtocolCrypt = new ConfigPartPacker();
        ConfigLoader.ServerUrl = Server.Url;
        Lua = Part("return 1");
    }

    public HeadlessHost Host { get; }

    public LoopbackPartServer Server { get; }

    public string ContentFolder => Path.Combine(root, "content");

    public string DataFolder => Path.Combine(root, "data");

    /// <summary>The Lua part every load needs; shipped unless a test says otherwise.</summary>
    public (ConfigData Data, byte[] Stored) Lua { get; }

    public static (ConfigData Data, byte[] Stored) Part(string text)
    {
        byte[] stored = ConfigPartPacker.Pack(text);
        string md5 = ConfigPartPacker.Md5(stored);
        return (new ConfigData { url = md5, md5 = md5 }, stored);
    }

    public void Ship(byte[] stored, string md5)
    {
        string folder = Path.Combine(ContentFolder, "resources", "configs");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, md5 + ".bytes"), stored);
    }

    public string CachePath(string md5) => Path.Combine(DataFolder, md5);

    public ConfigPartList List(params (string Name, ConfigData Data)[] parts)
    {
        Ship(Lua.Stored, Lua.Data.md5);
        return new ConfigPartList
        {
            lua_code = Lua.Data,
            config_parts = parts.Select(p => new KeyValuePair<string, ConfigData>(p.Name, p.Data)).ToArray(),
        };
    }

    /// <summary>Starts the load on the engine's main thread; <paramref name="pump"/> false leaves it after its first frame.</summary>
    public Task Start(ConfigPartList list, bool pump = true)
    {
        Task? task = null;
        MainThread.Post(() => task = ConfigLoader.LoadMainConfig(CancellationToken.None, list));
        Host.Step();
        if (pump)
        {
            Pump(task!);
        }

        return task!;
    }

    public void Pump(Task task)
    {
        // Frames until the load ends; the wall-clock guard only keeps a broken test from hanging.
        DateTime giveUp = DateTime.UtcNow + Guard;
        while (!task.IsCompleted && DateTime.UtcNow < giveUp)
        {
            Host.Step();
            Thread.Yield();
        }

        Assert.True(task.IsCompleted, "the load did not end");
    }

    public void Dispose()
    {
        ConfigLoader.Reset();
        ConfigLoader.ProtocolCrypt = null;
        ConfigLoader.ServerUrl = "";
        Server.Dispose();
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
