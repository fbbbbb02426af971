using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Which water tiles fit one shape of water neighbours.</summary>
public sealed class WaterTiles : ConfigItem
{
    /// <summary>The 3 x 3 neighbourhood of a water cell as nine characters "1" (water), "0" (dry) or "_" (either).</summary>
    public string? Mask { get; set; }

    /// <summary>Tile ids of that shape; one is picked at random.</summary>
    public int[]? ID { get; set; }

    public WaterTiles Copy() => new()
    {
        Mask = Mask,
        ID = ID,
    };

    protected override bool ReadImpl()
    {
        Mask = QbReadLocalString();
        ID = QbReadArrayint();
        return true;
    }
}
