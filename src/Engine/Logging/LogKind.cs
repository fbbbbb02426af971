/*
 * Classifies log entries; ConsoleLogHandler picks its line prefix by it.
 */
namespace Engine;

public enum LogKind
{
    Log,
    Warning,
    Error,
    Assert,
    Exception,
}
