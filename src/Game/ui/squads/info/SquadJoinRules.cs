using Drevik.Accounts;
using Drevik.Config.Constants;
using Drevik.Meta.Squads;

namespace Drevik.UI.Squads.Info;

/// <summary>What the squad screens check before they offer or send a join: the player's fame, a squad's room.</summary>
public static class SquadJoinRules
{
    /// <summary>The player's fame; 0 before the account is known.</summary>
    public static int PlayerFame() => UserInfo.isInstantinated && UserInfo.get is { } user ? user.fame : 0;

    /// <summary>Full: the member array (apprentices counted) holds the most members a squad may have.</summary>
    public static bool IsFull(SquadInfo squad) =>
        squad.members is { } members && members.Length == GlobalConstants.ConfigConstants.squad_max_members;

    /// <summary>Ranks the members by fame and last count's fame, the player's own row with the player's fame and level now.</summary>
    public static void SortSquadMembers(SquadMember[]? members)
    {
        UserInfo? user = UserInfo.isInstantinated ? UserInfo.get : null;
        string id = user?.uniqueIdentifier ?? "";
        string name = user?.userName ?? "";
        SquadMemberRanks.SortSquadMembers(
            members,
            key => !string.IsNullOrEmpty(key) && (string.Equals(key, id, StringComparison.Ordinal) || string.Equals(key, name, StringComparison.Ordinal)),
            user?.fame ?? 0,
            user?.level ?? 0);
    }
}
