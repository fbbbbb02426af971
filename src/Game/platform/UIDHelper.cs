using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Platform;

/// <summary>The device identifiers the game falls back on. None of them is ever written to the log.</summary>
public static class UIDHelper
{
    /// <summary>
    /// The device id for analytics and a new player id. The desktop has no vendor or open device id,
    /// so it is always the engine's per-install device id. It is the whole player id, so once read no log
    /// line shows it.
    /// </summary>
    public static string ODIN2
    {
        get
        {
            string id = DeviceInfo.DeviceUniqueIdentifier;
            LogRedactor.AddIdentifier(id);
            return id;
        }
    }

    /// <summary>The open device id; the desktop has none, so it is empty (never a throw).</summary>
    public static string ODIN => "";

    /// <summary>The phone's advertising id; never on the desktop.</summary>
    public static string IDFA => "";

    /// <summary>The vendor id; never on the desktop.</summary>
    public static string? VendorId => null;

    /// <summary>The advertising id of the platform's ad service; never on the desktop.</summary>
    public static string? AdvertisingId => null;
}
