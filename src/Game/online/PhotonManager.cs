using Engine.Json;
using Quorbin.Core.Scope;

namespace Drevik.Online;

/// <summary>
/// The room-service manager, as far as the game server's answers reach it: the bot opponent the server
/// chose for a dual match. One per game scope.
/// </summary>
public sealed class PhotonManager
{
    public static PhotonManager Instance => GameScope.Current.Get<State>().Instance ??= new PhotonManager();

    /// <summary>The bot opponent from the last answer that named one; null until then.</summary>
    public DrevikBotResult? drevikBotResult { get; set; }

    /// <summary>Keeps the bot opponent the match search was given.</summary>
    public void SetDrevikBotResult(DrevikBotResult? result) => drevikBotResult = result;

    private sealed class State
    {
        public PhotonManager? Instance;
    }
}

/// <summary>The bot opponent of a dual match as the server sends it: its user, squad and world records.</summary>
public sealed class DrevikBotResult
{
    public JsonMap? user { get; init; }

    public JsonMap? squad { get; init; }

    public JsonMap? world { get; init; }

    /// <summary>Reads the three records; a part that is missing or not a record stays null.</summary>
    public static DrevikBotResult From(JsonMap record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return new DrevikBotResult
        {
            user = Record(record, "user"),
            squad = Record(record, "squad"),
            world = Record(record, "world"),
        };
    }

    private static JsonMap? Record(JsonMap record, string key) =>
        record.TryGetValue(key, out object? value) ? value as JsonMap : null;
}
