using Engine.Json;

namespace Drevik.Protocol;

/// <summary>
/// The request envelope posted to the game server. It also carries a single committed command until
/// the command queue merges it into a batch (then only need_world, user_id, name, immediate_request and
/// the one command are filled), and it is the saved copy of the queue. Field order is the wire order.
/// </summary>
public sealed class Qb_SystemRequest
{
    /// <summary>Root address the batch is posted to; set just before posting.</summary>
    public string? target_server;

    /// <summary>True when the answer is wanted at once.</summary>
    public bool immediate_request;

    /// <summary>1 when the answer must carry the whole world, else 0.</summary>
    public int need_world;

    /// <summary>The player id.</summary>
    public string? user_id;

    /// <summary>The player name; null while the player has none.</summary>
    public string? name;

    public int ai_version;

    /// <summary>Set while merging queued requests, so 0 in a batch that merged none.</summary>
    public int min_ai_version;

    public string? game_version;

    /// <summary>UNIX seconds taken once per process.</summary>
    public double build_timestamp;

    public string? device_id;

    public string? locale;

    /// <summary>Number of the batch within the session; the answer must echo it.</summary>
    public int request_num;

    /// <summary>Number of the batch within the process; never reset.</summary>
    public int lifetime_request_num;

    public int streaming_defence_world_id;

    public bool full_squad_info;

    /// <summary>The commands, in queue order; an empty list (never null) when nothing is queued.</summary>
    public List<IDictionary<string, object?>> actions = new();

    /// <summary>Analytics records collected since the last batch; null when there were none.</summary>
    public List<JsonMap>? stats;

    /// <summary>"new_session" until the server has named one.</summary>
    public string? session_id;

    /// <summary>The install token; null when empty. Never logged.</summary>
    public string? session_token;

    public string? uid_token;

    /// <summary>True when the batch holds commands reloaded from the saved queue.</summary>
    public bool saved_commands;

    /// <summary>True for the first batch after a pause with commands queued.</summary>
    public bool last_command;

    public string? last_opponent_uid;

    /// <summary>The platform the game was made for, written by name.</summary>
    public string platform = ProtocolJson.Platform;

    /// <summary>Numeric version of the build.</summary>
    public int build;

    /// <summary>Device information; only before the first successful send of the process.</summary>
    public Dictionary<string, string>? system_info;

    public string? android_adv_id;

    /// <summary>Version of the player's own online section; set while merging.</summary>
    public int online_version;
}
