/*
 * Checks what Resources.Load gives for files on disk and for templates, textures and data
 * registered in code. xUnit builds a new instance of the class per test, so a test starts with its
 * own temp folder and engine context, and neither registrations nor cached assets carry over. A
 * test writes files or registers makers first, then loads by a path without extension and compares
 * instances, counters or logged lines. Tests that provoke an error announce the expected log text
 * through LogExpectations before the load, and many also read the lines back through LogCapture.
 * The two nested data types record whether the after-load hook ran.
 */
using Engine.Content;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void TextAssetDropsTheByteOrderMarkFromTextButKeepsItInBytes()
    {
        // Three mark bytes followed by the UTF-8 text, where é takes two bytes: nine bytes in the
        // file, but five characters in Text.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. "héllo"u8];
        content.Write("configs/greeting.txt", bytes);

        TextAsset? asset = Resources.Load<TextAsset>("configs/greeting");

        Assert.NotNull(asset);
        Assert.Equal("héllo", asset.Text);
        Assert.Equal(bytes, asset.Bytes);
        Assert.Equal("greeting", asset.Name);
    }

    [Fact]
    public void ImageFileLoadsAsTextureAndAsWholeImageSpriteSharingOneTexture()
    {
        // An uneven size, so that swapped width and height would show up in the size, rect and
        // pivot checks.
        var image = new ImageBuffer(3, 2);
        image.SetPixel(0, 0, new Color32(255, 0, 0));
        content.Write("icons/dot.png", ImageCodec.EncodePng(image));

        Texture2D? texture = Resources.Load<Texture2D>("icons/dot");
        Sprite? sprite = Resources.Load<Sprite>("icons/dot");

        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(255, 0, 0), texture.Image.GetPixel(0, 0));
        Assert.Equal("dot", texture.Name);
        Assert.NotNull(sprite);
        // The sprite is loaded by a separate call, so sameness shows that it reuses the texture
        // already loaded for this path instead of decoding the file again.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new RectF(0, 0, 3, 2), sprite.Rect);
        // The pivot is in pixels, not as a fraction: the centre of a 3 by 2 image is (1.5, 1).
        Assert.Equal(new System.Numerics.Vector2(1.5f, 1f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Equal("dot", sprite.Name);
    }

    [Fact]
    public void GameObjectPathGivesTheRegisteredTemplate()
    {
        int builds = 0;
        Templates.Register("units/hero", b =>
        {
            // Counts the runs of the build callback; the test ends with exactly one, however many
            // lookups were made.
            builds++;
            b.Root("Hero");
        });

        Assert.Null(Resources.Load<TextAsset>("units/hero"));
        Assert.Equal(0, builds); // a request that cannot take a template does not build it
        GameObject? hero = Resources.Load<GameObject>("units/hero");

        Assert.NotNull(hero);
        Assert.Equal("Hero", hero.Name);
        // A request by the base type can take a template too, and gets the same instance as the
        // request by GameObject and the direct lookup in Templates.
        Assert.Same(hero, Resources.Load<EngineObject>("units/hero"));
        Assert.Same(hero, Templates.Get("units/hero"));
        Assert.Equal(1, builds);
        Assert.Null(Resources.Load<GameObject>("units/villain"));
    }

    [Fact]
    public void LoadsAreCachedPerContext()
    {
        content.Write("a.txt", "x");
        TextAsset? first = Resources.Load<TextAsset>("a");
        Assert.Same(first, Resources.Load<TextAsset>("a"));

        // The new context points at the same folder, so the file is identical and a different
        // instance can only come from a separate cache.
        new EngineContext(new EngineOptions { ContentFolder = content.Folder }).MakeCurrent();
        TextAsset? other = Resources.Load<TextAsset>("a");

        Assert.NotNull(other);
        Assert.NotSame(first, other);
    }

    [Fact]
    public void DestroyedCachedAssetIsLoadedAgain()
    {
        content.Write("a.txt", "x");
        TextAsset first = Resources.Load<TextAsset>("a")!;

        // The cache still knows the path at this point. The next load has to notice that the asset
        // was destroyed and read the file again, otherwise callers would be handed a dead object.
        EngineObject.Destroy(first);
        TextAsset? again = Resources.Load<TextAsset>("a");

        Assert.NotNull(again);
        Assert.NotSame(first, again);
    }

    [Fact]
    public void RegisteredDataAssetIsCreatedOnceAndRunsOnAfterLoadOnce()
    {
        int created = 0;
        Resources.RegisterData("data/table", () =>
        {
            // Runs inside the first load, not at registration, and its result is kept for later
            // requests.
            created++;
            return new CountingData { Rows = ["a", "b"] };
        });

        var first = Resources.Load<CountingData>("data/table");
        // Asks by the base class, which has to give the object made for the derived type rather
        // than create a second one.
        var second = Resources.Load<DataAsset>("data/table");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, created);
        Assert.Equal(1, first.AfterLoadCalls);
        // RowCount is copied from Rows inside OnAfterLoad, so 2 shows that the hook ran after the
        // object initializer had filled the list.
        Assert.Equal(2, first.RowCount);
        Assert.Equal("table", first.Name);
    }

    [Fact]
    public void RegisteredTextureIsMadeOnceUntilUnloadedAndAFailedMakerIsAnError()
    {
        int made = 0;
        Resources.RegisterTexture("skins/made", () =>
        {
            made++;
            return new Texture2D(2, 2);
        });

        Texture2D? first = Resources.Load<Texture2D>("skins/made");
        Assert.Same(first, Resources.Load<Texture2D>("skins/made"));
        // A path that is registered as a texture gives no text; the request neither throws nor
        // disturbs the cached texture.
        Assert.Null(Resources.Load<TextAsset>("skins/made"));
        // Drops the cached texture but keeps the registration, so the next load runs the maker
        // again.
        Resources.Unload(first!);
        Texture2D? again = Resources.Load<Texture2D>("skins/made");

        Assert.NotNull(again);
        Assert.NotSame(first, again);
        // One run for the first load and one after the unload; the repeated load and the text
        // request add none.
        Assert.Equal(2, made);
        Assert.True(Resources.TextureRegistered("skins/made"));
        // The path stays taken even though its texture was unloaded once, and a path that climbs
        // out of the content root is refused at registration rather than at load.
        Assert.Throws<ArgumentException>(() => Resources.RegisterTexture("skins/made", () => new Texture2D(1, 1)));
        Assert.Throws<ArgumentException>(() => Resources.RegisterTexture("../outside", () => new Texture2D(1, 1)));

        // Registration accepts this maker because it is not run yet; the missing texture is
        // noticed and logged at the load below.
        Resources.RegisterTexture("skins/none", () => null!);
        using (LogExpectations.Error("Resources: the texture maker registered at \"skins/none\" returned no texture"))
        {
            Assert.Null(Resources.Load<Texture2D>("skins/none"));
        }
    }

    [Fact]
    public void RegisteredDataOfAnotherTypeIsNull()
    {
        Resources.RegisterData("data/table", () => new CountingData());

        // The path exists, but CountingData is not a JsonData, so the load gives null instead of a
        // failed cast.
        Assert.Null(Resources.Load<JsonData>("data/table"));
    }

    [Fact]
    public void DataAssetThatLoadsItselfWhileBeingCreatedGetsNullAndAnError()
    {
        // Holds just the beginning of the message, up to where the wording stops mattering to the
        // test.
        using var expectedLog = LogExpectations.Error("Resources: \"data/loop\" was requested again while being created (a");

        CountingData? inner = null;
        Resources.RegisterData("data/loop", () =>
        {
            // Asks for the very path that is being created. Without a guard this would call the
            // creator again without end; the inner load gives null and the outer one still
            // completes with its object.
            inner = Resources.Load<CountingData>("data/loop");
            return new CountingData();
        });
        using var log = new LogCapture();

        CountingData? outer = Resources.Load<CountingData>("data/loop");

        Assert.NotNull(outer);
        Assert.Null(inner);
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Error && e.Text.Contains("data/loop", StringComparison.Ordinal));
    }

    [Fact]
    public void ThrowingCreatorIsLoggedAndGivesNull()
    {
        // This text has the exception type in front and only the start of the message, whereas
        // LogCapture stores the bare message. That is why the check below compares with the whole
        // "broken table".
        using var expectedLog = LogExpectations.Error("InvalidDataException: broken");

        Resources.RegisterData("data/bad", () => throw new InvalidDataException("broken table"));
        using var log = new LogCapture();

        Assert.Null(Resources.Load<CountingData>("data/bad"));
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Exception && e.Text == "broken table");
    }

    [Fact]
    public void RegisteringOnePathTwiceThrows()
    {
        Resources.RegisterData("data/table", () => new CountingData());

        // The second registration has to fail loudly, since silently replacing or ignoring a maker
        // would leave it unclear which data the path gives.
        Assert.Throws<ArgumentException>(() => Resources.RegisterData("data/table", () => new CountingData()));
    }

    [Fact]
    public void JsonFileOfRegisteredTypeIsReadAndRunsOnAfterLoad()
    {
        // Total is 0 in the file and OnAfterLoad replaces it with 3 + 4 + 5 = 12, so the check
        // below fails if the hook is skipped or runs before Sizes is read.
        content.Write("data/levels.json", """{ "Title": "First", "Sizes": [3, 4, 5], "Total": 0 } """);
        // Needed before the load: a JSON file is turned into a data type only when that type was
        // registered, as the next test shows from the other side.
        Resources.RegisterDataType<JsonData>();

        JsonData? data = Resources.Load<JsonData>("data/levels");

        Assert.NotNull(data);
        Assert.Equal("First", data.Title);
        Assert.Equal([3, 4, 5], data.Sizes);
        Assert.Equal(12, data.Total);
        Assert.Equal("levels", data.Name);
        Assert.Same(data, Resources.Load<JsonData>("data/levels"));
    }

    [Fact]
    public void JsonFileOfUnregisteredTypeIsOnlyText()
    {
        content.Write("data/levels.json", """{ "Title": "First" }""");

        // Without the type registration the request is a plain miss, while the same file can still
        // be read as text.
        Assert.Null(Resources.Load<JsonData>("data/levels"));
        Assert.Contains("First", Resources.Load<TextAsset>("data/levels")!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenJsonIsLoggedWithItsPathAndGivesNull()
    {
        using var expectedLog = LogExpectations.Error("Resources: \"data/levels\" (levels.json) is not a valid JsonData");

        // The text breaks off inside the array, so the file is found and its type is known, but
        // parsing fails.
        content.Write("data/levels.json", """{ "Title": "First", "Sizes": [3, """);
        Resources.RegisterDataType<JsonData>();
        using var log = new LogCapture();

        Assert.Null(Resources.Load<JsonData>("data/levels"));
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Error && e.Text.Contains("data/levels", StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenImageIsLoggedAndGivesNull()
    {
        using var expectedLog = LogExpectations.Error("Resources: \"icons/bad\" (bad.png) is not a readable PNG or JPEG");

        // The extension makes the path resolve to an image, and the content then fails to decode.
        // This separates a damaged file, which is logged, from a missing one, which is not.
        content.Write("icons/bad.png", "not a png");
        using var log = new LogCapture();

        Assert.Null(Resources.Load<Texture2D>("icons/bad"));
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Error && e.Text.Contains("icons/bad", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover a parent step, a rooted path, a backslash, an empty segment, an empty path,
    /// a trailing slash, a dot segment, a drive letter and a wildcard. They are refused for their
    /// form, before it matters whether a file exists.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/x")]
    [InlineData("a\\b")]
    [InlineData("a//b")]
    [InlineData("")]
    [InlineData("a/")]
    [InlineData("a/./b")]
    [InlineData("C:/x")]
    [InlineData("a*")]
    public void RefusedPathIsLoggedAndGivesNull(string path)
    {
        using var expectedLog = LogExpectations.Error("Resources.Load<TextAsset>(\"" + path + "\") refused: ");

        // Something a sloppy resolver would find for every case above.
        content.Write("x.txt", "x");
        content.Write("a/b.txt", "b");
        using var log = new LogCapture();

        Assert.Null(Resources.Load<TextAsset>(path));
        // Exactly one line: a refused path must not go on to produce further messages.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogKind.Error, entry.Kind);
        Assert.Contains("refused", entry.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A well-formed path that matches nothing is an ordinary miss, unlike a refused one. Names are
    /// compared with exact case, even on file systems that ignore it, the extension is not part of
    /// the path, and a folder is not an asset.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("Configs/greeting")]
    [InlineData("configs/Greeting")]
    [InlineData("configs/greeting.txt")]
    [InlineData("configs")]
    public void MissIsNullAndSilent(string path)
    {
        content.Write("configs/greeting.txt", "hi");
        using var log = new LogCapture();

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void FileOfAnotherKindIsNullAndSilent()
    {
        content.Write("configs/greeting.txt", "hi");
        using var log = new LogCapture();

        // The file exists but holds text, so both image requests count as misses and log nothing,
        // in contrast to a broken file with an image extension.
        Assert.Null(Resources.Load<Texture2D>("configs/greeting"));
        Assert.Null(Resources.Load<Sprite>("configs/greeting"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void TwoCandidateFilesAreAnError()
    {
        using var expectedLog = LogExpectations.Error("Resources: \"icons/dup\" matches 2 files (dup.png, dup.txt); a path");

        // Just the text file could serve the request below, yet the path is still ambiguous,
        // because candidates are counted before the requested type is considered.
        content.Write("icons/dup.png", ImageCodec.EncodePng(new ImageBuffer(1, 1)));
        content.Write("icons/dup.txt", "dup");
        using var log = new LogCapture();

        Assert.Null(Resources.Load<TextAsset>("icons/dup"));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogKind.Error, entry.Kind);
        Assert.Contains("dup.png", entry.Text, StringComparison.Ordinal);
        Assert.Contains("dup.txt", entry.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void DottedFileNameBelongsToItsOwnPath()
    {
        content.Write("configs/greeting.txt", "new");
        // Shares the beginning of its name with the first file. Only the last extension is cut
        // off, so this one answers to "configs/greeting.old" and must not make "configs/greeting"
        // ambiguous.
        content.Write("configs/greeting.old.txt", "old");

        Assert.Equal("new", Resources.Load<TextAsset>("configs/greeting")?.Text);
        Assert.Equal("old", Resources.Load<TextAsset>("configs/greeting.old")?.Text);
    }

    [Fact]
    public void LoadOffTheMainThreadThrows()
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // Caught here because an exception that escapes a thread's start method would end the
            // whole test process.
            try
            {
                Resources.Load<TextAsset>("a");
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        // Waits for the thread to finish, so failure has its final value when it is checked.
        thread.Join();

        Assert.IsType<InvalidOperationException>(failure);
    }

    /// <summary>
    /// Data made in code. It counts hook runs and remembers what the hook saw, which lets a test
    /// tell "ran once" from "ran twice" and "ran too early".
    /// </summary>
    private sealed class CountingData : DataAsset
    {
        public List<string> Rows { get; init; } = new();

        public int AfterLoadCalls { get; private set; }

        public int RowCount { get; private set; }

        protected override void OnAfterLoad()
        {
            AfterLoadCalls++;
            RowCount = Rows.Count;
        }
    }

    private sealed class JsonData : DataAsset
    {
        /// <summary>
        /// A public field beside two properties; the JSON test expects both kinds of member to be
        /// filled.
        /// </summary>
        public string Title = "";

        public int[] Sizes { get; set; } = [];

        public int Total { get; set; }

        protected override void OnAfterLoad() => Total = Sizes.Sum();
    }
}
