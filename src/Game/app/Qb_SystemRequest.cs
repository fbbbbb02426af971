namespace Drevik.App;

/// <summary>
/// The request envelope posted to the game server; it also carries a single committed command until
/// the command queue merges it into a batch. A request made by one command carries only the fields
/// below.
/// </summary>
public sealed class Qb_SystemRequest
{
    /// <summary>True when the answer is wanted at once.</summary>
    public bool immediate_request;

    /// <summary>1 when the answer must carry the whole world, else 0.</summary>
    public int need_world;

    /// <summary>The player id.</summary>
    public string? user_id;

    /// <summary>The player name; null while the player has none.</summary>
    public string? name;

    /// <summary>The commands of the request, in order.</summary>
    public List<IDictionary<string, object?>> actions = new();
}
