using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A companion, keyed by its class number written in decimal.</summary>
public sealed class Pets : ConfigItem
{
    public string? ID { get; set; }

    public int Dmg { get; set; }

    public Pets Copy() => new()
    {
        ID = ID,
        Dmg = Dmg,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadLocalString();
        Dmg = QbReadInt32();
        return true;
    }
}
