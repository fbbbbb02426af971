using Engine.Json;

namespace Drevik.Protocol;

/// <summary>
/// The answer of the game server. The squad, pop-up, profile and bot records stay JSON trees here:
/// their owners read them. Keys the client does not know are skipped on read.
/// </summary>
public sealed class Qb_ServerResponse
{
    /// <summary>The player's online section; its "version" is read when the answer carries no world.</summary>
    public JsonMap? online;

    /// <summary>The system block, always present.</summary>
    public Qb_SystemResponse system = new();

    public Dictionary<string, string>? remote_config;

    /// <summary>The whole player world; its presence replaces the model's world.</summary>
    public JsonMap? world;

    public string? uid_token;

    public JsonMap? perf_settings;

    public string? login_password;

    /// <summary>Delayed actions for the client.</summary>
    public List<JsonMap>? actions_to_execute;

    public bool short_response;

    /// <summary>Never sent by the server; true on an answer rebuilt from the world cache.</summary>
    public bool cached_response;

    public List<JsonMap>? squad_search_results;

    public List<JsonMap>? squad_search_results_random;

    /// <summary>Squads by id.</summary>
    public JsonMap? squads;

    /// <summary>The player's own squad; may be null.</summary>
    public JsonMap? squad;

    public JsonMap? profiles;

    /// <summary>The bot opponent of a dual match: user, squad and world.</summary>
    public JsonMap? drevik_bot_result;
}
