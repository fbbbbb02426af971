namespace Drevik.Meta.Equipment;

/// <summary>One reward cell: a currency (its <see cref="QbLogicCurrencyType"/> as the id), fame, or an item by its equipment id.</summary>
public sealed class PropOneEquipData
{
    public bool isCurrency;

    public bool isFame;

    public int id;

    public long count;

    /// <summary>The chapter an item was found in; 0 for currencies and fame.</summary>
    public int stage;

    public static PropOneEquipData Currency(QbLogicCurrencyType type, long count) => new() { isCurrency = true, id = (int)type, count = count };

    public static PropOneEquipData Fame(long count) => new() { isFame = true, count = count };

    public static PropOneEquipData Equip(int equipId, long count, int stage) => new() { id = equipId, count = count, stage = stage };
}
