namespace Drevik.Services;

/// <summary>How much the app-analytics SDK writes to its own log.</summary>
public enum AnalyticsLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
