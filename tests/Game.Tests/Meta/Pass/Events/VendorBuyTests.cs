using Drevik.Config.Tables;
using Drevik.Meta.Pass.Events;
using Drevik.Save.Local;
using Drevik.UI.Battle;
using Drevik.UI.Equipment;
using Drevik.UI.Mediators;
using Game.Tests.UI.Battle;

namespace Game.Tests.Meta.Pass.Events;

/// <summary>
/// The vendor's cells over a running chapter-1 battle with the shipped rules: a cell's buy through the item popup
/// marks it "Sold out" and takes the row's price; a refused buy keeps the cell on sale and the wallet as it was.
/// </summary>
public sealed class VendorBuyTests
{
    [Theory]
    [InlineData(5000, 500, true)]
    [InlineData(0, 0, false)]
    public void A_cells_buy_marks_it_sold_and_a_refused_one_keeps_it(int gold, int diamonds, bool bought)
    {
        using var rig = new BattleEndRig(diamonds: diamonds, world: w =>
        {
            w["battle"] = "{\"RoomID\":3,\"stage\":1}";
            ((IDictionary<string, object?>)((IDictionary<string, object?>)w["save_data"]!)["userInfo"]!)["Gold"] = gold;
        });
        ConfigTableRepresentationManager.Instance.InBattleVendorRepresentation.Init();

        // The game registers the item popup at start-up; the test room registers only the battle's windows.
        EquipInfoTemplates.Register();
        UIHelper.ShowWindow(UIID.OnMysticShop);
        EventBlackShopTool shop = Assert.IsType<EventBlackShopTool>(rig.Tool.ChildTool);
        rig.StepUntil(() => shop.Form is { Cells.Count: > 0 } form && form.Cells[0].GameObject.ActiveInHierarchy, "the vendor's first cell");
        Qb_BattleVendorShopItem cell = shop.Form!.Cells[0];
        int price = cell.Data!.Cost;
        bool inGold = cell.Data.Resource == 1;

        cell.OnClick();
        rig.Step(10);
        EquipCompareTool popup = Assert.IsType<EquipCompareTool>(shop.ChildTool);
        popup.Form!.EquipInfoCompareWidgets[0].OnBuyClicked();
        rig.Step(10);

        Assert.Equal(bought, cell.Sold);
        Assert.Equal(bought ? gold - (inGold ? price : 0) : gold, QbLocalSaveAdapter.GetGold());
        Assert.Equal(bought ? diamonds - (inGold ? 0 : price) : diamonds, QbLocalSaveAdapter.GetDiamond());
        Assert.Equal(bought, cell.SoldText!.GameObject.ActiveInHierarchy);

        // A sold cell takes no more taps.
        cell.OnClick();
        rig.Step(5);
        Assert.Equal(bought, shop.ChildTool is not EquipCompareTool { IsDestroying: false });
    }
}
