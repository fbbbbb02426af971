using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A hero card and the attributes it gives.</summary>
public sealed class Perks : ConfigItem
{
    public int ID { get; set; }

    public int T { get; set; }

    public int Q { get; set; }

    /// <summary>Attribute changes at level 1: name, operator and value separated by blanks.</summary>
    public string[]? B_Attr { get; set; }

    /// <summary>Added per level, one per B_Attr entry.</summary>
    public float[]? A_Attr { get; set; }

    public int MaxLvl { get; set; }

    public string? I_Pow { get; set; }

    public string? A_Pow { get; set; }

    public Perks Copy() => new()
    {
        ID = ID,
        T = T,
        Q = Q,
        B_Attr = B_Attr,
        A_Attr = A_Attr,
        MaxLvl = MaxLvl,
        I_Pow = I_Pow,
        A_Pow = A_Pow,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        T = QbReadInt32();
        Q = QbReadInt32();
        B_Attr = QbReadArraystring();
        A_Attr = QbReadArrayFloat();
        MaxLvl = QbReadInt32();
        I_Pow = QbReadLocalString();
        A_Pow = QbReadLocalString();
        return true;
    }
}
