using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Meta.Heroes;

/// <summary>What the items page's badge counts besides the equipment and the heroes: new skins.</summary>
public sealed class ItemsBadgeSourcesTests : IDisposable
{
    private const string Store = """{"configs": {}}""";

    public ItemsBadgeSourcesTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // The badge's new skin is the in-memory mark; a "new" field in the world marks nothing.
    [Fact]
    public void The_new_skin_is_the_marked_one_whatever_the_world_holds()
    {
        SetWorld("\"skins\": {\"3\": {\"new\": true, \"level\": 1}}");
        SkinHelper.SetNewSkinCode(0);
        Assert.Equal(0, SkinHelper.GetNewSkinCode());

        SkinHelper.SetNewSkinCode(5);
        Assert.Equal(5, SkinHelper.GetNewSkinCode());
    }

    private static void SetWorld(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{" + fields + "}")!;
}
