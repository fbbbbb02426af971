using Drevik.Meta.Squads.Commands;
using Drevik.Model.Processor;
using Drevik.Text.L10n;

namespace Drevik.UI.Squads.Info;

/// <summary>
/// Each role entry of the member menu: its text, its confirmation's title and question ({0} the member's name) and
/// the command it sends. A promotion and a demotion to one role send the same command.
/// </summary>
public static class SquadRoleCommands
{
    /// <summary>The entry's text.</summary>
    public static string Text(SquadMemberMenuItem item) => item switch
    {
        SquadMemberMenuItem.Profile => Locale.FormProfileConstants.ProfileText,
        SquadMemberMenuItem.PromoteToCommander => Locale.FormSquadsConstants.PromoteToCommander,
        SquadMemberMenuItem.PromoteToGeneral => Locale.FormSquadsConstants.PromoteToGeneral,
        SquadMemberMenuItem.PromoteToMajor => Locale.FormSquadsConstants.PromoteToMajor,
        SquadMemberMenuItem.PromoteToSergeant => Locale.FormSquadsConstants.PromoteToSergeant,
        SquadMemberMenuItem.DemoteToMajor => Locale.FormSquadsConstants.DemoteToMajor,
        SquadMemberMenuItem.DemoteToSergeant => Locale.FormSquadsConstants.DemoteToSergeant,
        SquadMemberMenuItem.DemoteToRecruit => Locale.FormSquadsConstants.DemoteToRecruit,
        SquadMemberMenuItem.Message => Locale.FormSquadsConstants.Message,
        _ => Locale.FormSquadsConstants.KickFromSquad,
    };

    /// <summary>The confirmation's title and unformatted question; null for the entries that ask nothing.</summary>
    public static (string Title, string Question)? Confirmation(SquadMemberMenuItem item) => item switch
    {
        SquadMemberMenuItem.PromoteToCommander => (Locale.FormSquadsConstants.DialogTitlePromote, Locale.FormSquadsConstants.PromoteToCommanderDialogText),
        SquadMemberMenuItem.PromoteToGeneral => (Locale.FormSquadsConstants.DialogTitlePromote, Locale.FormSquadsConstants.PromoteToGeneralDialogText),
        SquadMemberMenuItem.PromoteToMajor => (Locale.FormSquadsConstants.DialogTitlePromote, Locale.FormSquadsConstants.PromoteToMajorDialogText),
        SquadMemberMenuItem.PromoteToSergeant => (Locale.FormSquadsConstants.DialogTitlePromote, Locale.FormSquadsConstants.PromoteToSergeantDialogText),
        SquadMemberMenuItem.DemoteToMajor => (Locale.FormSquadsConstants.DialogTitleDemote, Locale.FormSquadsConstants.DemoteToMajorDialogText),
        SquadMemberMenuItem.DemoteToSergeant => (Locale.FormSquadsConstants.DialogTitleDemote, Locale.FormSquadsConstants.DemoteToSergeantDialogText),
        SquadMemberMenuItem.DemoteToRecruit => (Locale.FormSquadsConstants.DialogTitleDemote, Locale.FormSquadsConstants.DemoteToRecruitDialogText),
        SquadMemberMenuItem.KickFromSquad => (Locale.FormSquadsConstants.DialogTitleKickOut, Locale.FormSquadsConstants.KickOutDialogText),
        _ => null,
    };

    /// <summary>The command of a role entry for the member (by its name); null for the profile and the message.</summary>
    public static QbActionBase? Command(SquadMemberMenuItem item, string memberName) => item switch
    {
        SquadMemberMenuItem.PromoteToCommander => new SquadMakeCommanderAction(memberName),
        SquadMemberMenuItem.PromoteToGeneral => new SquadMakeGeneralAction(memberName),
        SquadMemberMenuItem.PromoteToMajor or SquadMemberMenuItem.DemoteToMajor => new SquadMakeMajorAction(memberName),
        SquadMemberMenuItem.PromoteToSergeant or SquadMemberMenuItem.DemoteToSergeant => new SquadMakeSergeantAction(memberName),
        SquadMemberMenuItem.DemoteToRecruit => new SquadMakeRecruitAction(memberName),
        SquadMemberMenuItem.KickFromSquad => new SquadKickAction(memberName),
        _ => null,
    };
}
