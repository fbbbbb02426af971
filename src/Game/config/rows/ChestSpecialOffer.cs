/*
 * Holds one ChestSpecialOffer row, filled by ReadImpl from consecutive typed reads and duplicated
 * by Copy. The reads name no column, so their order alone decides which property gets which value.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ChestSpecialOffer : ConfigItem
{
    public int ID { get; set; }

    public float Price { get; set; }

    public string[]? ShowWhen { get; set; }

    public string[]? CloseWhen { get; set; }

    public string[]? Reward { get; set; }

    public int MultX { get; set; }

    /// <summary>
    /// Shallow: the copy shares the ShowWhen, CloseWhen and Reward arrays with this row.
    /// </summary>
    public ChestSpecialOffer Copy() => new()
    {
        ID = ID,
        Price = Price,
        ShowWhen = ShowWhen,
        CloseWhen = CloseWhen,
        Reward = Reward,
        MultX = MultX,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Price = QbReadFloat();
        ShowWhen = QbReadArraystring();
        CloseWhen = QbReadArraystring();
        Reward = QbReadArraystring();
        MultX = QbReadInt32();
        return true;
    }
}
