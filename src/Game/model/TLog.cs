namespace Drevik.Model;

/// <summary>Slot log of one change set, keyed "p1,p2,p3", in the order slots were first written.</summary>
public sealed class TLog : OrderedDictionary<string, LogValue>
{
    public TLog()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>The log key of a slot: the three keys joined by ",".</summary>
    public static string KeyOf(string p1, string p2, string p3) => p1 + "," + p2 + "," + p3;
}
