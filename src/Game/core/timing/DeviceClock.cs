namespace Quorbin.Core.Timing;

/// <summary>
/// The device wall clock, read nowhere else in the game. It serves only what asks for the device's own time:
/// local time, log prefixes, the device-side estimate of the server time and seeds; battle and screens run
/// on the engine's clocks, the economy on the server time.
/// </summary>
internal static class DeviceClock
{
#pragma warning disable RS0030 // The game's one door to the wall clock; every reader is listed by its uses of this class.
    public static DateTime UtcNow => DateTime.UtcNow;

    public static DateTime LocalNow => DateTime.Now;

    public static DateTimeOffset UtcOffsetNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}
