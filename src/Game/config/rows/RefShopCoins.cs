using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Gold price from a level on; rows come in ascending Level order.</summary>
public sealed class RefShopCoins : ConfigItem
{
    public int ID { get; set; }

    /// <summary>Lowest level at which the row applies.</summary>
    public int Level { get; set; }

    public int Price { get; set; }

    public RefShopCoins Copy() => new()
    {
        ID = ID,
        Level = Level,
        Price = Price,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Level = QbReadInt32();
        Price = QbReadInt32();
        return true;
    }
}
