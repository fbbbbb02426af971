namespace Drevik.Services;

/// <summary>
/// What the analytics hub reads from layers above it, filled by the application at start-up. Until then each
/// answers as an empty run would: no player, level 0, no stats address (the immediate request is skipped with a WARN).
/// </summary>
public sealed class StatHooks
{
    /// <summary>Posts one immediate request: (address, route, JSON) → (error text or null, response text).</summary>
    public Func<string, string, string, Task<(string? Error, string? Data)>>? PostRoute { get; set; }

    /// <summary>The stats server's address; null or empty skips immediate requests.</summary>
    public Func<string?> StatsServerUrl { get; set; } = static () => null;

    /// <summary>The player's id once the account holder exists; null or empty falls back on the device id.</summary>
    public Func<string?> PlayerId { get; set; } = static () => null;

    /// <summary>The player's level from the local save.</summary>
    public Func<int> PlayerLevel { get; set; } = static () => 0;

    /// <summary>The server's device settings switch collecting off.</summary>
    public Func<bool> ShouldNotSendCollectStats { get; set; } = static () => false;

    /// <summary>The device information map the activity records carry.</summary>
    public Func<IDictionary<string, object?>> DeviceInfo { get; set; } = static () => new Dictionary<string, object?>();

    /// <summary>Shows a critical toast; null while no main state machine exists.</summary>
    public Action<string>? ShowMessage { get; set; }

    /// <summary>The telemetry client, when the start-up has made one.</summary>
    public Func<Analytics.Pulsor?> Telemetry { get; set; } = static () => null;

    /// <summary>The current realtime match: (in a room, against the bot).</summary>
    public Func<(bool InRoom, bool Bot)> Room { get; set; } = static () => (false, false);
}
