using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A buff or debuff; its behaviour class is named after qbid.</summary>
public sealed class SingleBuff : ConfigItem
{
    public int ID { get; set; }

    public int qbid { get; set; }

    public string? Desc { get; set; }

    public int Effect { get; set; }

    /// <summary>Non-zero: every application adds an instance; zero: re-applying restarts the running one.</summary>
    public int Over { get; set; }

    /// <summary>1: re-applying while active does not restart the time.</summary>
    public int Buff { get; set; }

    /// <summary>With Buff 1: chance out of 100 that the buff stuns.</summary>
    public int Stun { get; set; }

    public string? Attr { get; set; }

    /// <summary>Effects of the first execution.</summary>
    public string[]? F_Effects { get; set; }

    public string[]? Effects { get; set; }

    public string[]? Attribs { get; set; }

    public float[]? Params { get; set; }

    public string? ArgsContent { get; set; }

    /// <summary>Milliseconds; 0 lasts until removed.</summary>
    public int Time { get; set; }

    /// <summary>Seconds before the buff starts (unlike Time, which is in milliseconds).</summary>
    public int Delay { get; set; }

    public SingleBuff Copy() => new()
    {
        ID = ID,
        qbid = qbid,
        Desc = Desc,
        Effect = Effect,
        Over = Over,
        Buff = Buff,
        Stun = Stun,
        Attr = Attr,
        F_Effects = F_Effects,
        Effects = Effects,
        Attribs = Attribs,
        Params = Params,
        ArgsContent = ArgsContent,
        Time = Time,
        Delay = Delay,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        qbid = QbReadInt32();
        Desc = QbReadLocalString();
        Effect = QbReadInt32();
        Over = QbReadInt32();
        Buff = QbReadInt32();
        Stun = QbReadInt32();
        Attr = QbReadLocalString();
        F_Effects = QbReadArraystring();
        Effects = QbReadArraystring();
        Attribs = QbReadArraystring();
        Params = QbReadArrayFloat();
        ArgsContent = QbReadLocalString();
        Time = QbReadInt32();
        Delay = QbReadInt32();
        return true;
    }
}
