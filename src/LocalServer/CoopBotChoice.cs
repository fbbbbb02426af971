using Drevik.Meta.Multiplayer;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The bot opponent "enter_coop_mode" answers with: the stored player nearest the requester's level who is not the
/// requester and whose name and squad the request's black lists do not hold, sent as that player's reduced world
/// with its name, fame and squad name. None when no player is left; the client then plays against its own copy.
/// </summary>
public static class CoopBotChoice
{
    public const string Command = EnterCoopModeAction.ACTION_NAME;
    public const string BlackListUsersKey = "black_list_users";
    public const string BlackListSquadsKey = "black_list_squads";

    /// <summary>
    /// The bot record for the batch's "enter_coop_mode" that the stored world shows applied (now or by an earlier
    /// send of the same batch, so a resent request still gets its bot); null when the batch asks none.
    /// </summary>
    public static JsonMap? ForBatch(WorldStore store, Func<string, string?> squadNameOf, string userId, IReadOnlyList<IDictionary<string, object?>> actions, IDictionary<string, object?> world)
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(world);
        long applied = CommandBatch.LastCounter(world);
        IDictionary<string, object?>? request = actions
            .Where(a => string.Equals(CommandBatch.Describe(a), Command, StringComparison.Ordinal)
                && a.TryGetValue(CommandBatch.CounterKey, out object? c) && CommandBatch.Integer(c) is long counter && counter <= applied)
            .LastOrDefault();
        return request is null ? null : Choose(store, squadNameOf, userId, Level(world), Names(request, BlackListUsersKey), Names(request, BlackListSquadsKey));
    }

    /// <summary>The nearest-level stored player outside the black lists as a bot record, or null.</summary>
    public static JsonMap? Choose(WorldStore store, Func<string, string?> squadNameOf, string userId, long level, IReadOnlyCollection<string> blackListUsers, IReadOnlyCollection<string> blackListSquads)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(squadNameOf);
        foreach ((string id, string? name, string text) in store.ByLevelDistance(userId, level))
        {
            string userName = name ?? "";
            if (userName.Length > 0 && blackListUsers.Contains(userName))
            {
                continue;
            }

            string squad = squadNameOf(id) ?? "";
            if (squad.Length > 0 && blackListSquads.Contains(squad))
            {
                continue;
            }

            if (JsonTree.Parse(text) is not IDictionary<string, object?> stored)
            {
                continue;
            }

            return new JsonMap
            {
                ["user"] = new JsonMap { ["name"] = userName, ["fame"] = Stat(stored, "fame") },
                ["squad"] = new JsonMap { ["name"] = squad },
                ["world"] = MultiplayerWorld.Reduced(stored),
            };
        }

        return null;
    }

    private static long Level(IDictionary<string, object?> world) => Stat(world, "level");

    private static long Stat(IDictionary<string, object?> world, string key) =>
        world.TryGetValue("user", out object? u) && u is IDictionary<string, object?> user
        && user.TryGetValue("stats", out object? s) && s is IDictionary<string, object?> stats
        && stats.TryGetValue(key, out object? v) && CommandBatch.Integer(v) is long value ? value : 0;

    // A black list is an array of names; anything else in it (or a list that is not an array) names nobody.
    private static HashSet<string> Names(IDictionary<string, object?> request, string key) =>
        request.TryGetValue(key, out object? list) && list is System.Collections.IEnumerable items and not string
            ? items.OfType<string>().Where(n => n.Length > 0).ToHashSet(StringComparer.Ordinal)
            : [];
}
