namespace Drevik.LocalServer.Squads;

/// <summary>
/// One player's batch as the squad rules see it: the changes to store with the world, what the answer must list
/// (asked squads, search and find-to-join results) and the room moves to make once stored. Holds the squad turn
/// from its start to its disposal, so two batches never judge the same squad at once.
/// </summary>
public sealed class SquadBatch : IDisposable
{
    private readonly Lock turn;
    private bool disposed;

    internal SquadBatch(SquadRules rules, SquadChanges changes, string userId, string playerName, Lock turn)
    {
        Rules = rules;
        Changes = changes;
        UserId = userId;
        PlayerName = playerName;
        this.turn = turn;
    }

    public SquadRules Rules { get; }

    public SquadChanges Changes { get; }

    /// <summary>Judges one squad command of the batch (see <see cref="SquadRules.Apply"/>).</summary>
    public string? Apply(string cmd, Engine.Json.JsonMap parameters, IDictionary<string, object?> world, SquadLimits limits, long nowSec) =>
        Rules.Apply(this, cmd, parameters, world, limits, nowSec);

    public string UserId { get; }

    /// <summary>The player's accepted name, or its id while it has none.</summary>
    public string PlayerName { get; }

    /// <summary>Squads whose full record the answer lists ("squads"), in the order asked.</summary>
    public List<int> AskedSquads { get; } = [];

    /// <summary>The last name search's squads; null when none ran.</summary>
    public List<int>? SearchResults { get; set; }

    /// <summary>The last find-to-join's squads; null when none ran.</summary>
    public List<int>? FindToJoinResults { get; set; }

    /// <summary>The squads the player left and entered, in order, for the room moves after the batch is stored.</summary>
    public List<(int? From, int? To)> Moves { get; } = [];

    /// <summary>Requests accepted by the batch (squad, uid), for their room seats once stored.</summary>
    public List<(int Squad, string Uid)> Accepted { get; } = [];

    /// <summary>Members kicked by the batch (squad, uid): each hears it and leaves the room once stored.</summary>
    public List<(int Squad, string Uid)> Kicked { get; } = [];

    /// <summary>The squad rooms' notices of the batch, in order.</summary>
    public List<SquadNotice> Notices { get; } = [];
    /// <summary>The officers' messages the batch sent, in order.</summary>
    public List<SquadMessageSent> Messages { get; } = [];

    /// <summary>Squads whose members must hear that it changed.</summary>
    public HashSet<int> Changed { get; } = [];

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        turn.Exit();
    }
}
