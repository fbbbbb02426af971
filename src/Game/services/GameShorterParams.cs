namespace Drevik.Services;

/// <summary>What one share link carries: where it is shared from, the squad and its invitation, a replay, extra attribution parameters.</summary>
public sealed class GameShorterParams
{
    public GameShorterParams(string shareFrom)
    {
        ArgumentNullException.ThrowIfNull(shareFrom);
        ShareFrom = shareFrom;
    }

    /// <summary>The share source, sent as "pid".</summary>
    public string ShareFrom { get; set; }

    public string? SquadName { get; set; }

    /// <summary>-1: no squad.</summary>
    public int SquadId { get; set; } = -1;

    public bool CreateSquadInvite { get; set; }

    public string? ReplayIdent { get; set; }

    /// <summary>Added last; each replaces a parameter of the same name written before.</summary>
    public IDictionary<string, object?>? AdditionalAfParams { get; set; }
}
