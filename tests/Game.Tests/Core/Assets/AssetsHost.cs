using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Assets;

/// <summary>
/// A headless host over a throw-away content folder (resources and bundles), with a root container
/// holding the job runner, and a fresh bundle manager. The resources manager is made on demand, after
/// the test has written the maps it should read.
/// </summary>
internal sealed class AssetsHost : IDisposable
{
    private static readonly Lazy<string> ShippedFolder = new(FindShipped);

    private readonly bool ownsFolder;
    private AssetBundlesManager? bundles;

    public AssetsHost(string? contentFolder = null)
    {
        CoreLog.Install();
        ownsFolder = contentFolder is null;
        Folder = contentFolder ?? Path.Combine(Path.GetTempPath(), "assets-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "resources"));
        Host = new HeadlessHost(new EngineOptions { ContentFolder = Folder });
        Host.Step();
        Container = new ZarnContainer();
        ContainerHolder.Container = Container;
        Container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
    }

    /// <summary>The repository's content folder, as the game ships it (read only).</summary>
    public static string ShippedContent => ShippedFolder.Value;

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public ZarnContainer Container { get; }

    /// <summary>
    /// The bundle manager: a process-wide singleton, so each host places its own (which clears what an
    /// earlier host's destroyed one left) and destroys it at the end.
    /// </summary>
    public AssetBundlesManager Bundles
    {
        get
        {
            if (!bundles.IsAlive())
            {
                bundles = new GameObject("bundles").AddComponent<AssetBundlesManager>();
                Assert.Same(bundles, AssetBundlesManager.instance);
            }

            return bundles;
        }
    }

    /// <summary>A resources manager made as the start-up makes it, reading the maps written so far.</summary>
    public QbResourcesManager MakeResourcesManager()
    {
        _ = Bundles;
        Container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        return Container.Resolve<QbResourcesManager>();
    }

    /// <summary>Writes <c>resources/&lt;relative&gt;</c>.</summary>
    public void WriteResource(string relative, string text) => Write(Path.Combine("resources", relative), text);

    /// <summary>Writes <c>bundles/&lt;relative&gt;</c> (a file of a bundle folder, or the manifest).</summary>
    public void WriteBundleFile(string relative, string text) => Write(Path.Combine("bundles", relative), text);

    /// <summary>Writes a manifest listing the bundles with their direct dependencies.</summary>
    public void WriteManifest(params (string Name, string[] Dependencies)[] entries)
    {
        string list = string.Join(",\n", entries.Select(e =>
            "{ \"name\": \"" + e.Name + "\", \"hash\": \"0123456789abcdef0123456789abcdef\", \"dependencies\": ["
            + string.Join(", ", e.Dependencies.Select(d => "\"" + d + "\"")) + "] }"));
        WriteBundleFile(AssetBundleManifest.FileName, "{ \"format\": 1, \"bundles\": [" + list + "] }");
    }

    /// <summary>
    /// Writes a bundle map: each bundle holds one requestable text asset named "<c>&lt;bundle&gt;_text</c>",
    /// and its folder holds that text.
    /// </summary>
    public void WriteBundles(bool streamingAssets, params string[] bundleNames)
    {
        string list = string.Join(",\n", bundleNames.Select(b =>
            "{ \"name\": \"" + b + "\", \"streamingAssets\": " + (streamingAssets ? "true" : "false") + ", \"assets\": ["
            + "{ \"name\": \"" + b + "_text\", \"path\": \"" + b + "_text.txt\", \"canRequest\": true, \"bundle\": \"" + b + "\" }] }"));
        WriteResource(AssetBundlesMap.PATH_TO_ASSET_BUNDLES_MAP + ".json", "{ \"bundles\": [" + list + "] }");
        foreach (string b in bundleNames)
        {
            WriteBundleFile(Path.Combine(b, b + "_text.txt"), "text of " + b);
        }
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Context.MakeCurrent();
        if (bundles.IsAlive())
        {
            EngineObject.DestroyImmediate(bundles.GameObject);
        }

        Host.Dispose();
        if (ownsFolder)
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

    private static string FindShipped()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "resources", ResourcesMap.PATH_TO_RESOURCES_MAP + ".json")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    private void Write(string relative, string text)
    {
        Assert.True(ownsFolder, "the shipped content is never written by tests");
        string file = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
