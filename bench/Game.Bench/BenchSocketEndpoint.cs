using System.Diagnostics;
using System.Globalization;
using Drevik.LocalServer;
using Drevik.Settings;

namespace Game.Bench;

/// <summary>
/// What a socket benchmark talks to: the local game server with its clients logged in, or, for the floor in the
/// same run, the bare echo handler with plain clients. Disposing it closes the clients, then the endpoint and its
/// data folder.
/// </summary>
internal sealed class BenchSocketEndpoint : IAsyncDisposable
{
    private readonly SocketEchoFloor? floor;
    private readonly string folder;
    private bool clientsClosed;

    private BenchSocketEndpoint(LocalGameServer? server, SocketEchoFloor? floor, string folder, BenchSocketClient[] clients)
    {
        Server = server;
        this.floor = floor;
        this.folder = folder;
        Clients = clients;
    }

    /// <summary>The local game server; none for the floor.</summary>
    public LocalGameServer? Server { get; }

    public BenchSocketClient[] Clients { get; }

    /// <summary>
    /// Starts the floor or a local server in a fresh folder named after <paramref name="name"/>, then connects
    /// <paramref name="count"/> clients ("uidPrefix000"…, logged in on the server), handing each to
    /// <paramref name="connected"/> as soon as it is in, so a reader can drain what the server tells it meanwhile.
    /// </summary>
    public static async Task<BenchSocketEndpoint> StartAsync(bool useFloor, string name, int count, string uidPrefix, Action<BenchSocketClient>? connected = null)
    {
        SocketEchoFloor? echo = null;
        LocalGameServer? server = null;
        string folder = "";
        int port;
        if (useFloor)
        {
            echo = await SocketEchoFloor.StartAsync();
            port = echo.Port;
        }
        else
        {
            folder = Path.Combine(Path.GetTempPath(), "drevik-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
            server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = folder, Log = (_, _) => { } }, ProtocolSettings.Load());
            port = server.Socket.Port;
        }

        var clients = new BenchSocketClient[count];
        for (int i = 0; i < count; i++)
        {
            string uid = uidPrefix + i.ToString("D3", CultureInfo.InvariantCulture);
            server?.Store.MarkSeen(uid);
            clients[i] = await BenchSocketClient.ConnectAsync(port);
            if (server is not null)
            {
                await clients[i].LoginAsync(uid);
            }

            connected?.Invoke(clients[i]);
        }

        return new BenchSocketEndpoint(server, echo, folder, clients);
    }

    /// <summary>The <paramref name="q"/> quantile of stopwatch tick counts, sorted first, in milliseconds.</summary>
    public static double QuantileMs(List<long> sortedTicks, double q) =>
        sortedTicks[(int)Math.Min(sortedTicks.Count - 1, q * sortedTicks.Count)] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Closes every client; the readers that follow them end. The endpoint itself stays up.</summary>
    public async Task CloseClientsAsync()
    {
        if (clientsClosed)
        {
            return;
        }

        clientsClosed = true;
        foreach (BenchSocketClient client in Clients)
        {
            await client.DisposeAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await CloseClientsAsync();
        if (Server is not null)
        {
            await Server.DisposeAsync();
        }

        if (floor is not null)
        {
            await floor.DisposeAsync();
        }

        if (folder.Length > 0 && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
