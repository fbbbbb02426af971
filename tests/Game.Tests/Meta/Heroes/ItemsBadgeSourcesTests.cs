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

    [Theory]
    [InlineData("", 0)]
    [InlineData("\"skins\": {\"3\": {\"new\": false}}", 0)]
    [InlineData("\"skins\": {\"3\": {\"new\": false}, \"5\": {\"new\": true}}", 5)]
    [InlineData("\"skins\": [1, 2]", 0)]
    public void The_new_skin_is_the_first_marked_new(string skins, int expected)
    {
        SetWorld(skins);

        Assert.Equal(expected, SkinHelper.GetNewSkinCode());
    }

    private static void SetWorld(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{" + fields + "}")!;
}
