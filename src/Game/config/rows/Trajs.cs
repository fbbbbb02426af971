using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A trajectory curve of bullets, movements, drops and the hero's entrance.</summary>
public sealed class Trajs : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    /// <summary>One keyframe per entry: time, value, in-tangent, out-tangent, comma-separated.</summary>
    public string[]? Vals { get; set; }

    public Trajs Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Vals = Vals,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Vals = QbReadArraystring();
        return true;
    }
}
