using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One tuning constant: a numeric code, a note for designers and the value.</summary>
public sealed class RefConsts : ConfigItem
{
    public int code { get; set; }

    public string? Desc { get; set; }

    public float Val { get; set; }

    /// <summary>A new row with the same columns; the text is shared.</summary>
    public RefConsts Copy() => new() { code = code, Desc = Desc, Val = Val };

    protected override bool ReadImpl()
    {
        code = QbReadInt32();
        Desc = QbReadLocalString();
        Val = QbReadFloat();
        return true;
    }
}
