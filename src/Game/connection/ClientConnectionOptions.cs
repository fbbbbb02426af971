using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Drevik.Protocol;
using Quorbin.Core.BackOff;
using Quorbin.Core.Networking.Transports;

namespace Drevik.Connection;

/// <summary>What a client connection is made of: the server, the cipher, the player and the queue's hooks.</summary>
public sealed record ClientConnectionOptions
{
    /// <summary>The server's root address, read at every send (a change voids the answer in flight).</summary>
    public required Func<string?> ServerAddress { get; init; }

    /// <summary>The protocol cipher: the transport's, and the world cache's for the kept answer and world.</summary>
    public required IEncryptHelper Cipher { get; init; }

    /// <summary>The install token, sent as the session token.</summary>
    public required Func<string?> InstallToken { get; init; }

    /// <summary>The session id; the queue's own "new_session" when not given.</summary>
    public Func<string?>? SessionId { get; init; }

    /// <summary>The player id every batch and saved record names; left as it is when not given.</summary>
    public Func<string?>? PlayerId { get; init; }

    /// <summary>The player's name; left as it is when not given.</summary>
    public Func<string?>? PlayerName { get; init; }

    /// <summary>Another transport (a test's stand-in server); the packed HTTP transport when not given.</summary>
    public Func<IBaseHttpTransport>? Transport { get; init; }

    /// <summary>The retry waits; the queue's own when not given.</summary>
    public IBackOff? BackOff { get; init; }

    /// <summary>Every answer with the queue's state after it.</summary>
    public Action<Qb_ServerResponse, EQueueState>? OnAnswer { get; init; }

    /// <summary>The connection-problems form: true for maintenance.</summary>
    public Action<bool, bool>? ConnectionProblems { get; init; }

    public Action? Restart { get; init; }

    public Action<string>? ShowErrorMessage { get; init; }

    public Action<List<Qb_SystemResponse.Errors>?>? ShowHouston { get; init; }
}
