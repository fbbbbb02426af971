/*
 * Checks that EquipUpgradeTable finds its row by level and reads two integer costs from it. Each
 * test stores its own EquipmentUpg rows between the resets in the constructor and Dispose.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class EquipUpgradeTableTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public EquipUpgradeTableTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// Level 2 has a row without costs and level 3 has no row, since the key x3 does not match it.
    /// Both cost 0, and Exists tells them apart.
    /// </summary>
    [Theory]
    [InlineData(1, true, 5, 300)]
    [InlineData(2, true, 0, 0)]
    [InlineData(3, false, 0, 0)]
    public void CostOfTheUpgradeFromALevel(int level, bool exists, int materials, int coins)
    {
        Store("""{"1":{"LevelId":1,"UpMaterials":5,"UpCoins":300},"2":{"LevelId":2},"x3":{"UpMaterials":9}}""");
        var table = new EquipUpgradeTable(level);

        Assert.Equal((exists, materials, coins), (table.Exists, table.UpMaterials, table.UpCoins));
    }

    [Theory]
    [InlineData("\"UpMaterials\":2.5")]
    [InlineData("\"UpCoins\":\"300\"")]
    public void NonIntegerCostFailsTheRead(string column)
    {
        Store("{\"1\":{" + column + "}}");
        var table = new EquipUpgradeTable(1);

        Assert.Throws<InvalidCastException>(() => (table.UpMaterials, table.UpCoins));
    }

    private static void Store(string rows) =>
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{\"EquipmentUpg\":" + rows + "}}", Md5));
}
