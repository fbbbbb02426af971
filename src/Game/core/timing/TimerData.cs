namespace Quorbin.Core.Timing;

/// <summary>A callback due at a whole second of server time (<see cref="At"/>, UNIX seconds). Ordered by <see cref="At"/> alone.</summary>
public sealed record TimerData(int Id, int At, Action Cb, TimerDataType Type) : IComparable<TimerData>
{
    public int CompareTo(TimerData? other) => other is null ? 1 : At.CompareTo(other.At);
}
