/*
 * Checks the level tables of card rarities, where each rarity has a section of its own and a row
 * is addressed by rarity plus level. The constructor loads three such sections and leaves the
 * others out, so defaults and empty walks can be tested too; Dispose clears the static
 * configuration.
 */
using Drevik.Config;
using static Drevik.Config.Accessors.CardsTable;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class CardRarityTableTests : IDisposable
{
    public CardRarityTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{
              "RarityRare":{"1":{"LevelCount":12,"Level":1,"UpgradeMaterialCount":2,"GoldCost":100,"MaxHeroLvl":10},"2":{"Level":2}},
              "RarityEpic":{"1":{"LevelCount":9}},
              "Rarity7":{"1":{"Level":"1"}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// A value without an enum name puts its number in the section name, so 7 gives "Rarity7".
    /// </summary>
    [Theory]
    [InlineData(CardRarity.None, "RarityNone")]
    [InlineData(CardRarity.Common, "RarityCommon")]
    [InlineData(CardRarity.Rare, "RarityRare")]
    [InlineData(CardRarity.Epic, "RarityEpic")]
    [InlineData(CardRarity.Legendary, "RarityLegendary")]
    [InlineData((CardRarity)7, "Rarity7")]
    public void SectionIsNamedByTheRarity(CardRarity rarity, string section) =>
        Assert.Equal(section, CardRarityTable.GetTableNameByRarity(rarity));

    /// <summary>
    /// Here absent columns read 1, not 0, whether the row lacks them, as Rare level 2 does, or the
    /// whole section is missing, as for Common. A value of the wrong kind, the string "1", still
    /// throws.
    /// </summary>
    [Fact]
    public void LevelRowsReadTheRaritysSectionAndDefaultToOne()
    {
        var first = new CardRarityTable(CardRarity.Rare, 1);
        Assert.Equal([12, 1, 2, 100, 10], Columns(first));
        Assert.Equal([1, 2, 1, 1, 1], Columns(new CardRarityTable(CardRarity.Rare, 2)));
        Assert.Equal([1, 1, 1, 1, 1], Columns(new CardRarityTable(CardRarity.Common, 1)));
        Assert.Equal(9, new CardRarityTable(CardRarity.Epic, 1).LevelCount);
        Assert.Throws<InvalidCastException>(() => new CardRarityTable((CardRarity)7, 1).Level);
    }

    /// <summary>
    /// Code 1 exists for both Rare and Epic, so the differing results show that the walk stays
    /// inside one section.
    /// </summary>
    [Fact]
    public void AllItemsWalkOneRaritysSection()
    {
        Assert.Equal([(1, 1), (2, 2)], CardRarityTable.AllRArityItems(CardRarity.Rare).Select(t => (t.Code, t.Level)));
        Assert.Equal([9], CardRarityTable.AllRArityItems(CardRarity.Epic).Select(t => t.LevelCount));
        Assert.Empty(CardRarityTable.AllRArityItems(CardRarity.Legendary));
    }

    /// <summary>
    /// The order here fixes the order of the expected arrays above.
    /// </summary>
    private static int[] Columns(CardRarityTable t) => [t.LevelCount, t.Level, t.UpgradeMaterialCount, t.GoldCost, t.MaxHeroLvl];
}
