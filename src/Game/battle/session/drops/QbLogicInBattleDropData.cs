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

#pragma warning disable IDE1006 // the record's field names are the ones the drop code reads
    public QbFoodType type { get; }

    public QbFoodItemType childtype { get; }

    public object? data { get; }
#pragma warning restore IDE1006
}
