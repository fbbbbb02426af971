using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Drops;

/// <summary>One drop of a battle drop list: what it gives, the pickup that shows it, and its payload.</summary>
public sealed class QbLogicInBattleDropData
{
    public QbLogicInBattleDropData(QbFoodType type, QbFoodItemType childtype, object? data)
    {
        this.type = type;
        this.childtype = childtype;
        this.data = data;
    }

    /// <summary>
    /// A gold drop of an amount (its pickup by the amount: below 10, below 100, up to 999, above) or an equipment
    /// drop; any other type is logged and the drop stays empty.
    /// </summary>
    public QbLogicInBattleDropData(QbFoodType type, object? data)
    {
        switch (type)
        {
            case QbFoodType.Gold:
                int amount = data is int n ? n : 0;
                childtype = amount < 10 ? QbFoodItemType.Gold_01 : amount < 100 ? QbFoodItemType.Gold_02 : amount <= 999 ? QbFoodItemType.Gold_03 : QbFoodItemType.Gold_04;
                break;
            case QbFoodType.Equip:
                childtype = QbFoodItemType.Gold_01;
                break;
            default:
                qbLog.Error(nameof(QbLogicInBattleDropData), "new BattleDropData type[" + type.ToString() + "] is error!");
                return;
        }

        this.type = type;
        this.data = data;
    }

#pragma warning disable IDE1006 // the record's field names are the ones the drop code reads
    public QbFoodType type { get; }

    public QbFoodItemType childtype { get; }

    public object? data { get; }
#pragma warning restore IDE1006
}
