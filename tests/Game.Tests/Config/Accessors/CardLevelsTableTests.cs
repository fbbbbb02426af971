/*
 * Checks the costs per hero level against a small section loaded in the constructor; ConfigLoader
 * is static, so Dispose resets it.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class CardLevelsTableTests : IDisposable
{
    public CardLevelsTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"CardLevels":{"2":{"Level":2,"DnaCost":5,"GoldCost":300},"meta":{},"1":{"Level":1,"GoldCost":null}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void HeroLevelCostsAndDefaults()
    {
        CardLevelsTable level = CardLevelsTable.GetConfigByID(2);
        Assert.Equal((2, 5, 300), (level.Level, level.DnaCost, level.GoldCost));

        var missing = new CardLevelsTable(404);
        Assert.Equal((0, 0, 0), (missing.Level, missing.DnaCost, missing.GoldCost));

        // Row 1 has GoldCost present but null, which throws; only an absent column or row falls
        // back to 0.
        Assert.Throws<InvalidCastException>(() => new CardLevelsTable(1).GoldCost);
    }

    /// <summary>
    /// Follows the order of the section, not of the numbers, and skips the key "meta".
    /// </summary>
    [Fact]
    public void AllItemsWalkTheIntegerKeysInStoreOrder() =>
        Assert.Equal([2, 1], CardLevelsTable.GetAllItems().Select(t => t.Code));
}
