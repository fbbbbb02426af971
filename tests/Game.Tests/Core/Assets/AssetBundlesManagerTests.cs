/*
 * Drives the bundle manager through a headless host and checks when callers are answered, with
 * what, and what is logged. Each test writes a bundle map and usually a manifest, then takes the
 * manager from the host and steps frames until callbacks arrive. The map says which assets a
 * bundle holds and whether it ships with the game, while the manifest gives its direct
 * dependencies. Log checks often count from a baseline, because entries may already be there.
 */
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Core.Assets;

public sealed class AssetBundlesManagerTests : IDisposable
{
    private readonly AssetsHost env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void An_asset_loads_after_its_bundle_and_the_bundles_that_bundle_needs()
    {
        // The map and the manifest are written before the manager is created, so that both are in
        // place when it first needs them. Only "chain_top" names "chain_mid", so "chain_base" can
        // be reached only by following dependencies of dependencies.
        env.WriteBundles(true, "chain_base", "chain_mid", "chain_top");
        env.WriteManifest(("chain_base", []), ("chain_mid", ["chain_base"]), ("chain_top", ["chain_mid"]));
        AssetBundlesManager bundles = env.Bundles;
        var loadedWhenAnswered = new List<string>();
        TextAsset? answer = null;

        bundles.RequestAsset<TextAsset>(AssetBundlesMap.Instance!.GetAssetDescriptor("chain_top_text"), asset =>
        {
            answer = asset;
            // Records which bundles are loaded at the moment of the answer. The result follows the
            // order of this array, not the order of loading, so it proves presence and not
            // sequence.
            loadedWhenAnswered.AddRange(new[] { "chain_base", "chain_mid", "chain_top" }.Where(b => bundles.GetLoadedBundle(b) is not null));
        });
        env.Host.RunUntil(() => answer is not null, 20);

        Assert.Equal("text of chain_top", answer!.Text);
        Assert.Equal(["chain_base", "chain_mid", "chain_top"], loadedWhenAnswered);
        Assert.Equal(0, bundles.DownloadsCount);
    }

    [Fact]
    public void Callers_of_one_pending_bundle_share_its_load_and_a_loaded_bundle_answers_at_once()
    {
        env.WriteBundles(true, "shared_pack");
        env.WriteManifest(("shared_pack", []));
        AssetBundlesManager bundles = env.Bundles;
        var answers = new List<(string Caller, AssetBundle? Bundle)>();

        bundles.RequestAssetBundle("shared_pack", b => answers.Add(("first", b)));
        bundles.RequestAssetBundle("shared_pack", b => answers.Add(("second", b)));
        Assert.True(bundles.IsBundleRequested("shared_pack"));
        env.Host.RunUntil(() => answers.Count > 0, 20);

        // The wait ends once there is an answer, so both callers must have been served by then, in
        // the order they asked.
        Assert.Equal(["first", "second"], answers.Select(a => a.Caller));
        Assert.NotNull(answers[0].Bundle);
        Assert.Same(answers[0].Bundle, answers[1].Bundle);
        Assert.False(bundles.IsBundleRequested("shared_pack"));

        // No frame is stepped between this call and the check, so a loaded bundle must answer
        // before the call returns.
        bundles.GetAssetBundle("shared_pack", true, b => answers.Add(("later", b)), countDownload: false, withDependencies: true);
        Assert.Equal("later", answers[^1].Caller);
        Assert.Same(answers[0].Bundle, answers[^1].Bundle);
    }

    [Fact]
    public void A_dependency_missing_from_the_bundle_map_fails_the_bundle_for_every_caller()
    {
        using var expectedLog = LogExpectations.Error("[AssetBundlesManager] dependencyDesc == null");

        env.WriteBundles(true, "orphan_pack");
        // "ghost_pack" is listed in the manifest but not in the bundle map, so it is a known
        // dependency without a descriptor.
        env.WriteManifest(("orphan_pack", ["ghost_pack"]), ("ghost_pack", []));
        AssetBundlesManager bundles = env.Bundles;
        var answers = new List<AssetBundle?>();

        // Both requests pass an equal delegate, the same method on the same list, and a single
        // null is expected in all. The three extra steps after the wait give a second answer time
        // to show up.
        bundles.RequestAssetBundle("orphan_pack", answers.Add);
        bundles.RequestAssetBundle("orphan_pack", answers.Add);
        env.Host.RunUntil(() => answers.Count > 0, 20);
        env.Step(3);

        Assert.Equal([null], answers);
        Assert.Null(bundles.GetLoadedBundle("orphan_pack"));
        Assert.Single(CoreLog.Find(qbLogLevels.ERROR, "dependencyDesc == null (ghost_pack)"));
    }

    [Fact]
    public void Bundles_that_need_each_other_both_load()
    {
        env.WriteBundles(true, "ring_a", "ring_b");
        // Each bundle depends on the other, so waiting for all dependencies to finish first would
        // never end.
        env.WriteManifest(("ring_a", ["ring_b"]), ("ring_b", ["ring_a"]));
        AssetBundlesManager bundles = env.Bundles;
        var answers = new List<AssetBundle?>();

        bundles.RequestAssetBundle("ring_a", answers.Add);
        env.Host.RunUntil(() => answers.Count > 0, 20);

        Assert.Equal("ring_a", Assert.Single(answers)?.Name);
        // "ring_a" may answer before "ring_b" has finished, so the second bundle gets a wait of
        // its own.
        env.Host.RunUntil(() => bundles.GetLoadedBundle("ring_b") is not null, 20);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_downloads_calls_the_waiting_callers_only_when_asked_and_the_bundle_still_loads(bool doCallbacks)
    {
        // Each case uses its own bundle name, so the log search at the end cannot match entries of
        // the other case.
        string name = "stop_pack_" + (doCallbacks ? "called" : "dropped");
        env.WriteBundles(true, name);
        env.WriteManifest((name, []));
        AssetBundlesManager bundles = env.Bundles;
        var answers = new List<AssetBundle?>();
        var assets = new List<TextAsset?>();

        bundles.RequestAssetBundle(name, answers.Add);
        bundles.RequestAsset<TextAsset>(AssetBundlesMap.Instance!.GetAssetDescriptor(name + "_text"), assets.Add);
        // One caller waits for the bundle and one for an asset inside it. No frame is stepped
        // before the checks, so with doCallbacks both must get their null during this call, and
        // without it neither is called.
        bundles.StopAllDownloads(doCallbacks);

        Assert.Equal(doCallbacks ? [null] : [], answers);
        Assert.Equal(doCallbacks ? [null] : [], assets);

        // Stopping drops the callers but not the load. The further steps show that the finished
        // bundle does not answer them late: the counts stay at 1 or 0.
        env.Host.RunUntil(() => bundles.GetLoadedBundle(name) is not null, 20);
        env.Step(3);
        Assert.Equal(doCallbacks ? 1 : 0, answers.Count);
        Assert.Equal(doCallbacks ? 1 : 0, assets.Count);
        Assert.Empty(CoreLog.Find(qbLogLevels.ERROR, "Asset downloaded error: " + name));
    }

    [Fact]
    public void Remote_bundles_are_disabled_so_a_remote_bundle_fails_with_none()
    {
        using var expectedLog = LogExpectations.Error("[AssetBundlesManager] Download");

        // False marks the bundle as not shipped with the game, which sends the request down the
        // remote path.
        env.WriteBundles(false, "remote_pack");
        env.WriteManifest(("remote_pack", []));
        AssetBundlesManager bundles = env.Bundles;
        var answers = new List<AssetBundle?>();
        // Taken before the request, so that exactly one new manifest error can be checked below.
        int manifestErrors = CoreLog.Find(qbLogLevels.ERROR, "Download asset bundle. Manifest is null").Count;

        Assert.Equal("", bundles.GetBundlesUri("remote_pack", false));
        Assert.True(bundles.LoadFromAssetDatabase());
        bundles.RequestAssetBundle("remote_pack", answers.Add);
        env.Host.RunUntil(() => answers.Count > 0, 20);

        Assert.Equal([null], answers);
        Assert.False(bundles.IsWWWManifestLoaded());
        Assert.Equal(manifestErrors + 1, CoreLog.Find(qbLogLevels.ERROR, "Download asset bundle. Manifest is null").Count);
    }

    [Fact]
    public void The_remote_manifest_is_retried_after_1_1_2_and_3_seconds_then_the_shipped_one_stands_in()
    {
        using var expectedLog = LogExpectations.Error("[AssetBundlesManager]");

        // This manifest in the content folder is the one that must stand in once the remote
        // attempts are used up.
        env.WriteManifest(("retry_pack", []));
        AssetBundlesManager bundles = env.Bundles;
        const string failure = "Manifest is null. Failed attempts: ";
        int before = CoreLog.Find(qbLogLevels.ERROR, failure).Count;
        int Failures() => CoreLog.Find(qbLogLevels.ERROR, failure).Count - before;

        bundles.LoadWWWManifest();
        env.Step(2);
        Assert.Equal(1, Failures());

        int expected = 1;
        // Each pause is tested from both sides. For 2 seconds, the clock moves 1.9 and no new
        // failure may appear, then 0.2 more, to 2.1, and one must. Four pauses after the first
        // failure bring the total from 1 to 5.
        foreach (float pause in new[] { 1f, 1f, 2f, 3f })
        {
            env.Host.AdvanceRealTime(pause - 0.1f);
            env.Step();
            Assert.Equal(expected, Failures());

            env.Host.AdvanceRealTime(0.2f);
            env.Step(2);
            Assert.Equal(++expected, Failures());
        }

        env.Step(2);
        Assert.True(bundles.IsWWWManifestLoaded());
        Assert.Same(bundles.GetManifest(true), bundles.GetManifest(false));
        // Far longer than any pause, so a sixth attempt would show here.
        env.Host.AdvanceRealTime(30);
        env.Step(3);
        Assert.Equal(5, Failures());
    }

    [Fact]
    public void The_bundle_map_finds_only_requestable_assets_and_copies_where_their_bundle_ships()
    {
        // "open" occurs in both bundles, and the later one must win. Its own streamingAsset is
        // true while its bundle says false, so the false expected below can only come from the
        // bundle. "hidden" cannot be requested and must look as if it were not in the map at all.
        env.WriteResource(AssetBundlesMap.PATH_TO_ASSET_BUNDLES_MAP + ".json", """
            { "bundles": [
              { "name": "first", "streamingAssets": true, "assets": [
                { "name": "open", "path": "p/open", "canRequest": true, "bundle": "first" },
                { "name": "hidden", "path": "p/hidden", "canRequest": false, "bundle": "first" } ] },
              { "name": "second", "streamingAssets": false, "assets": [
                { "name": "open", "path": "p/open-later", "canRequest": true, "bundle": "second", "streamingAsset": true } ] } ] }
            """);

        AssetBundlesMap map = AssetBundlesMap.Instance!;

        Assert.True(map.AssetRegistered("open"));
        Assert.Equal("second", map.GetBundleDescriptorByChildAsset("open")?.name);
        Assert.Equal("p/open-later", map.GetAssetPath("open"));
        Assert.False(map.GetAssetDescriptor("open")!.streamingAsset);
        Assert.False(map.AssetRegistered("hidden"));
        Assert.Equal("", map.GetAssetPath("hidden"));
        Assert.Null(map.GetAssetDescriptor("hidden"));
        Assert.NotNull(map.GetBundleDescriptorByName("first"));
        Assert.Same(map, AssetBundlesMap.Instance);
    }
}
