using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Meta.Heroes;

/// <summary>What the items page's badge counts besides the equipment: upgradable heroes and new skins.</summary>
public sealed class ItemsBadgeSourcesTests : IDisposable
{
    private const string Store = """
        {"configs": {
          "CardLevels": {"1": {"Level": 1, "DnaCost": 5, "GoldCost": 150}, "2": {"Level": 2, "DnaCost": 10, "GoldCost": 300}}
        }}
        """;

    public ItemsBadgeSourcesTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // A card below the top level upgrades when the gold and dna of its level's row are there; no cards, a
    // maxed card or a level without a row never do.
    [Theory]
    [InlineData("", 1000, 100, false)]
    [InlineData("\"1\": {\"level\": 1}", 150, 5, true)]
    [InlineData("\"1\": {\"level\": 1}", 149, 5, false)]
    [InlineData("\"1\": {\"level\": 1}", 150, 4, false)]
    [InlineData("\"1\": {\"level\": 2}, \"2\": {\"level\": 1}", 200, 5, true)]
    [InlineData("\"1\": {\"level\": 10}", 100000, 100000, false)]
    [InlineData("\"1\": {\"level\": 7}", 100000, 100000, false)]
    public void A_hero_can_be_upgraded_when_the_player_holds_the_cost_of_its_level(string cards, int gold, int dna, bool expected)
    {
        SetWorld("\"cards\": {" + cards + "}, \"save_data\": {\"userInfo\": {\"Gold\": " + gold + ", \"dna\": " + dna + "}}");

        Assert.Equal(expected, CardsHelper.CanUpgradeAnyHero());
    }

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
