using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RefShopRepresentation : ConfigTableRepresentation<RefShop, int>
{
    private const int FirstGoldPackId = 101;
    private const int GoldPackCount = 3;

    public override string ConfigName => "RefShop";

    public override int GetConfigItemCode(RefShop configItem) => configItem.ID;

    /// <summary>The diamond price of gold pack 0, 1 or 2 (rows 101 to 103), cut toward zero; 0 for any other index or a missing row.</summary>
    public int buy_gold_diamond(int index)
    {
        if (index < 0 || index >= GoldPackCount)
        {
            return 0;
        }

        return GetConfigItemById(FirstGoldPackId + index) is { } row ? (int)row.Cost : 0;
    }

    /// <summary>The gold of gold pack 0, 1 or 2 (rows 101 to 103); 0 for any other index or a missing row.</summary>
    public int buy_gold_amount(int index)
    {
        if (index < 0 || index >= GoldPackCount)
        {
            return 0;
        }

        return GetConfigItemById(FirstGoldPackId + index) is { } row ? row.ProdNum : 0;
    }
}
