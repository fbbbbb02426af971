/*
 * Reads single values out of the stored world JSON with SQLite's json_extract, so no whole world
 * is parsed here. Both queries open their own reader connection, pass over worlds that are not
 * valid JSON and fill their collection before returning. The fame list comes back unordered; the
 * players top sorts it and adds squad members.
 */
using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer;

// The players' fame and level as their stored worlds hold them, for the players top.
public sealed partial class WorldStore
{
    /// <summary>Every player's id, chosen name (or null), fame and level (user/stats; 0 and 1 when absent).</summary>
    public List<(string UserId, string? Name, int Fame, int Level)> Fames()
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        // json_extract raises an error on malformed JSON, so the json_valid filter keeps one
        // broken world from failing the whole query.
        select.CommandText = "SELECT p.user_id, n.name, json_extract(p.world, '$.user.stats.fame'), json_extract(p.world, '$.user.stats.level')"
            + " FROM players p LEFT JOIN player_names n ON n.user_id = p.user_id WHERE json_valid(p.world)";
        using SqliteDataReader reader = select.ExecuteReader();
        var list = new List<(string, string?, int, int)>();
        while (reader.Read())
        {
            list.Add((reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), Whole(reader, 2, 0), Whole(reader, 3, 1)));
        }

        return list;
    }

    /// <summary>The "online" sections of the stored worlds of <paramref name="userIds"/> that have one, by id; one query.</summary>
    public Dictionary<string, Engine.Json.JsonMap> Onlines(IReadOnlyCollection<string> userIds)
    {
        ArgumentNullException.ThrowIfNull(userIds);
        var onlines = new Dictionary<string, Engine.Json.JsonMap>(StringComparer.Ordinal);
        if (userIds.Count == 0)
        {
            return onlines;
        }

        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        var names = new List<string>(userIds.Count);
        int i = 0;
        foreach (string id in userIds)
        {
            // Only generated names enter the SQL text, "$u0, $u1" for two ids; the ids themselves
            // are bound as values.
            string name = "$u" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            select.Parameters.AddWithValue(name, id);
            names.Add(name);
            i++;
        }

        select.CommandText = "SELECT user_id, json_extract(world, '$.online') FROM players WHERE json_valid(world) AND user_id IN (" + string.Join(", ", names) + ")";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            // A world without the section yields SQL NULL, on which GetString would throw, so that
            // is tested first.
            if (!reader.IsDBNull(1) && Engine.Json.JsonTree.Parse(reader.GetString(1)) is Engine.Json.JsonMap online)
            {
                onlines[reader.GetString(0)] = online;
            }
        }

        return onlines;
    }

    /// <summary>
    /// JSON integers arrive as long and are clamped: -5 gives 0, 3000000000 gives 2147483647. NULL,
    /// text or a fraction gives the fallback.
    /// </summary>
    private static int Whole(SqliteDataReader reader, int column, int fallback) =>
        !reader.IsDBNull(column) && reader.GetValue(column) is long value ? (int)Math.Clamp(value, 0, int.MaxValue) : fallback;
}
