/*
 * Runs the manager on the content that ships with the game, not on files written by the test. It
 * catches shipped maps, dependency lists and bundles that no longer agree with the names and
 * counts the code relies on. Changing that content on purpose means changing the expected values
 * here.
 */
using Engine;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Pools;

namespace Game.Tests.Core.Assets;

public sealed class ShippedAssetMapsTests : IDisposable
{
    private readonly AssetsHost env = new(AssetsHost.ShippedContent);

    public void Dispose() => env.Dispose();

    [Fact]
    public void The_shipped_maps_name_the_bullet_templates_the_atlases_and_the_actor_needs()
    {
        ProceduralAtlases.Register();
        QbResourcesManager manager = env.MakeResourcesManager();

        foreach (string bullet in new[] { "Bullet1001", "Bullet1002", "Bullet1003" })
        {
            Assert.True(manager.AssetRegistered(bullet));
            Assert.False(manager.DoNotShowInPoolStats(bullet));
        }

        Assert.True(manager.AssetRegistered(QbObjectsPool.PREWARM_ON_START_NAME));
        Assert.True(manager.AssetRegistered(AtlasesManager.SkillsAtlasName));
        // The pairs are compared in order, so reordering the templates in the shipped file fails
        // this check as well.
        Assert.Equal([("Bullet1001", 20)], manager.GetActorTemplateDependencies("1001", "enemy")!.Select(p => (p.code, p.count)));
        Assert.Equal([("Bullet1002", 10), ("Bullet1003", 5)], manager.GetActorTemplateDependencies("1002", "enemy")!.Select(p => (p.code, p.count)));
    }

    [Fact]
    public void The_shipped_debug_bundle_loads_with_the_bundle_it_needs()
    {
        // As at start-up: the shipped map chains to the atlas map, which is drawn in code.
        ProceduralAtlases.Register();
        QbResourcesManager manager = env.MakeResourcesManager();
        var answers = new List<EngineObject?>();

        Assert.True(manager.IsAssetFromAssetBundle("PoolDebugBullets"));
        manager.LoadAsync<TextAsset>("PoolDebugBullets", answers.Add);
        env.Host.RunUntil(() => answers.Count > 0, 20);

        Assert.StartsWith("Bullets of the pool debug scene", Assert.IsType<TextAsset>(Assert.Single(answers)).Text, StringComparison.Ordinal);
        // The test never asks for this bundle; it must come in as a dependency.
        Assert.NotNull(env.Bundles.GetLoadedBundle("debug_common"));
        // Asked for after the wait, since a synchronous load of a bundled asset gives null until
        // its bundle is in.
        Assert.NotNull(manager.Load<TextAsset>("PoolDebugLegend"));
    }
}
