namespace Quorbin.Core.Logging;

/// <summary>Log levels. The names are written into kept lines and the support report, so they are part of the format.</summary>
public enum qbLogLevels
{
    TRACE = -100,
    INTERNAL = -1,
    DEBUG = 0,
    INFO = 1,
    WARN = 2,
    ERROR = 3,
    FATAL = 4,
}
