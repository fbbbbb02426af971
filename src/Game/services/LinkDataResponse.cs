namespace Drevik.Services;

/// <summary>
/// What the link service keeps for a short link ("created_at", "query", "uid", "track_id", "info"): when it was
/// made, its query, the sharer and the share's info.
/// </summary>
public sealed record LinkDataResponse(string CreatedAt, string Query, string Uid, string TrackId, IReadOnlyDictionary<string, object?> Info);
