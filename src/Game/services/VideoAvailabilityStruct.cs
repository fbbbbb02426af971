namespace Drevik.Services;

/// <summary>The network chosen for a show: its key of <see cref="RewardedVideoManagerAdTypes"/>; null or empty for none.</summary>
public readonly record struct VideoAvailabilityStruct(string? AdNetwork);
