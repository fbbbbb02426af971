using Drevik.Text.L10n;

namespace Drevik.Meta.Squads;

/// <summary>What each role may do in its squad; the server holds the same rules and decides.</summary>
public static class SquadMembersHelper
{
    public static bool CanMessageToSquad(int role) => IsCommander(role) || IsGeneral(role);

    public static bool CanEditSquadInfo(int role) => IsCommander(role) || IsGeneral(role);

    public static bool CanAcceptApprentices(int role) => IsCommander(role) || IsGeneral(role) || IsMajor(role) || IsSergeant(role);

    public static bool CanInviteToSquad(int role) => !IsReqruit(role) && !IsApprentice(role);

    public static bool IsRoleAvailable(int role) => true;

    public static bool IsCommander(int role) => role == (int)SquadMemberRole.commander;

    public static bool IsGeneral(int role) => role == (int)SquadMemberRole.general;

    public static bool IsMajor(int role) => role == (int)SquadMemberRole.major;

    public static bool IsSergeant(int role) => role == (int)SquadMemberRole.sergeant;

    public static bool IsReqruit(int role) => role == (int)SquadMemberRole.recruit;

    public static bool IsApprentice(int role) => role == (int)SquadMemberRole.apprentice;

    /// <summary>1 for the commander down to 6 for an apprentice; the role values do not follow the ranks.</summary>
    public static int Rank(int role) => role switch
    {
        0 => 1,
        5 => 2,
        4 => 3,
        1 => 4,
        3 => 6,
        _ => 5,
    };
}
