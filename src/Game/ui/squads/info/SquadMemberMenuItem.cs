namespace Drevik.UI.Squads.Info;

/// <summary>The entries a member row's menu may hold.</summary>
public enum SquadMemberMenuItem
{
    Profile,
    PromoteToCommander,
    PromoteToGeneral,
    PromoteToMajor,
    PromoteToSergeant,
    DemoteToMajor,
    DemoteToSergeant,
    DemoteToRecruit,
    Message,
    KickFromSquad,
}
