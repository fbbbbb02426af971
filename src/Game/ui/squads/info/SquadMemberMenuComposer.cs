using Drevik.Text.L10n;

namespace Drevik.UI.Squads.Info;

/// <summary>
/// Which entries a member row's menu holds, in order, by the player's role and the member's: the profile always;
/// inside the own squad, on another's row, what the player's rank may do to a lower rank. The server decides each
/// command again; this only keeps the menu from offering what it would refuse.
/// </summary>
public static class SquadMemberMenuComposer
{
    private const int Commander = (int)SquadMemberRole.commander;
    private const int General = (int)SquadMemberRole.general;
    private const int Major = (int)SquadMemberRole.major;
    private const int Sergeant = (int)SquadMemberRole.sergeant;
    private const int Recruit = (int)SquadMemberRole.recruit;

    /// <summary>What the menu is composed from.</summary>
    /// <param name="PlayerRole">The player's role in its own squad.</param>
    /// <param name="MemberRole">The row's role.</param>
    /// <param name="OwnSquad">The row belongs to the player's own squad.</param>
    /// <param name="OwnRow">The row is the player's.</param>
    /// <param name="MembersCount">The shown squad's members, apprentices not counted.</param>
    /// <param name="MessageAvailable">A personal message to the member may go now.</param>
    public readonly record struct Input(int PlayerRole, int MemberRole, bool OwnSquad, bool OwnRow, int MembersCount, bool MessageAvailable);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the menu's entries and looks, in order.</summary>
    public static void Compose(in Input input, List<(SquadMemberMenuItem Item, SquadMenuLook Look)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.Add((SquadMemberMenuItem.Profile, SquadMenuLook.Normal));
        if (!input.OwnSquad || input.OwnRow)
        {
            return;
        }

        switch (input.PlayerRole)
        {
            case Commander:
                ComposeCommanderMenu(input, into);
                break;
            case General:
                ComposeGeneralMenu(input, into);
                break;
            case Major:
                ComposeMajorMenu(input, into);
                break;
            case Sergeant:
                ComposeSergeantMenu(input, into);
                break;
        }
    }

    private static void ComposeCommanderMenu(in Input input, List<(SquadMemberMenuItem, SquadMenuLook)> into)
    {
        switch (input.MemberRole)
        {
            case General:
                Add(into, SquadMemberMenuItem.PromoteToCommander, SquadMemberMenuItem.DemoteToMajor);
                break;
            case Major:
                Add(into, SquadMemberMenuItem.PromoteToGeneral, SquadMemberMenuItem.DemoteToSergeant);
                break;
            case Sergeant:
                Add(into, SquadMemberMenuItem.PromoteToMajor, SquadMemberMenuItem.DemoteToRecruit);
                break;
            case Recruit:
                Add(into, SquadMemberMenuItem.PromoteToSergeant);
                break;
            default:
                return;
        }

        AddMessageToSquadMenu(input, into);
        AddKickFromSquadMenu(into);
    }

    private static void ComposeGeneralMenu(in Input input, List<(SquadMemberMenuItem, SquadMenuLook)> into)
    {
        if (input.MemberRole is not (Commander or General or Major or Sergeant or Recruit))
        {
            return;
        }

        AddMessageToSquadMenu(input, into);
        switch (input.MemberRole)
        {
            case Major:
                Add(into, SquadMemberMenuItem.PromoteToGeneral, SquadMemberMenuItem.DemoteToSergeant);
                AddKickFromSquadMenu(into);
                break;
            case Sergeant:
                Add(into, SquadMemberMenuItem.PromoteToMajor, SquadMemberMenuItem.DemoteToRecruit);
                AddKickFromSquadMenu(into);
                break;
            case Recruit:
                Add(into, SquadMemberMenuItem.PromoteToSergeant);
                AddKickFromSquadMenu(into);
                break;
        }
    }

    private static void ComposeMajorMenu(in Input input, List<(SquadMemberMenuItem, SquadMenuLook)> into)
    {
        if (input.MemberRole is not (Commander or General or Major or Sergeant or Recruit))
        {
            return;
        }

        AddMessageToSquadMenu(input, into);
        switch (input.MemberRole)
        {
            case Sergeant:
                Add(into, SquadMemberMenuItem.PromoteToMajor, SquadMemberMenuItem.DemoteToRecruit);
                AddKickFromSquadMenu(into);
                break;
            case Recruit:
                Add(into, SquadMemberMenuItem.PromoteToSergeant);
                AddKickFromSquadMenu(into);
                break;
        }
    }

    private static void ComposeSergeantMenu(in Input input, List<(SquadMemberMenuItem, SquadMenuLook)> into)
    {
        if (input.MemberRole == Recruit)
        {
            Add(into, SquadMemberMenuItem.PromoteToSergeant);
            AddKickFromSquadMenu(into);
        }
    }

    // A squad of one has nobody to write to; grey while a message to the member is on cooldown.
    private static void AddMessageToSquadMenu(in Input input, List<(SquadMemberMenuItem, SquadMenuLook)> into)
    {
        if (input.MembersCount != 1)
        {
            into.Add((SquadMemberMenuItem.Message, input.MessageAvailable ? SquadMenuLook.Normal : SquadMenuLook.Grey));
        }
    }

    private static void AddKickFromSquadMenu(List<(SquadMemberMenuItem, SquadMenuLook)> into) =>
        into.Add((SquadMemberMenuItem.KickFromSquad, SquadMenuLook.Warning));

    private static void Add(List<(SquadMemberMenuItem, SquadMenuLook)> into, SquadMemberMenuItem first, SquadMemberMenuItem? second = null)
    {
        into.Add((first, SquadMenuLook.Normal));
        if (second is { } next)
        {
            into.Add((next, SquadMenuLook.Normal));
        }
    }
}
