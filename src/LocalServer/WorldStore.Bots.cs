using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer;

// The stored players a bot opponent is drawn from.
public sealed partial class WorldStore
{
    /// <summary>
    /// Every stored player but <paramref name="exceptUserId"/>, with the chosen name (null without one) and the world
    /// text, nearest to <paramref name="level"/> (user/stats/level, absent reads 0) first; of equal distance the one
    /// stored most recently first. Worlds that are not JSON are left out. Read lazily, so a caller stops at its pick.
    /// </summary>
    public IEnumerable<(string UserId, string? Name, string World)> ByLevelDistance(string exceptUserId, long level)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT p.user_id, n.name, p.world FROM players p LEFT JOIN player_names n ON n.user_id = p.user_id "
            + "WHERE p.user_id <> $id AND json_valid(p.world) "
            + "ORDER BY abs(coalesce(json_extract(p.world, '$.user.stats.level'), 0) - $level), p.updated_at DESC, p.user_id";
        select.Parameters.AddWithValue("$id", exceptUserId);
        select.Parameters.AddWithValue("$level", level);
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            yield return (reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetString(2));
        }
    }
}
