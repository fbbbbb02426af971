namespace Drevik.Config.Accessors;

/// <summary>One row of "SingleBuff" read through the store; the buff code itself uses the typed row.</summary>
public sealed class SingleBuffTable : ConfigTable
{
    public const string TableName = "SingleBuff";

    public SingleBuffTable(int code)
        : base(TableName, code)
    {
    }

    public int ID => Int("ID");

    public string Desc => Text("Desc");

    public int Effect => Int("Effect");

    /// <summary>Non-zero: every application adds an instance; zero: re-applying restarts the running one.</summary>
    public int Over => Int("Over");

    public int Buff => Int("Buff");

    /// <summary>Chance out of 100 that the buff stuns.</summary>
    public int Stun => Int("Stun");

    public string Attr => Text("Attr");

    public string[]? F_Effects => TextList("F_Effects", emptyWhenMissing: false);

    public string[]? Effects => TextList("Effects", emptyWhenMissing: false);

    public string[]? Attribs => TextList("Attribs", emptyWhenMissing: false);

    public float[]? Params => RealList("Params", emptyWhenMissing: false);

    public string ArgsContent => Text("ArgsContent");

    /// <summary>Duration in milliseconds; 0 lasts until removed.</summary>
    public int Time => Int("Time");

    /// <summary>Seconds before the buff starts (unlike Time, which is in milliseconds).</summary>
    public int Delay => Int("Delay");
}
