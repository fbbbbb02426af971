namespace Drevik.Services;

/// <summary>
/// The parameters of the SDKs the publisher services start for us: the tracker, the support module and, on the two
/// phones only, the attribution (null elsewhere). Ids and keys are named only as present or absent in its text form.
/// </summary>
public sealed record OrvelExternalParams(
    string TrackerSdkId,
    bool TrackerForwardMetrics,
    bool TrackerDebug,
    string SupportProjectId,
    string SupportSecret,
    OrvelAttributionParams? Attribution)
{
    public override string ToString() =>
        "tracker " + SdkCalls.Presence(TrackerSdkId) + ", support " + SdkCalls.Presence(SupportProjectId)
        + ", attribution " + (Attribution is null ? "none" : "dev key " + SdkCalls.Presence(Attribution.DevKey));
}
