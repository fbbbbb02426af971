using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A battle pickup or equipment drop object and what it grants.</summary>
public sealed class MapLoot : ConfigItem
{
    /// <summary>Class id of the pickup object.</summary>
    public int ID { get; set; }

    public string? Desc { get; set; }

    public string? Sound { get; set; }

    public int GetSound { get; set; }

    /// <summary>Attribute texts the pickup applies to the actor that takes it.</summary>
    public string[]? Values { get; set; }

    public MapLoot Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Sound = Sound,
        GetSound = GetSound,
        Values = Values,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Sound = QbReadLocalString();
        GetSound = QbReadInt32();
        Values = QbReadArraystring();
        return true;
    }
}
