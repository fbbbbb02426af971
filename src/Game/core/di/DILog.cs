namespace Quorbin.Core.Di;

/// <summary>
/// Container diagnostics go to the engine log; the game routes that log into its own facade, where
/// these lines arrive as DEBUG, WARN and ERROR.
/// </summary>
public static class DILog
{
    public static void Log(string message) => Engine.Log.Info(message);

    public static void LogWarning(string message) => Engine.Log.Warning(message);

    public static void LogError(string message) => Engine.Log.Error(message);
}
