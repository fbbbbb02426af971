using Drevik.Battle.Session.Drops;

namespace Game.Tests.Battle.Session;

public sealed class DropLootNameTests
{
    // Built-in pickups read their name from a table made once, any other row builds it; both must agree.
    [Theory]
    [InlineData(1001, "Loot_1001")]
    [InlineData(2004, "Loot_2004")]
    [InlineData(3002, "Loot_3002")]
    [InlineData(1000001, "Loot_1000001")]
    [InlineData(4242, "Loot_4242")]
    [InlineData(-3, "Loot_-3")]
    public void A_pickups_pool_name_is_loot_and_its_food_id(int foodId, string name)
    {
        Assert.Equal(name, DropLootTemplates.LootName(foodId));
        Assert.Same(DropLootTemplates.LootName(1001), DropLootTemplates.LootName(1001));
    }
}
