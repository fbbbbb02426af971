using Drevik.Save.Local;
using Engine;
using Game.Tests.Save.Local;
using Quorbin.Core.Maths;

namespace Game.Tests.Shell;

/// <summary>
/// The root fills the price of gold's hook: the packs' gold from the local record (the harvest's gold a minute for
/// 8, 24 and 72 hours), their prices from the shop table cut to whole diamonds. The server's gold exchange charges
/// along the same packs, so the quote is what is paid.
/// </summary>
public sealed class AppGoldPackTests : IDisposable
{
    // Harvest level 2 gives 5 gold a minute: packs of 5 × 8, 24 and 72 hours × 60 = 2400, 7200 and 21600 gold.
    private static readonly string Sections = LocalSaveRig.Sections.Replace(
        "\"Drop1\":",
        """
        "LootGoldExp": {"1": {"ID": 1, "Gold": 2, "Exp": 0}, "2": {"ID": 2, "Gold": 5, "Exp": 0}},
        "RefShop": {"101": {"ID": 101, "Cost": 20}, "102": {"ID": 102, "Cost": 50}, "103": {"ID": 103, "Cost": 120.9}},
        "Drop1":
        """,
        StringComparison.Ordinal);

    private readonly LocalSaveRig rig = new("""{"save_data": {"userInfo": {"isInit": true}}}""", Sections);
    private readonly Drevik.App.App root;

    public AppGoldPackTests() => root = new GameObject("App").AddComponent<Drevik.App.App>();

    public void Dispose()
    {
        EngineObject.DestroyImmediate(root.GameObject);
        rig.Dispose();
    }

    [Theory]
    [InlineData(2400L, 20L)]
    [InlineData(2401L, 21L)]
    [InlineData(7200L, 50L)]
    [InlineData(30000L, 161L)]
    [InlineData(0L, 0L)]
    public void Gold_is_priced_along_the_records_packs_and_the_shop_tables_prices(long gold, long diamonds)
    {
        LocalSave save = LocalSaveRig.Fresh();
        save.mCardData!.SetOne(save.Card_GetHarvestID(), 2);

        Assert.Equal(diamonds, QbLogicCalc.GetNeedDiamond(gold));
        Assert.Equal(QbLogicCalc.GetNeedDiamond(gold, [save.mShop.get_buy_golds(0), save.mShop.get_buy_golds(1), save.mShop.get_buy_golds(2)], [20, 50, 120]), QbLogicCalc.GetNeedDiamond(gold));
    }

    // A locked harvest gives packs of no gold, and no gold has a price.
    [Fact]
    public void Without_a_harvest_nothing_has_a_price()
    {
        LocalSaveRig.Fresh().mCardData!.mList.Remove(108);

        Assert.Equal(0L, QbLogicCalc.GetNeedDiamond(5000));
    }
}
