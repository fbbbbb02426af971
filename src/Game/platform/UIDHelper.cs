using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Platform;

/// <summary>The device identifiers the game falls back on.</summary>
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
}
