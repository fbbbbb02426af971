namespace Engine;

/// <summary>
/// The engine's hash of names (shader properties and the like): FNV-1a 32-bit over the UTF-16 code
/// units, read as a signed integer. Stable between runs and machines, unlike string.GetHashCode.
/// </summary>
public static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Fnv1a(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        uint h = OffsetBasis;
        foreach (char unit in text)
        {
            h = unchecked((h ^ unit) * Prime);
        }

        return unchecked((int)h);
    }
}
