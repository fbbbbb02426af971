/*
 * Checks which entries a member row's menu gets, and what the role entries ask and send. Most
 * tests give SquadMemberMenuComposer.Compose plain inputs and read the entries it puts into the
 * shared menu list; one goes through SquadInfoTool.ComposeMemberMenu, which derives those inputs
 * from the squad records and the user's name. Expected entries are written as enum names joined by
 * spaces, so a comparison covers both content and order. The last test looks at SquadRoleCommands
 * alone, without a menu.
 */
using Drevik.Meta.Squads;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Engine.Json;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>
/// The member row's menu: the role matrix row by row (the player's role × the member's, entries in order, kick
/// last in the warning look), the message entry's rules, and the rows on which only the profile is offered.
/// </summary>
public sealed class SquadMemberMenuTests : IDisposable
{
    /// <summary>
    /// The casts are compile-time constants, so the roles can stand in InlineData and be passed on
    /// as the ints that the composer's input takes.
    /// </summary>
    private const int Commander = (int)SquadMemberRole.commander;
    private const int General = (int)SquadMemberRole.general;
    private const int Major = (int)SquadMemberRole.major;
    private const int Sergeant = (int)SquadMemberRole.sergeant;
    private const int Recruit = (int)SquadMemberRole.recruit;
    private const int Apprentice = (int)SquadMemberRole.apprentice;

    private readonly SquadScreensRig rig = new();
    /// <summary>
    /// Compose writes into this list instead of returning one. xUnit builds a new instance for each
    /// row, so it starts empty every time.
    /// </summary>
    private readonly List<(SquadMemberMenuItem Item, SquadMenuLook Look)> menu = [];

    // The message's dry run needs the command's object and a rule list; an empty one lets every message go.
    public SquadMemberMenuTests() =>
        Drevik.Config.ConfigLoader.ApplyConfig("""{"configs": {"items": {"40101": {"code": 40101, "classes": ["base"]}}, "actions": {"base": {"-1": {"send_message_to_squad": []}}}}}""", "squad-menu");

    public void Dispose() => rig.Dispose();

    // Entries after the profile; "Kick" is always the warning look, everything else normal.
    [Theory]
    [InlineData(Commander, General, "PromoteToCommander DemoteToMajor Message KickFromSquad")]
    [InlineData(Commander, Major, "PromoteToGeneral DemoteToSergeant Message KickFromSquad")]
    [InlineData(Commander, Sergeant, "PromoteToMajor DemoteToRecruit Message KickFromSquad")]
    [InlineData(Commander, Recruit, "PromoteToSergeant Message KickFromSquad")]
    [InlineData(General, General, "Message")]
    [InlineData(General, Major, "Message PromoteToGeneral DemoteToSergeant KickFromSquad")]
    [InlineData(General, Sergeant, "Message PromoteToMajor DemoteToRecruit KickFromSquad")]
    [InlineData(General, Recruit, "Message PromoteToSergeant KickFromSquad")]
    [InlineData(General, Commander, "Message")]
    [InlineData(Major, General, "Message")]
    [InlineData(Major, Major, "Message")]
    [InlineData(Major, Sergeant, "Message PromoteToMajor DemoteToRecruit KickFromSquad")]
    [InlineData(Major, Recruit, "Message PromoteToSergeant KickFromSquad")]
    [InlineData(Major, Commander, "Message")]
    [InlineData(Sergeant, General, "")]
    [InlineData(Sergeant, Major, "")]
    [InlineData(Sergeant, Sergeant, "")]
    [InlineData(Sergeant, Recruit, "PromoteToSergeant KickFromSquad")]
    [InlineData(Sergeant, Commander, "")]
    [InlineData(Recruit, General, "")]
    [InlineData(Recruit, Recruit, "")]
    [InlineData(Apprentice, Recruit, "")]
    public void The_matrix_gives_each_pair_of_roles_its_entries_in_order(int player, int member, string expected)
    {
        // The other inputs are fixed at values that hold nothing back, so only the two roles
        // decide. In these rows promotion, demotion and kick appear just where the player ranks
        // above the member, and a promotion reaches the player's own role at most: a general can
        // make a major a general. A commander's message entry follows the role entries; for a
        // general or major it comes before them.
        SquadMemberMenuComposer.Compose(new SquadMemberMenuComposer.Input(player, member, OwnSquad: true, OwnRow: false, MembersCount: 5, MessageAvailable: true), menu);

        // Checked separately because the next line skips the first entry. For a general on a major
        // the list is Profile, Message, PromoteToGeneral, DemoteToSergeant, KickFromSquad, and the
        // string compared starts at Message.
        Assert.Equal((SquadMemberMenuItem.Profile, SquadMenuLook.Normal), menu[0]);
        Assert.Equal(expected, string.Join(" ", menu.Skip(1).Select(e => e.Item.ToString())));
        Assert.All(menu, e => Assert.Equal(e.Item == SquadMemberMenuItem.KickFromSquad ? SquadMenuLook.Warning : SquadMenuLook.Normal, e.Look));
    }

    // (own squad, own row, members, message available) -> entries after the profile of a commander on a general.
    [Theory]
    [InlineData(false, false, 5, true, "")]
    [InlineData(true, true, 5, true, "")]
    [InlineData(true, false, 1, true, "PromoteToCommander DemoteToMajor KickFromSquad")]
    [InlineData(true, false, 2, true, "PromoteToCommander DemoteToMajor Message KickFromSquad")]
    public void Another_squad_and_the_own_row_offer_only_the_profile_and_a_squad_of_one_no_message(bool ownSquad, bool ownRow, int members, bool available, string expected)
    {
        // A commander on a general otherwise gets four entries after the profile, so whatever is
        // missing is due to the flags or the count. One member drops only the message; two are
        // enough to bring it back.
        SquadMemberMenuComposer.Compose(new SquadMemberMenuComposer.Input(Commander, General, ownSquad, ownRow, members, available), menu);

        Assert.Equal(expected, string.Join(" ", menu.Skip(1).Select(e => e.Item.ToString())));
    }

    [Fact]
    public void A_message_on_cooldown_is_offered_grey()
    {
        SquadMemberMenuComposer.Compose(new SquadMemberMenuComposer.Input(Major, Recruit, true, false, 3, MessageAvailable: false), menu);

        // Single throws if the entry is missing or doubled, so this also proves that a message on
        // cooldown stays in the menu.
        Assert.Equal(SquadMenuLook.Grey, menu.Single(e => e.Item == SquadMemberMenuItem.Message).Look);
    }

    // The screen composes from the records: our squad and role, the row shown, the player's own row by its name.
    [Theory]
    [InlineData(7, "Bob", "PromoteToCommander DemoteToMajor Message KickFromSquad")]
    [InlineData(7, "Me", "")]
    [InlineData(8, "Bob", "")]
    public void The_screen_composes_by_the_squad_shown_and_the_row(int shown, string row, string expected)
    {
        // Must come before Shown, which copies the current own squad id into its response.
        SetOwnSquad(7, Commander);
        // The own row is recognised by this name, so the row "Me" yields only the profile, while
        // "Bob" in the same squad yields the full set. Shown as squad 8, even Bob's row is cut to
        // the profile, because the own squad is 7.
        Drevik.Accounts.UserInfo.get!.userName = "Me";
        SquadInfoTool tool = Shown(shown, Member("Me", Commander, 500), Member("Bob", General, 300));

        tool.ComposeMemberMenu(tool.SquadData!.members!.Single(m => m.name == row), menu);

        Assert.Equal(expected, string.Join(" ", menu.Skip(1).Select(e => e.Item.ToString())));
    }

    [Theory]
    [InlineData(SquadMemberMenuItem.PromoteToMajor, "squad_make_major", "fsqc_dialog_title_promote")]
    [InlineData(SquadMemberMenuItem.DemoteToMajor, "squad_make_major", "fsqc_dialog_title_demote")]
    [InlineData(SquadMemberMenuItem.PromoteToCommander, "squad_make_commander", "fsqc_dialog_title_promote")]
    [InlineData(SquadMemberMenuItem.DemoteToRecruit, "squad_make_recruit", "fsqc_dialog_title_demote")]
    [InlineData(SquadMemberMenuItem.KickFromSquad, "squad_kick", "fsqc_dialog_title_kick_out")]
    public void Each_role_entry_asks_first_and_sends_its_command_with_the_members_name(SquadMemberMenuItem item, string cmd, string title)
    {
        // The command depends on the target role alone: promoting and demoting to major both give
        // squad_make_major, and only the title of the question tells them apart.
        Drevik.Model.Processor.QbActionBase command = SquadRoleCommands.Command(item, "Bob")!;

        Assert.Equal(cmd, command.ActionName());
        // The string handed to Command arrives unchanged under the key "uid".
        Assert.Equal("Bob", command.Parameters["uid"]);
        Assert.Equal(title, SquadRoleCommands.Confirmation(item)!.Value.Title);
        // The profile entry has no question, so callers must expect null here.
        Assert.Null(SquadRoleCommands.Confirmation(SquadMemberMenuItem.Profile));
    }

    private static SquadInfoTool Shown(int id, params SquadMember[] members)
    {
        // The count is taken from the members passed in, so the two cannot disagree, and the id
        // serves both as the record's field and, as text, as its key in the response.
        var record = new JsonMap
        {
            ["id"] = id,
            ["name"] = "Wolves",
            ["type"] = 0,
            ["members_count"] = members.Length,
            ["members"] = members.Select(m => new JsonMap { ["uid"] = m.uid, ["name"] = m.name, ["type"] = m.type, ["fame"] = m.fame }).ToArray(),
        };
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { system = new Qb_SystemResponse { squad_id = SquadsHelper.squadId }, squads = new JsonMap { [id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = record } });
        var tool = new SquadInfoTool(id, null);
        tool.SquadInfoLoaded();
        // Fails here, with a clear cause, if the tool did not find the record, since callers go on
        // to read SquadData.
        Assert.NotNull(tool.SquadData);
        return tool;
    }
}
