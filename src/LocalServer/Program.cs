using System.Globalization;
using System.Runtime.InteropServices;

namespace Drevik.LocalServer;

/// <summary>
/// The stand-in game server, run on its own: dotnet run --project src/LocalServer
/// [-- --port N (default: settings/local_server.json)] [--socket-port N] [--room-port N] [--data FOLDER] [--content FOLDER] [--maintenance] [--no-simulated-players] [--ghost-search CHAPTER]. Binds only the loopback address.
/// --ghost-search starts the ghost player searching the chapter's rooms once the server listens (stage servers only).
/// </summary>
public static class Program
{
    public const int DefaultPort = 47810;

    /// <summary>The socket server's port beside the HTTP one.</summary>
    public const int DefaultSocketPort = 47811;

    /// <summary>The room service's port beside the socket server's.</summary>
    public const int DefaultRoomPort = 47812;

    /// <summary>The server's folder inside the user's data folder.</summary>
    public const string DataFolderName = "local_server";

    public static async Task<int> Main(string[] args)
    {
        // The stored worlds carry the players' ids and tokens: they are the user's only.
        Engine.Storage.UserOnlyFiles.ApplyToProcess();
        int settingsPort = LocalServerSettings.LoadPort(AppContext.BaseDirectory, out string? problem);
        if (problem is not null)
        {
            Console.Error.WriteLine(problem + "; using port " + settingsPort.ToString(CultureInfo.InvariantCulture));
        }

        int settingsSocketPort = LocalServerSettings.LoadSocketPort(AppContext.BaseDirectory, out string? socketProblem);
        if (socketProblem is not null)
        {
            Console.Error.WriteLine(socketProblem + "; using socket port " + settingsSocketPort.ToString(CultureInfo.InvariantCulture));
        }

        int settingsRoomPort = LocalServerSettings.LoadRoomPort(AppContext.BaseDirectory, out string? roomProblem);
        if (roomProblem is not null)
        {
            Console.Error.WriteLine(roomProblem + "; using room port " + settingsRoomPort.ToString(CultureInfo.InvariantCulture));
        }

        var options = new LocalServerOptions
        {
            Port = settingsPort,
            SocketPort = settingsSocketPort,
            RoomPort = settingsRoomPort,
            DataFolder = Path.Combine(Engine.Storage.DataFolder.Resolve(null), DataFolderName),
            TtsSecret = Drevik.Config.Runtime.TtsSecretSetting.Load(),
            SimulatedPlayers = true,
        };
        int ghostChapter = 0;
        bool socketPortGiven = false;
        bool roomPortGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            bool hasValue = i + 1 < args.Length;
            if (string.Equals(arg, "--port", StringComparison.Ordinal) && hasValue
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535)
            {
                options.Port = port;
                i++;
            }
            else if (string.Equals(arg, "--socket-port", StringComparison.Ordinal) && hasValue
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int socketPort) && socketPort <= 65535)
            {
                options.SocketPort = socketPort;
                socketPortGiven = true;
                i++;
            }
            else if (string.Equals(arg, "--room-port", StringComparison.Ordinal) && hasValue
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int roomPort) && roomPort <= 65535)
            {
                options.RoomPort = roomPort;
                roomPortGiven = true;
                i++;
            }
            else if (string.Equals(arg, "--data", StringComparison.Ordinal) && hasValue)
            {
                options.DataFolder = Path.GetFullPath(args[++i]);
            }
            else if (string.Equals(arg, "--content", StringComparison.Ordinal) && hasValue)
            {
                options.ContentFolder = Path.GetFullPath(args[++i]);
            }
            else if (string.Equals(arg, "--maintenance", StringComparison.Ordinal))
            {
                options.Maintenance = true;
            }
            else if (string.Equals(arg, "--no-simulated-players", StringComparison.Ordinal))
            {
                options.SimulatedPlayers = false;
            }
            else if (string.Equals(arg, "--ghost-search", StringComparison.Ordinal) && hasValue && options.Stage
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int chapter) && chapter > 0)
            {
                ghostChapter = chapter;
                i++;
            }
            else
            {
                Console.Error.WriteLine("usage: Drevik.LocalServer [--port N] [--socket-port N] [--room-port N] [--data FOLDER] [--content FOLDER] [--maintenance] [--no-simulated-players] [--ghost-search CHAPTER]");
                return 2;
            }
        }

        // A free HTTP port asks for a free socket port too, unless one was named.
        if (options.Port == 0 && !socketPortGiven)
        {
            options.SocketPort = 0;
        }

        if (options.Port == 0 && !roomPortGiven)
        {
            options.RoomPort = 0;
        }

        var stop = new TaskCompletionSource();

        // A service manager or container stops a process with SIGTERM; it must shut down as Ctrl+C does,
        // not hang once the host has stopped listening. The handlers go in before the server starts, so a
        // signal sent as soon as it reports listening is never missed.
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }

        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        await using LocalGameServer server = await LocalGameServer.StartAsync(options);
        using CancellationTokenRegistration stopping = server.Stopping.Register(() => stop.TrySetResult());
        await using Ghost.GhostSearch? ghost = ghostChapter > 0 ? await StartGhost(server, ghostChapter) : null;
        await stop.Task;
        return 0;
    }

    // A ghost that cannot start is said, and the server serves on without it.
    private static async Task<Ghost.GhostSearch?> StartGhost(LocalGameServer server, int chapter)
    {
        try
        {
            Ghost.GhostSearch ghost = await Ghost.GhostSearch.StartAsync(server, chapter, Drevik.Online.Room.RoomServiceSettings.VersionRpc(server.Rooms.Settings.RpcList));
            Console.WriteLine("The ghost searches chapter " + chapter.ToString(CultureInfo.InvariantCulture) + "'s rooms");
            return ghost;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("The ghost could not start: " + e.Message);
            return null;
        }
    }
}
