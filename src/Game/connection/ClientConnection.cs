using Engine;
using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Drevik.Model.Processor;
using Drevik.Save.Storage;
using Quorbin.Core.Networking.Transports;

namespace Drevik.Connection;

/// <summary>
/// Wires the command queue to a server: the packed transport over the protocol cipher, the world
/// cache, the player, the session and the queue's hooks, and the command engine's server clock. The
/// game's start-up, the server tests, the queue tests and the round-trip benchmark all connect here,
/// so they run the same wiring.
/// </summary>
public static class ClientConnection
{
    /// <summary>Adds the command queue to <paramref name="owner"/> and connects it as <paramref name="options"/> say.</summary>
    public static SyncQueue Open(GameObject owner, ClientConnectionOptions options)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(options);
        if (options.PlayerId is { } playerId)
        {
            ProcessorHost.PlayerId = playerId;
        }

        if (options.PlayerName is { } playerName)
        {
            ProcessorHost.PlayerName = playerName;
        }

        WorldCache.Cipher = options.Cipher;
        WorldCache.ServerUrl = options.ServerAddress;
        SyncQueue queue = owner.AddComponent<SyncQueue>();
        _ = SyncQueue.get;

        var gzip = new GZipHelper();
        queue.GZipHelper = gzip;
        queue.TransportFactory = options.Transport ?? (() => new CompressedSecureHttpTransport(gzip, options.Cipher));
        queue.ServerAddress = options.ServerAddress;
        queue.SessionToken = options.InstallToken;
        if (options.SessionId is { } sessionId)
        {
            queue.SessionId = sessionId;
        }

        if (options.BackOff is { } backOff)
        {
            queue.BackOff = backOff;
        }

        if (options.OnAnswer is { } onAnswer)
        {
            queue.ServerResponseEvent += onAnswer;
        }

        queue.ConnectionProblemsFormHandler = options.ConnectionProblems;
        queue.RestartAppHandler = options.Restart;
        queue.ShowErrorMessageHandler = options.ShowErrorMessage;
        queue.ShowHoustonHandler = options.ShowHouston;

        // The queue publishes its clock as the run's server clock itself, for the timers and the command engine.
        return queue;
    }

    /// <summary>The packed transport (gzip, then the protocol cipher) the queue posts through.</summary>
    public static CompressedSecureHttpTransport Transport(IEncryptHelper cipher) => new(new GZipHelper(), cipher);
}
