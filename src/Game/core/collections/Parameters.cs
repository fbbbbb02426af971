namespace Quorbin.Core.Collections;

/// <summary>Named values of any kind, keyed by exact (ordinal) name.</summary>
public class Parameters : Dictionary<string, object?>
{
    public Parameters()
        : base(StringComparer.Ordinal)
    {
    }
}
