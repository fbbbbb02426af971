/*
 * Checks asynchronous loading through Resources and the cache behind it. A load started in one
 * frame completes in the next Host.Step, and the tests observe that through the three ways of
 * waiting: Completed handlers, a routine that yields the operation, and await. Requests for one
 * path that are in flight together share a single load, which the tests see by counting creator
 * calls, log lines and object identity. The later tests cover forgetting assets: UnloadUnused
 * keeps what live scene objects can reach, and Unload drops one named asset.
 */
using System.Collections;
using Engine.Content;
using Engine.Tasks;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Content;

public sealed class AsyncLoadTests : IDisposable
{
    private readonly ContentHost content = new();

    public void Dispose() => content.Dispose();

    private sealed class Table : DataAsset
    {
    }

    [Fact]
    public void TwoLoadsInFlightShareOneLoadAndEveryWaiterResumesInTheNextFrame()
    {
        int creations = 0;
        // Registering does not call the creator. The counter shows when it runs and how often.
        Resources.RegisterData("data/table", () =>
        {
            creations++;
            return new Table();
        });
        var seen = new List<string>();
        AsyncOperation<Table>? first = null;
        AsyncOperation<Table>? second = null;
        int startFrame = 0;

        // Records the frame in which a yielding routine resumes; Awaiting does the same for await
        // and also notes whether an asset arrived.
        IEnumerator Yielding(AsyncOperation operation)
        {
            yield return operation;
            seen.Add($"routine@{Time.FrameCount}");
        }

        async Task Awaiting(AsyncOperation<Table> operation)
        {
            Table? asset = await operation;
            seen.Add($"await@{Time.FrameCount}:{(asset is null ? "null" : "asset")}");
        }

        // The loads are started from inside an update so that they begin partway through a known
        // frame. The handler clears itself first, otherwise the second Step would start two more
        // loads.
        Probe starter = new GameObject("starter").AddComponent<Probe>();
        starter.OnUpdate = p =>
        {
            p.OnUpdate = null;
            startFrame = Time.FrameCount;
            first = Resources.LoadAsync<Table>("data/table");
            second = Resources.LoadAsync<Table>("data/table");
            first.Completed += op => seen.Add($"completed@{Time.FrameCount}");
            second.Completed += op => seen.Add($"completed@{Time.FrameCount}");
            // The routine waits on second and the await on first, so both operations are shown to
            // wake their waiters.
            p.StartRoutine(Yielding(second));
            Awaiting(first).Forget();
        };

        // This frame only starts the loads: no progress, no asset and no creator call yet.
        content.Host.Step();
        Assert.False(first!.IsDone);
        Assert.Equal(0f, first.Progress);
        Assert.Null(first.Asset);
        Assert.Empty(seen);
        Assert.Equal(0, creations);

        content.Host.Step();
        int next = startFrame + 1;
        Assert.True(first.IsDone && second!.IsDone);
        Assert.Equal(1f, second.Progress);
        Assert.NotNull(first.Asset);
        Assert.Same(first.Asset, second.Asset);
        Assert.Equal(1, creations);
        // The order matters as well as the frame: both Completed handlers run first, then the
        // routine, then the code after await.
        Assert.Equal([$"completed@{next}", $"completed@{next}", $"routine@{next}", $"await@{next}:asset"], seen);

        // A handler added after completion runs at once, once.
        int late = 0;
        second.Completed += _ => late++;
        Assert.Equal(1, late);
        content.Host.Step();
        Assert.Equal(1, late);
    }

    /// <summary>
    /// errorLines is the count for two identical calls. A missing file counts 0 because finding
    /// nothing is no error; a refused path counts 2 because nothing is shared.
    /// </summary>
    [Theory]
    [InlineData("broken image", 1, "Resources: \"icons/bad\" (bad.png) is not a readable PNG or JPEG image")]
    [InlineData("missing file", 0, null)]
    [InlineData("throwing creator", 1, "InvalidOperationException: broken table")]
    [InlineData("refused path", 2, "Resources.LoadAsync<EngineObject>(\"../outside\") refused: ")]
    public void AFailedLoadGivesNullToEveryWaiterWithoutThrowing(string failure, int errorLines, string? errorLine)
    {
        using var expectedLog = errorLine is null ? null : LogExpectations.Error(errorLine);

        string path = failure switch
        {
            "broken image" => "icons/bad",
            "missing file" => "icons/none",
            "throwing creator" => "data/broken",
            _ => "../outside",
        };
        content.Write("resources/icons/bad.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        Resources.RegisterData("data/broken", () => throw new InvalidOperationException("broken table"));
        using var log = new LogCapture();
        var results = new List<object?>();

        // Loading as the base type EngineObject lets one test body serve both image and data
        // paths.
        AsyncOperation<EngineObject> first = Resources.LoadAsync<EngineObject>(path);
        AsyncOperation<EngineObject> second = Resources.LoadAsync<EngineObject>(path);
        first.Completed += op => results.Add(op.Asset);
        second.Completed += op => results.Add(op.Asset);
        async Task Awaiting()
        {
            results.Add(await second);
        }

        // An async method runs at once up to its first unfinished await, so this waiter is in
        // place before the frame runs.
        Task awaiting = Awaiting();
        content.Host.Step();

        Assert.True(first.IsDone && second.IsDone);
        // Completing successfully shows that the await yielded null and did not rethrow the
        // creator's exception.
        Assert.True(awaiting.IsCompletedSuccessfully);
        Assert.Equal([null, null, null], results);
        // One shared read logs its failure once; each refused call is refused on its own.
        Assert.Equal(errorLines, log.Errors.Count());
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("field", true)]
    [InlineData("list", true)]
    [InlineData("dictionary", true)]
    [InlineData("sprite", true)]
    [InlineData("closure", true)]
    [InlineData("destroyed holder", false)]
    public void UnloadUnusedDropsOnlyWhatNoLiveObjectHolds(string holder, bool kept)
    {
        content.Write("resources/icons/dot.png", ImageCodec.EncodePng(new ImageBuffer(2, 2)));
        content.Write("resources/icons/ring.png", ImageCodec.EncodePng(new ImageBuffer(3, 3)));
        Texture2D texture = Resources.Load<Texture2D>("icons/dot")!;
        // Only this test's local variable refers to the second image, and locals do not count as
        // holders, so it must be dropped in each row.
        Texture2D bystander = Resources.Load<Texture2D>("icons/ring")!;
        var holding = new GameObject("holding").AddComponent<AssetHolder>();
        // Apart from the empty and destroyed cases, each value reaches the texture by a different
        // path: directly, through a collection, through the sprite's Texture, or through the
        // variable a delegate captured. The search must follow all of them.
        holding.Held = holder switch
        {
            "field" or "destroyed holder" => texture,
            "list" => new List<Texture2D> { texture },
            "dictionary" => new Dictionary<string, Texture2D> { ["dot"] = texture },
            "sprite" => Resources.Load<Sprite>("icons/dot"),
            "closure" => new Func<int>(() => texture.Width),
            _ => null,
        };
        if (holder == "destroyed holder")
        {
            EngineObject.Destroy(holding.GameObject);
        }

        // Runs a frame after Destroy, so that the holder is gone before the unused assets are
        // looked for. Its field still refers to the texture, but a destroyed object no longer
        // keeps anything.
        content.Host.Step();
        AsyncOperation unload = Resources.UnloadUnused();
        Assert.Same(texture, Resources.Load<Texture2D>("icons/dot")); // nothing is dropped before the next frame
        content.Host.Step();

        Assert.True(unload.IsDone);
        Texture2D? again = Resources.Load<Texture2D>("icons/dot");
        Assert.NotNull(again);
        // Identity tells the cases apart: the same object means the cache kept it, a different one
        // means it was dropped and read again.
        Assert.Equal(kept, ReferenceEquals(texture, again));
        Assert.NotSame(bystander, Resources.Load<Texture2D>("icons/ring"));
        Assert.True(texture.IsAlive()); // dropped from the cache, not destroyed under whoever still has it
    }

    [Fact]
    public void UnloadForgetsOneAssetAndRefusesSceneObjects()
    {
        using var expectedLog = LogExpectations.Error("Resources.Unload(\"scene object\") refused: it takes a loaded asset");

        content.Write("resources/configs/a.txt", "a");
        content.Write("resources/configs/b.txt", "b");
        TextAsset a = Resources.Load<TextAsset>("configs/a")!;
        TextAsset b = Resources.Load<TextAsset>("configs/b")!;
        using var log = new LogCapture();

        Resources.Unload(a);
        // A GameObject is accepted by the parameter type but is not a loaded asset, so the call
        // must log one error and do nothing else.
        Resources.Unload(new GameObject("scene object"));

        Assert.NotSame(a, Resources.Load<TextAsset>("configs/a"));
        Assert.Same(b, Resources.Load<TextAsset>("configs/b"));
        Assert.Single(log.Errors);
    }

    private sealed class AssetHolder : Behaviour
    {
        /// <summary>
        /// Typed as object so that a single field can carry each kind of holder in the rows above.
        /// </summary>
        public object? Held;
    }
}
