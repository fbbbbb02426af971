namespace TestLog;

/// <summary>The two levels that fail a test unless it expects them.</summary>
public enum LogLineLevel
{
    Error,
    Fatal,
}
