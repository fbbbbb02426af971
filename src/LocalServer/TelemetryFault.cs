namespace Drevik.LocalServer;

/// <summary>How the telemetry collector answers: normally, with 500, or by holding the request until the server stops.</summary>
public enum TelemetryFault
{
    None = 0,
    Fail = 1,
    Hang = 2,
}
