using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>
/// The room row shared by the stage tables "Levels1" to "Levels13", all but "Levels4", whose rows have no Desc
/// column and so a record layout of their own.
/// </summary>
public abstract class LevelsRowBase : ConfigItem
{
    public string? ID { get; set; }

    public string? Desc { get; set; }

    public string[]? Attr { get; set; }

    public string[]? M_Attr { get; set; }

    public long Def { get; set; }

    public string[]? IDs { get; set; }

    public string[]? IDs1 { get; set; }

    /// <summary>A row of the calling stage's class with every column of this one; the lists are shared.</summary>
    protected TRow CopyColumns<TRow>()
        where TRow : LevelsRowBase, new() => new()
        {
            ID = ID,
            Desc = Desc,
            Attr = Attr,
            M_Attr = M_Attr,
            Def = Def,
            IDs = IDs,
            IDs1 = IDs1,
        };

    protected override bool ReadImpl()
    {
        ID = QbReadLocalString();
        Desc = QbReadLocalString();
        Attr = QbReadArraystring();
        M_Attr = QbReadArraystring();
        Def = QbReadInt64();
        IDs = QbReadArraystring();
        IDs1 = QbReadArraystring();
        return true;
    }
}
