namespace Quorbin.Core.Collections;

/// <summary>Named 32-bit integers, keyed by exact (ordinal) name.</summary>
public class ParametersI : Dictionary<string, int>
{
    public ParametersI()
        : base(StringComparer.Ordinal)
    {
    }
}
