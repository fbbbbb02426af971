using System.Globalization;
using Drevik.Services;

namespace Drevik.DevScenes.Services;

/// <summary>
/// The device-level helpers nothing in the game starts on the desktop: the lost-device checker (started, stopped,
/// marked as the resume path marks it) and the force-touch state with the touch delays it derives.
/// </summary>
internal static class DevicePanel
{
    /// <summary>Starts the checker when stopped, stops it when running; answers the line shown.</summary>
    public static string ToggleChecker()
    {
        LostDeviceCheckerMgr checker = LostDeviceCheckerMgr.instance;
        if (checker.Running)
        {
            checker.ShutDown();
            return "Lost-device checker stopped.";
        }

        checker.Start();
        return "Lost-device checker started.";
    }

    /// <summary>Marks a possibly lost device as a return to the foreground does.</summary>
    public static string Mark()
    {
        LostDeviceCheckerMgr.MarkWhatCouldBeLostDevice();
        return LostDeviceCheckerMgr.instance.Running ? "Marked: the checker's next frame restores." : "Marked: ignored, the checker is not running.";
    }

    public static IEnumerable<string> Lines()
    {
        LostDeviceCheckerMgr checker = LostDeviceCheckerMgr.instance;
        yield return "lost-device checker (D start/stop, P mark): " + (checker.Running ? "running" : "stopped")
            + ", texture " + (checker.RenderTextureIsCreated() ? "created" : "none")
            + ", mark " + (checker.CouldBeLostDevice ? "set" : "clear");
        if (iOSForceTouchSingleton.instance is not { } touch)
        {
            yield break;
        }

        yield return "force touch: pressure " + (touch.IsForceTouchAvailable ? "supported" : "not supported")
            + ", delays ui " + Seconds(touch.GetUITouchSpeedUpDelay()) + ", touch " + Seconds(touch.GetTouchSpeedUpDelay())
            + ", pre-idle " + Seconds(touch.GetTouchPreIdleDelay()) + ", idle " + Seconds(touch.GetTouchIdleDelay());
    }

    private static string Seconds(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
