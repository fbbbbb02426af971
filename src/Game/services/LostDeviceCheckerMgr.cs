namespace Drevik.Services;

/// <summary>
/// Watches for a graphics device lost while the game was in the background. The desktop window keeps its
/// context across a minimise, so nothing is ever lost; the marks are recorded so the resume's call shows.
/// </summary>
public static class LostDeviceCheckerMgr
{
    /// <summary>Flags that the device may have been lost (after a return from the background).</summary>
    public static void MarkWhatCouldBeLostDevice() => SdkCalls.Record(nameof(LostDeviceCheckerMgr), nameof(MarkWhatCouldBeLostDevice));

    /// <summary>Whether the device was lost; never on the desktop.</summary>
    public static bool IsLost => false;
}
