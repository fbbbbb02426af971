using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Weighted gold drops.</summary>
public sealed class CoinLoot : ConfigItem
{
    public int ID { get; set; }

    /// <summary>Entries "count,weight,min,max": one is drawn by weight and gives count piles of min to max gold.</summary>
    public string[]? Drop { get; set; }

    public CoinLoot Copy() => new()
    {
        ID = ID,
        Drop = Drop,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Drop = QbReadArraystring();
        return true;
    }
}
