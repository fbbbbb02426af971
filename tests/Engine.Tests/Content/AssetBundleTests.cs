/*
 * Checks how bundle manifests are read and how bundles are loaded, refused and unloaded. xUnit
 * builds a new instance for each test case, so a fresh ContentHost, with its own temporary folder
 * and engine host, stands behind the static AssetBundle and AssetBundleManifest calls. Tests that
 * load a bundle write its files first, then make the request, then call Host.Step, because a
 * request finishes only when the host runs a frame. Refusals come back as null or an error text
 * together with a logged error. Parse serves manifest questions that need no files, and WriteZip
 * builds the zipped form of a bundle.
 */
using System.IO.Compression;
using Engine.Content;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Content;

public sealed class AssetBundleTests : IDisposable
{
    /// <summary>
    /// Thirty-two hex digits, a form the manifest accepts. The cache test uses it too, so its
    /// lookup is made with a well-formed hash.
    /// </summary>
    private const string CommonHash = "0123456789abcdef0123456789abcdef";

    private readonly ContentHost content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void BundlesLoadInTheManifestsDependencyOrderAndServeTheirAssets()
    {
        // With two dollar signs, single braces stay plain JSON and only a double brace
        // interpolates. Two cases hide in the data: the hash of ui is upper case and must come
        // back in lower case, and common leaves out "dependencies", which must count as having
        // none.
        content.Write("bundles/bundles.manifest.json", $$"""
            {
              "format": 1,
              "bundles": [
                { "name": "ui", "hash": "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "dependencies": ["widgets", "common"] },
                { "name": "widgets", "hash": "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb", "dependencies": ["common"] },
                { "name": "common", "hash": "{{CommonHash}}" }
              ]
            }
            """);
        content.Write("bundles/common/texts/hello.txt", "hello");
        content.Write("bundles/widgets/layout.json", "{}");
        // ui is a zip while the other two are folders, yet all three are requested below by a path
        // without an extension.
        WriteZip("bundles/ui.zip", ("icons/dot.png", ImageCodec.EncodePng(new ImageBuffer(4, 2))), ("texts/title.txt", "Title"u8.ToArray()));

        AssetBundleManifest? manifest = AssetBundleManifest.Load();
        Assert.NotNull(manifest);
        Assert.Equal(["ui", "widgets", "common"], manifest.GetAllAssetBundles());
        Assert.Equal(["widgets", "common"], manifest.GetDirectDependencies("ui"));
        Assert.Equal("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", manifest.GetAssetBundleHash("ui"));
        Assert.Null(manifest.GetAssetBundleHash("nope"));
        // Dependencies must come before whatever needs them. The direct list of ui starts with
        // widgets, but widgets needs common, so common goes first and is not repeated when ui's
        // own list reaches it.
        string[] order = manifest.GetAllDependencies("ui");
        Assert.Equal(["common", "widgets"], order);

        // ToList issues each load once, here. As a lazy query, every pass over requests would
        // start the loads again. With ui appended last, index 0 is common, 1 is widgets and 2 is
        // ui.
        var requests = order.Append("ui").Select(name => AssetBundle.LoadFromFileAsync("bundles/" + name)).ToList();
        Assert.All(requests, r => Assert.False(r.IsDone));
        content.Host.Step();

        Assert.All(requests, r => Assert.Null(r.Error));
        AssetBundle common = requests[0].Asset!;
        AssetBundle ui = requests[2].Asset!;
        Assert.Equal("ui", ui.Name);
        Assert.Equal(["icons/dot.png", "texts/title.txt"], ui.GetAllAssetNames());
        Assert.Equal("hello", common.LoadAsset<TextAsset>("texts/hello")!.Text);
        Texture2D? dot = ui.LoadAsset<Texture2D>("icons/dot.png");
        Assert.Equal((4, 2), (dot!.Width, dot.Height));
        // Asking for the same image as a Sprite must wrap the texture already loaded instead of
        // making a second one, whether or not the name carries its extension.
        Assert.Same(dot, ui.LoadAsset<Sprite>("icons/dot")!.Texture);
        Assert.Equal("dot", dot.Name);
        Assert.Null(ui.LoadAsset<TextAsset>("icons/none"));

        AsyncOperation<TextAsset> title = ui.LoadAssetAsync<TextAsset>("texts/title");
        Assert.False(title.IsDone);
        content.Host.Step();
        Assert.Equal("Title", title.Asset!.Text);
    }

    [Fact]
    public void DependenciesAreListedOnceEvenInACycle()
    {
        AssetBundleManifest manifest = Parse("""
            { "format": 1, "bundles": [
              { "name": "a", "hash": "00000000000000000000000000000000", "dependencies": ["b", "c"] },
              { "name": "b", "hash": "00000000000000000000000000000000", "dependencies": ["d", "a"] },
              { "name": "c", "hash": "00000000000000000000000000000000", "dependencies": ["d"] },
              { "name": "d", "hash": "00000000000000000000000000000000", "dependencies": [] } ] }
            """)!;

        // Depth first from a: b leads to d, which is listed first; b's link back to a is skipped
        // because a is the starting point; then b, then c, whose d is already listed. Starting
        // from b gives d, then c and a by way of a.
        Assert.Equal(["d", "b", "c"], manifest.GetAllDependencies("a"));
        Assert.Equal(["d", "c", "a"], manifest.GetAllDependencies("b"));
        Assert.Empty(manifest.GetAllDependencies("d"));
        Assert.Empty(manifest.GetAllDependencies("unknown"));
    }

    [Theory]
    [InlineData("{ \"format\": 1, \"bundles\": [ { \"name\": \"a\", ", "")]
    [InlineData("{ \"format\": 2, \"bundles\": [] }", "format")]
    [InlineData("{ \"format\": 1, \"bundles\": [ { \"name\": \"a\", \"hash\": \"xyz\" } ] }", "hash")]
    [InlineData("{ \"format\": 1, \"bundles\": [ { \"name\": \"../a\", \"hash\": \"00000000000000000000000000000000\" } ] }", "name")]
    [InlineData("{ \"format\": 1, \"bundles\": [ { \"name\": \"a\", \"hash\": \"00000000000000000000000000000000\", \"dependencies\": [\"b\"] } ] }", "does not list")]
    [InlineData("{ \"format\": 1, \"bundles\": [ { \"name\": \"a\", \"hash\": \"00000000000000000000000000000000\", \"dependencies\": [\"a\"] } ] }", "itself")]
    [InlineData("{ \"format\": 1, \"bundles\": [ { \"name\": \"a\", \"hash\": \"00000000000000000000000000000000\" }, { \"name\": \"a\", \"hash\": \"00000000000000000000000000000000\" } ] }", "twice")]
    public void ABrokenManifestIsRefusedWithItsReason(string json, string reason)
    {
        using var expectedLog = LogExpectations.Error("AssetBundleManifest");

        content.Write("bundles/bundles.manifest.json", json);
        // Capturing starts after the file is written and just before Load, so the single error
        // counted below is the one Load reports.
        using var log = new LogCapture();

        Assert.Null(AssetBundleManifest.Load());

        string error = Assert.Single(log.Errors);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://cdn.example.com/bundles/ui", "remote")]
    [InlineData("HTTP://cdn.example.com/ui", "remote")]
    [InlineData("bundles/../resources/icons", "refused")]
    [InlineData("resources/icons", "refused")]
    [InlineData("/etc", "refused")]
    [InlineData("bundles", "refused")]
    [InlineData("bundles/missing", "no bundle")]
    [InlineData("bundles/garbled", "could not be read")]
    [InlineData("bundles/ui", "already loaded")]
    [InlineData("bundles/linked", "link")]
    [InlineData("bundles/linked/icons", "link")]
    public void ARefusedBundleCompletesWithAnErrorText(string path, string reason)
    {
        using var expectedLog = LogExpectations.Error("AssetBundle");

        // This folder really exists, so the rows that point at resources are refused for where
        // they lead and not because nothing is there.
        content.Write("resources/icons/a.txt", "a");
        content.Write("bundles/garbled.zip", "not a zip at all");
        content.Write("bundles/ui/a.txt", "a");
        // The link's path lies inside bundles while its target lies outside, so checking the path
        // text alone would let it through. Both the link itself and a folder beneath it must be
        // refused. On Windows, creating the link may need extra rights.
        Directory.CreateSymbolicLink(Path.Combine(content.Folder, "bundles", "linked"), Path.Combine(content.Folder, "resources"));
        // No frame has run when the second request is made, so the "bundles/ui" row shows that a
        // name is taken even though its first load was still pending.
        AssetBundleCreateRequest earlier = AssetBundle.LoadFromFileAsync("bundles/ui");
        using var log = new LogCapture();

        AssetBundleCreateRequest request = AssetBundle.LoadFromFileAsync(path);
        content.Host.Step();

        // The earlier load must succeed in each row: a refused request may not disturb another one
        // completed by the same Step.
        Assert.NotNull(earlier.Asset);
        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
        Assert.Contains(log.Errors, e => e.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadFreesTheNameAndDestroysLoadedAssetsOnlyWhenAsked(bool unloadAll)
    {
        using var expectedLog = LogExpectations.Error("AssetBundle 'ui': LoadAsset(\"texts/title\") after the bundle was");

        content.Write("bundles/ui/texts/title.txt", "Title");
        // An absolute path into the content folder is accepted as well, and the bundle is still
        // called ui, as the expected log text shows.
        AssetBundleCreateRequest request = AssetBundle.LoadFromFileAsync(Path.Combine(content.Folder, "bundles", "ui"));
        content.Host.Step();
        AssetBundle bundle = request.Asset!;
        TextAsset title = bundle.LoadAsset<TextAsset>("texts/title")!;
        using var log = new LogCapture();

        bundle.Unload(unloadAll);

        Assert.Equal(!unloadAll, title.IsAlive());
        Assert.False(bundle.IsAlive());
        // The C# reference outlives the unloaded bundle. Using it must give null and one logged
        // error, whichever way the bundle was unloaded.
        Assert.Null(bundle.LoadAsset<TextAsset>("texts/title"));
        Assert.Single(log.Errors);
        // If Unload had kept the name, this request would fail as "already loaded".
        AssetBundleCreateRequest again = AssetBundle.LoadFromFileAsync("bundles/ui");
        content.Host.Step();
        Assert.NotNull(again.Asset);
        // The new bundle loads its own copy, even when unloadAll was false and the old title is
        // still alive.
        Assert.NotSame(title, again.Asset.LoadAsset<TextAsset>("texts/title"));
    }

    [Fact]
    public void BundleCacheNeverHoldsADownload()
    {
        Assert.True(BundleCache.Ready);
        Assert.False(BundleCache.IsVersionCached("https://cdn.example.com/ui", CommonHash));
        Assert.Equal(200L * 1024 * 1024, BundleCache.MaximumAvailableSpace);
    }

    /// <summary>
    /// Works from bytes in memory, without a manifest file. The second result is discarded, so a
    /// caller sees a refusal only as null.
    /// </summary>
    private static AssetBundleManifest? Parse(string json) =>
        AssetBundleManifest.Parse(System.Text.Encoding.UTF8.GetBytes(json), out _);

    private void WriteZip(string relative, params (string Name, byte[] Bytes)[] entries)
    {
        using var memory = new MemoryStream();
        // This block must end before ToArray is called: ZipArchive writes its central directory on
        // disposal, and without that the bytes are not a readable zip. leaveOpen leaves the memory
        // stream to its own using.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // In create mode only one entry may be open at a time, so each stream is disposed at
            // the end of its turn in the loop.
            foreach ((string name, byte[] bytes) in entries)
            {
                using Stream stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }

        content.Write(relative, memory.ToArray());
    }
}
