namespace Drevik.Meta.Pass;

// A public nested type keeps a file of its own.
public partial struct PassItemData
{
    /// <summary>May a track's reward be claimed now; why not, when asked for the reason.</summary>
    public readonly record struct ClaimAvailabilityResult(bool Result, string? ErrorMessage);
}
