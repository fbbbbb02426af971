/*
 * Exercises QbResourcesManager, which turns an asset code into a path through the resource map, or
 * into a bundle, and loads it now or in the background. Each test first writes its map, files and
 * bundles through AssetsHost, then makes the manager, and finally steps the host until the answers
 * it wants are in. The cases cover shared loads, the limit of six at once, failures, stopping,
 * memory clean-up, bundles and the dependencies map. Most record answers in a list, so that a
 * missing, doubled or misordered answer shows.
 */
using Engine;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using TestLog;

namespace Game.Tests.Core.Assets;

public sealed class QbResourcesManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each one gets its own host
    /// and disposes it afterwards.
    /// </summary>
    private readonly AssetsHost env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Two_loads_of_one_code_share_one_load_and_the_later_caller_hears_first()
    {
        WriteMap(("Note", "texts/note"));
        env.WriteResource("texts/note.txt", "hello");
        QbResourcesManager manager = env.MakeResourcesManager();
        var answers = new List<(string Caller, EngineObject? Asset)>();

        // Held back by the pause, so both calls are made while the load is pending.
        manager.Paused = true;
        manager.LoadAsync<TextAsset>("Note", a => answers.Add(("first", a)));
        manager.LoadAsync<TextAsset>("Note", a => answers.Add(("second", a)));
        // While paused, steps pass without an answer and the code still counts as loading.
        env.Step(3);
        Assert.Empty(answers);
        Assert.True(manager.Loading("Note"));

        manager.Paused = false;
        env.Host.RunUntil(() => answers.Count > 0, 10);

        // Callers of a shared load are answered in reverse order of their calls; the very same
        // asset goes to both.
        Assert.Equal(["second", "first"], answers.Select(a => a.Caller));
        Assert.Equal("hello", Assert.IsType<TextAsset>(answers[0].Asset).Text);
        Assert.Same(answers[0].Asset, answers[1].Asset);
        Assert.False(manager.Loading("Note"));

        // Once delivered, a later call starts a load of its own (here building a fresh asset).
        Resources.Unload(answers[0].Asset!);
        manager.LoadAsync<TextAsset>("Note", a => answers.Add(("third", a)));
        Assert.True(manager.Loading("Note"));
        env.Host.RunUntil(() => answers.Count == 3, 10);
        Assert.Equal("hello", Assert.IsType<TextAsset>(answers[2].Asset).Text);
        Assert.NotSame(answers[0].Asset, answers[2].Asset);
    }

    [Fact]
    public void Many_callers_of_one_code_hold_one_of_the_six_load_slots()
    {
        WriteMap(("Popular", "texts/popular"), ("Other", "texts/other"));
        env.WriteResource("texts/popular.txt", "popular");
        env.WriteResource("texts/other.txt", "other");
        QbResourcesManager manager = env.MakeResourcesManager();
        var answers = new List<string>();

        for (int i = 0; i < 7; i++)
        {
            manager.LoadAsync<TextAsset>("Popular", a => answers.Add(((TextAsset)a!).Text));
        }

        manager.LoadAsync<TextAsset>("Other", a => answers.Add(((TextAsset)a!).Text));
        env.Host.RunUntil(() => answers.Count > 0, 10);

        // RunUntil stops at the first answer, so finding all eight means that "Other" ended in the
        // same step as "Popular". Had the seven callers each taken a slot, six would have filled
        // the limit and "Other" would have had to wait.
        Assert.Equal(Enumerable.Repeat("popular", 7).Append("other"), answers);
    }

    [Theory]
    [InlineData("Missing", false)]
    [InlineData("WrongKind", false)]
    [InlineData("Escaping", false)]
    [InlineData("Unknown", true)]
    public void A_failed_load_gives_none_to_every_waiting_caller_once_and_never_throws(string code, bool answeredAtOnce)
    {
        using var expectedLog = LogExpectations.Error("[QbResourcesManager] A load callback failed. Exception: callback fault " + code);
        // A path out of the resource folder is refused by each load: the waited one and the direct one.
        using var refusedLog = code == "Escaping"
            ? LogExpectations.Error("Resources.LoadAsync<Texture2D>(\"../outside\") refused", "Resources.Load<Texture2D>(\"../outside\") refused")
            : null;

        // Three ways to fail behind a valid entry: a path with no file, a text file asked for as a
        // texture, and a path that leaves the folder. "Unknown" is deliberately absent from the
        // map.
        WriteMap(("Missing", "texts/missing"), ("WrongKind", "texts/plain"), ("Escaping", "../outside"));
        env.WriteResource("texts/plain.txt", "not a texture");
        QbResourcesManager manager = env.MakeResourcesManager();
        var answers = new List<(string Caller, EngineObject? Asset)>();

        // A caller whose callback throws does not keep the others from hearing.
        manager.LoadAsync<Texture2D>(code, a =>
        {
            answers.Add(("first", a));
            throw new InvalidOperationException("callback fault " + code);
        });
        manager.LoadAsync<Texture2D>(code, a => answers.Add(("second", a)));
        // A code that neither the map nor a bundle knows is answered inside the call, before any
        // step. The other three have to try a load first, so nobody has heard yet.
        Assert.Equal(answeredAtOnce ? 2 : 0, answers.Count);

        env.Step(5);

        Assert.Equal(2, answers.Count);
        Assert.All(answers, a => Assert.Null(a.Asset));
        // Two answers from two different callers rule out one caller hearing twice while the other
        // hears nothing. The throwing callback records its answer before it throws, so it counts
        // as well.
        Assert.Equal(2, answers.Select(a => a.Caller).Distinct().Count());
        Assert.Single(CoreLog.Find(qbLogLevels.ERROR, "callback fault " + code));
        // The direct load gives null too, without throwing; for "Escaping" it is also the source
        // of the second refusal expected in the log.
        Assert.Null(manager.Load<Texture2D>(code));
    }

    [Fact]
    public void At_most_six_loads_run_at_once_and_the_seventh_starts_when_they_end()
    {
        string[] codes = Enumerable.Range(0, 7).Select(i => "Slot" + i).ToArray();
        WriteMap(codes.Select(c => (c, "texts/" + c)).ToArray());
        foreach (string code in codes)
        {
            env.WriteResource("texts/" + code + ".txt", code);
        }

        QbResourcesManager manager = env.MakeResourcesManager();
        var delivered = new List<string>();
        foreach (string code in codes)
        {
            manager.LoadAsync<TextAsset>(code, a => delivered.Add(((TextAsset)a!).Text));
        }

        env.Host.RunUntil(() => delivered.Count > 0, 10);
        // RunUntil returns at the first delivery, so exactly Slot0 to Slot5, in the order they
        // were asked for, shows that six ran together and Slot6 was still waiting.
        Assert.Equal(codes[..6], delivered);

        env.Host.RunUntil(() => delivered.Count == 7, 10);
        Assert.Equal("Slot6", delivered[6]);
    }

    [Fact]
    public void Stopped_loads_give_none_once_and_free_their_slots_so_a_later_load_still_runs()
    {
        string[] codes = Enumerable.Range(0, 8).Select(i => "Stop" + i).ToArray();
        WriteMap(codes.Select(c => (c, "texts/" + c)).ToArray());
        foreach (string code in codes)
        {
            env.WriteResource("texts/" + code + ".txt", code);
        }

        QbResourcesManager manager = env.MakeResourcesManager();
        var answers = new List<(string Code, EngineObject? Asset)>();

        // Six take every slot; the seventh waits for one.
        foreach (string code in codes[..7])
        {
            manager.LoadAsync<TextAsset>(code, a => answers.Add((code, a)));
        }

        manager.StopAllDownloads();

        // No step lies between the stop and this check, so the callers must be answered inside
        // StopAllDownloads, the one still waiting for a slot included. The codes are sorted first
        // because the order of these answers is not part of the rule.
        Assert.Equal(codes[..7], answers.Select(a => a.Code).Order(StringComparer.Ordinal));
        Assert.All(answers, a => Assert.Null(a.Asset));
        Assert.All(codes, c => Assert.False(manager.Loading(c)));

        // All six slots were taken before the stop; had they not been freed, this load would never
        // start and the wait would run out.
        manager.LoadAsync<TextAsset>(codes[7], a => answers.Add((codes[7], a)));
        env.Host.RunUntil(() => answers.Count == 8, 10);
        Assert.Equal("Stop7", Assert.IsType<TextAsset>(answers[7].Asset).Text);

        // The stopped loads never answer a second time.
        env.Step(3);
        Assert.Equal(8, answers.Count);
    }

    [Fact]
    public void Stopping_also_answers_callers_waiting_for_a_bundle_while_the_bundle_still_loads()
    {
        WriteMap(("Local", "texts/local"));
        env.WriteResource("texts/local.txt", "local");
        env.WriteBundles(true, "stopped_pack");
        env.WriteManifest(("stopped_pack", []));
        QbResourcesManager manager = env.MakeResourcesManager();
        var answers = new List<(string Code, EngineObject? Asset)>();

        manager.LoadAsync<TextAsset>("Local", a => answers.Add(("Local", a)));
        // This code is not in the map, so it waits for the bundle stopped_pack, whereas "Local"
        // loads from the resource files. Stopping has to reach both kinds of waiting caller.
        manager.LoadAsync<TextAsset>("stopped_pack_text", a => answers.Add(("bundled", a)));
        manager.StopAllDownloads();

        Assert.Equal(["Local", "bundled"], answers.Select(a => a.Code).Order(StringComparer.Ordinal));
        Assert.All(answers, a => Assert.Null(a.Asset));

        // The bundle itself goes on loading after the stop. Its arrival must neither answer the
        // stopped caller again nor log a download error.
        env.Host.RunUntil(() => env.Bundles.GetLoadedBundle("stopped_pack") is not null, 10);
        env.Step(2);
        Assert.Equal(2, answers.Count);
        Assert.Empty(CoreLog.Find(qbLogLevels.ERROR, "Asset downloaded error: stopped_pack"));
    }

    [Fact]
    public void A_memory_clean_up_clears_the_pool_and_answers_once_even_when_stopped()
    {
        Templates.Register("CleanupShot", b => b.Root("CleanupShot"));
        WriteMap(("CleanupShot", "CleanupShot"));
        QbResourcesManager manager = env.MakeResourcesManager();
        // The pool is reached through a static instance that can outlive a test, so it is
        // destroyed before use and again in the finally block, even when a check fails.
        QbObjectsPool.Destroy();
        try
        {
            QbObjectsPool pool = QbObjectsPool.instance;
            Assert.NotNull(pool.request_object("CleanupShot", true, false));
            Assert.True(pool.TemplateLoaded("CleanupShot"));

            int cleaned = 0;
            manager.CleanupMemory(() => cleaned++);
            // The pool is emptied within the call, while the callback comes in a later step; hence
            // the template is gone when the count is still 0.
            Assert.False(pool.TemplateLoaded("CleanupShot"));
            Assert.Equal(0, cleaned);
            env.Host.RunUntil(() => cleaned > 0, 10);

            int stopped = 0;
            manager.CleanupMemory(() => stopped++);
            // Stops the second clean-up before it could end by itself. The steps after it would
            // show a second answer, so a count of 1 means the stop and the clean-up did not both
            // call back.
            manager.StopAllDownloads();
            env.Step(3);

            Assert.Equal(1, cleaned);
            Assert.Equal(1, stopped);
        }
        finally
        {
            QbObjectsPool.Destroy();
        }
    }

    [Theory]
    [InlineData("Hidden", true)]
    [InlineData("Shown", false)]
    [InlineData("OnlyNested", true)]
    [InlineData("Nowhere", true)]
    public void Pool_statistics_leave_out_flagged_codes_and_codes_the_top_map_does_not_list(string code, bool leftOut)
    {
        // "Hidden" and "Shown" differ in the flag alone. "OnlyNested" has a path, but in the
        // nested map, and the statistics look no further than the top one, so it is left out just
        // like "Nowhere".
        env.WriteResource("ResourcesMap.json", """
            { "nestedMap": "maps/Nested", "map": [
              { "name": "Hidden", "path": "texts/a", "do_not_show_in_pool_stats": true },
              { "name": "Shown", "path": "texts/b", "do_not_show_in_pool_stats": false } ] }
            """);
        env.WriteResource("maps/Nested.json", """{ "map": [ { "name": "OnlyNested", "path": "texts/c" } ] }""");
        QbResourcesManager manager = env.MakeResourcesManager();

        Assert.Equal(leftOut, manager.DoNotShowInPoolStats(code));
    }

    [Fact]
    public void A_code_in_both_the_resource_map_and_a_bundle_loads_from_the_resources()
    {
        env.WriteBundles(true, "twin_pack");
        env.WriteManifest(("twin_pack", []));
        WriteMap(("twin_pack_text", "texts/twin"));
        env.WriteResource("texts/twin.txt", "from the resources");
        QbResourcesManager manager = env.MakeResourcesManager();

        // True because a bundle holds the code, even though the load below takes the mapped file.
        // The answer therefore does not tell where Load will get the asset.
        Assert.True(manager.IsAssetFromAssetBundle("twin_pack_text"));
        Assert.Equal("from the resources", manager.Load<TextAsset>("twin_pack_text")?.Text);
        env.Step(3);
        // The steps give a bundle load time to finish, had one been started by mistake.
        Assert.Null(env.Bundles.GetLoadedBundle("twin_pack"));
    }

    [Fact]
    public void A_synchronous_load_of_a_bundled_asset_answers_none_until_the_bundle_has_loaded_in_the_background()
    {
        // Writes a valid map with no entries, so the codes can be found in the bundles alone and
        // no missing-map error is logged.
        WriteMap();
        env.WriteBundles(true, "sync_base", "sync_top");
        env.WriteManifest(("sync_base", []), ("sync_top", ["sync_base"]));
        QbResourcesManager manager = env.MakeResourcesManager();

        // The null answer is not a dead end: this call also requests the bundle, which the next
        // check sees. Asking again while it loads gives null once more.
        Assert.Null(manager.Load<TextAsset>("sync_top_text"));
        Assert.True(env.Bundles.IsBundleRequested("sync_top"));
        Assert.Null(manager.Load<TextAsset>("sync_top_text"));

        env.Host.RunUntil(() => env.Bundles.GetLoadedBundle("sync_top") is not null, 10);
        // Nobody asked for sync_base; it is loaded because the manifest lists it as a dependency
        // of sync_top.
        Assert.NotNull(env.Bundles.GetLoadedBundle("sync_base"));
        Assert.Equal("text of sync_top", manager.Load<TextAsset>("sync_top_text")?.Text);
    }

    [Fact]
    public void Without_a_resource_map_only_bundles_serve_and_the_miss_is_an_error()
    {
        using var expectedLog = LogExpectations.Error("[N/A] Resources: \"ResourcesMap\" (ResourcesMap.json) is not a valid", "[QbResourcesManager] Resources map not");

        env.WriteResource("ResourcesMap.json", "{ this is not json");
        env.WriteResource("texts/note.txt", "hello");
        QbResourcesManager manager = env.MakeResourcesManager();
        var answers = new List<EngineObject?>();

        // The file texts/note.txt does exist, but a code is not taken as a path: without a map
        // entry the caller hears null, here within the call itself.
        manager.LoadAsync<TextAsset>("texts/note", answers.Add);

        Assert.Null(Assert.Single(answers));
        Assert.False(manager.AssetRegistered("texts/note"));
        Assert.Null(manager.Load<TextAsset>("texts/note"));
        // The two lookups differ when there is no data: templates give null, sounds give an empty
        // collection.
        Assert.Null(manager.GetActorTemplateDependencies("1001", "enemy"));
        Assert.Empty(manager.GetActorSoundsDependencies("1001"));
        Assert.NotEmpty(CoreLog.Find(qbLogLevels.ERROR, "[QbResourcesManager] Resources map not found"));
    }

    [Fact]
    public void The_dependencies_map_is_found_through_the_resource_map()
    {
        // The dependencies file has no fixed place. The manager looks up this reserved name in the
        // map like any other code and reads the path found there.
        WriteMap((QbResourcesManager.DEPENDENCIES_ASSET_NAME, "deps/Actors"));
        env.WriteResource("deps/Actors.json", """
            { "TemplatesDependencieses": [ { "code": "7", "side": "enemy", "templates": [ { "code": "Bullet7", "count": 3 } ] } ],
              "SoundsDependencieses": [ { "code": "7", "sounds": [ "zap" ] } ] }
            """);
        QbResourcesManager manager = env.MakeResourcesManager();

        TemplateCountPair pair = Assert.Single(manager.GetActorTemplateDependencies("7", "enemy")!);
        Assert.Equal(("Bullet7", 3), (pair.code, pair.count));
        Assert.Equal(["zap"], manager.GetActorSoundsDependencies("7"));
        // Templates are looked up by code and side together, so actor "7" has some as an enemy and
        // none as a hero. The sounds lookup takes the code alone.
        Assert.Null(manager.GetActorTemplateDependencies("7", "hero"));
    }

    /// <summary>
    /// Writes the top map from name and path pairs; with no pairs it is still a valid, empty map.
    /// The text is joined without escaping, so names and paths must not contain quotes or
    /// backslashes.
    /// </summary>
    private void WriteMap(params (string Name, string Path)[] entries)
    {
        string pairs = string.Join(",\n", entries.Select(e => "{ \"name\": \"" + e.Name + "\", \"path\": \"" + e.Path + "\" }"));
        env.WriteResource("ResourcesMap.json", "{ \"map\": [" + pairs + "] }");
    }
}
