namespace Drevik.Meta.Squads;

/// <summary>The leaderboard service: its addresses name the environment ("stage" or "prod") the root decides.</summary>
public sealed class TopHelper
{
    /// <summary>The top list's address for a player; the uid is escaped.</summary>
    public static string TopAddress(string serverUrl, string env, string uid) =>
        serverUrl.TrimEnd('/') + "/get_topg_v2?uid=" + Uri.EscapeDataString(uid) + "&env=" + Uri.EscapeDataString(env);
}
