namespace Drevik.Model;

/// <summary>The first write of a slot in the current change set: the value before it (<see cref="v0"/>) is what rollback restores.</summary>
public sealed class LogValue
{
    public LogValue(string p1, string p2, string p3, int v0, int v1)
    {
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        this.v0 = v0;
        this.v1 = v1;
    }

    public string p1 { get; }

    public string p2 { get; }

    public string p3 { get; }

    /// <summary>The slot's value before its first write in the change set.</summary>
    public int v0 { get; }

    /// <summary>The value that first write stored; kept for the log only.</summary>
    public int v1 { get; }
}
