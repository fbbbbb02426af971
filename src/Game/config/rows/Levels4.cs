using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>The rooms of stage 4: the stage row without its Desc column, which moves every later field up.</summary>
public sealed class Levels4 : ConfigItem
{
    public string? ID { get; set; }

    public string[]? Attr { get; set; }

    public string[]? M_Attr { get; set; }

    public long Def { get; set; }

    public string[]? IDs { get; set; }

    public string[]? IDs1 { get; set; }

    public Levels4 Copy() => new()
    {
        ID = ID,
        Attr = Attr,
        M_Attr = M_Attr,
        Def = Def,
        IDs = IDs,
        IDs1 = IDs1,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadLocalString();
        Attr = QbReadArraystring();
        M_Attr = QbReadArraystring();
        Def = QbReadInt64();
        IDs = QbReadArraystring();
        IDs1 = QbReadArraystring();
        return true;
    }
}
