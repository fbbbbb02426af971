namespace Drevik.LocalServer;

/// <summary>What the store said to a player id and the token it came with.</summary>
public enum PlayerAccess
{
    /// <summary>First sight of the id: the starting world was stored for it.</summary>
    Created = 0,

    /// <summary>A known id with its own token (or the first token it ever sent, now bound).</summary>
    Known = 1,

    /// <summary>A known id bound to another token: nothing is read or changed.</summary>
    Refused = 2,

    /// <summary>A known id whose stored world was not a JSON object: it was kept aside and the id starts again.</summary>
    WorldSetAside = 3,
}
