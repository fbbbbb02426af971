using Engine.Json;
using Drevik.Settings;

namespace Drevik.LocalServer;

/// <summary>
/// settings/local_server.json: the port the local server keeps between runs (the client's world
/// cache is keyed by the server address). A missing or broken file gives the default port and says why.
/// </summary>
public static class LocalServerSettings
{
    public const string FileName = "local_server.json";

    /// <summary>The configured port, or <see cref="Program.DefaultPort"/> with <paramref name="problem"/> naming what was wrong.</summary>
    public static int LoadPort(string startDirectory, out string? problem) => Load(startDirectory, "port", Program.DefaultPort, out problem);

    /// <summary>The socket server's port ("socket_port"), or <see cref="Program.DefaultSocketPort"/> with <paramref name="problem"/> naming what was wrong.</summary>
    public static int LoadSocketPort(string startDirectory, out string? problem) => Load(startDirectory, "socket_port", Program.DefaultSocketPort, out problem);

    /// <summary>The room service's port ("room_port"), or <see cref="Program.DefaultRoomPort"/> with <paramref name="problem"/> naming what was wrong.</summary>
    public static int LoadRoomPort(string startDirectory, out string? problem) => Load(startDirectory, "room_port", Program.DefaultRoomPort, out problem);

    private static int Load(string startDirectory, string key, int fallback, out string? problem)
    {
        string? path = SettingsFiles.Find(FileName, startDirectory);
        if (path is null)
        {
            problem = null;
            return fallback;
        }

        try
        {
            if (JsonTree.Parse(File.ReadAllText(path)) is IDictionary<string, object?> file
                && file.TryGetValue(key, out object? value) && value is int port && port is > 0 and <= 65535)
            {
                problem = null;
                return port;
            }

            problem = path + ": \"" + key + "\" must be a whole number from 1 to 65535";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            problem = path + ": " + e.Message;
        }

        return fallback;
    }
}
