/*
 * Binds one tag to the static qbLog facade. Except in Warn(Exception), Prefix is passed as a
 * string, which picks the facade's text-tag overloads, not those that print an object's class
 * name. The forms with func go through Scoped first, and the level check stays in the facade.
 */
using System.Diagnostics;

namespace Quorbin.Core.Logging;

/// <summary>A logger for classes that always log under one fixed tag; every call forwards to <see cref="qbLog"/>.</summary>
public sealed class QbLogger
{
    public QbLogger(string prefix)
    {
        Prefix = prefix;
    }

    public string Prefix { get; }

    /// <summary>
    /// Calls, with their arguments, are compiled only where the caller defines QB_TRACE, so
    /// arguments must have no needed side effects.
    /// </summary>
    [Conditional("QB_TRACE")]
    public void Trace(string? message) => qbLog.Trace(Prefix, message);

    [Conditional("QB_TRACE")]
    public void Trace(string? func, string? message) => qbLog.Trace(Prefix, Scoped(func, message));

    public void Internal(string? message) => qbLog.Internal(Prefix, message);

    public void Internal(string? func, string? message) => qbLog.Internal(Prefix, Scoped(func, message));

    public void Debug(string? message) => qbLog.Debug(Prefix, message);

    public void Debug(string? func, string? message) => qbLog.Debug(Prefix, Scoped(func, message));

    public void Info(string? message) => qbLog.Info(Prefix, message);

    public void Info(string? func, string? message) => qbLog.Info(Prefix, Scoped(func, message));

    public void Warn(string? message) => qbLog.Warn(Prefix, message);

    public void Warn(string? func, string? message) => qbLog.Warn(Prefix, Scoped(func, message));

    /// <summary>Without the prefix, as the facade's exception form.</summary>
    public void Warn(Exception e) => qbLog.Warn(e);

    public void Error(string? message) => qbLog.Error(Prefix, message);

    public void Error(string? func, string? message) => qbLog.Error(Prefix, Scoped(func, message));

    /// <summary>
    /// Has no message part: prefix "Shop" gives "[Shop]. Exception: " and then the exception's
    /// text.
    /// </summary>
    public void Error(Exception e) => qbLog.Error(Prefix, e);

    public void Error(string? message, Exception e) => qbLog.Error(Prefix, message, e);

    public void Error(string? func, string? message, Exception e) => qbLog.Error(Prefix, Scoped(func, message), e);

    public void Fatal(string? message) => qbLog.Fatal(Prefix, message);

    public void Fatal(string? func, string? message) => qbLog.Fatal(Prefix, Scoped(func, message));

    /// <summary>
    /// Prefix "Shop", func "Buy" and message "ok" end as "[Shop] [Buy] ok"; a null func leaves "[]
    /// ". Joined before the facade checks for writers.
    /// </summary>
    private static string Scoped(string? func, string? message) => "[" + func + "] " + message;
}
