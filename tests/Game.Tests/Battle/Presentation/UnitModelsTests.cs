using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Json;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Presentation;

public sealed class UnitModelsTests
{
    private static readonly string[] Clips = ["Wait", "Walk", "OnDamage", "OnDestoy", "ActionBefore", "ActionAfter", "Stun"];

    [Fact]
    public void Every_shipped_actor_rows_model_is_built_with_its_nodes_and_the_seven_clips()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        UnitModels.Register();
        var rows = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "Actors.json")))!;
        foreach ((string id, object? value) in rows)
        {
            string model = (string)((IDictionary<string, object?>)value!)["ModelID"]!;
            Assert.True(Templates.IsRegistered(model), "actor " + id + " names model " + model + ", which is not built");

            UnitViewControllerBase view = EngineObject.Instantiate(Templates.Get(model)!).GetComponent<UnitViewControllerBase>()!;
            Assert.All(new[] { view.Body, view.EffectMask, view.HPMask, view.HeadMask, view.BulletHitMask, view.FootMask, view.LeftBullet }, Assert.NotNull);
            Assert.NotNull(view.ZeroMask);
            ClipPlayer player = Assert.IsType<ClipPlayer>(view.ani);
            Assert.All(Clips, clip => Assert.NotNull(player[clip]));
            Assert.True(player["OnDestoy"]!.Length > 0f);
        }
    }

    [Fact]
    public void A_model_without_its_nodes_names_each_missing_one()
    {
        using var expected = TestLog.LogExpectations.Error(" BulletHitMask == null", " Body == null", " EffectMask == null", " HPMask == null", " HeadMask == null");
        using var host = new HeadlessHost();

        new GameObject("bare").AddComponent<UnitViewControllerBase>();
    }
}
