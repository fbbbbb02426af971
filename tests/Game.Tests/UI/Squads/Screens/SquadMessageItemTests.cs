/*
 * Drives the own squad's menus from a world and a server answer made up by each case. The
 * constructor stacks a UI rig, a processor fixture over shipped configs, the shipped Lua script
 * and a toast listener. Own writes the world, fills the squad helper's static state and returns an
 * info tool whose squad counts as loaded; the tests then read menu items or call handlers and look
 * at ChildTool and the toasts. Because that state is static, Own has to run before a menu is
 * built.
 */
using Drevik.Meta.Squads;
using Drevik.Model.Lua;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Drevik.UI.Tools;
using Engine.Json;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>
/// The own squad's menu and its message item on the shipped rules: who is offered it, the grey look while the
/// cool-down runs, and what choosing it does then (the fixture's clock stands at 1000).
/// </summary>
public sealed class SquadMessageItemTests : IDisposable
{
    /// <summary>
    /// The squads map in Own is keyed by the same id as text, "42", so the two have to change
    /// together.
    /// </summary>
    private const int OwnId = 42;

    private readonly SquadScreensRig rig = new();
    private readonly ProcessorFixture fixture;
    /// <summary>
    /// Collects the texts of GameMain.MessageShown in order, which lets a test tell both the
    /// wording and the number of toasts.
    /// </summary>
    private readonly List<string> toasts = [];

    public SquadMessageItemTests()
    {
        // The shipped files are joined as raw JSON under "configs", so the menu rules are tested
        // on the real constants and actions and a change to those files can change the results
        // here.
        string store = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json") + ",\"actions\":" + Shipped("config", "game", "actions.json")
            + ",\"constants\":" + Shipped("config", "game", "constants.json") + "}}";
        fixture = new ProcessorFixture(store, """{"user": {"stats": {"next_squad_msg_at": 0}, "other": {"last_command_counter": 0}}}""");
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        GameMain.MessageShown += OnMessage;
    }

    /// <summary>
    /// Undoes the constructor in reverse order. MessageShown is static, so a handler left on it
    /// would keep this instance alive and collecting the messages of later tests.
    /// </summary>
    public void Dispose()
    {
        GameMain.MessageShown -= OnMessage;
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
        rig.Dispose();
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    private void OnMessage(string text, TextMessageType type) => toasts.Add(text);

    // The player ("player-1", the fixture's id) with its role among members of the given roles.
    private static SquadInfoTool Own(int role, int nextMessageAt, params int[] others)
    {
        // Sets the end of the message wait by replacing the whole world, which also drops whatever
        // an earlier call had put there.
        ProcessorFixture.UseWorld("{\"user\": {\"stats\": {\"next_squad_msg_at\": " + nextMessageAt + "}, \"other\": {\"last_command_counter\": 0}}}");
        var members = new List<JsonMap> { new() { ["uid"] = "player-1", ["name"] = "Me", ["type"] = role } };
        // The others are named by position, "m0", "m1" and so on, which is how a test can pick out
        // one mate. With others of [2, 1] the squad has three members, the player included, and
        // members_count follows from the list.
        members.AddRange(others.Select((r, i) => new JsonMap { ["uid"] = "m" + i, ["name"] = "M" + i, ["type"] = r }));
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { squad_id = OwnId },
            squad = new JsonMap { ["id"] = OwnId, ["name"] = "Ours", ["role"] = role },
            squads = new JsonMap { ["42"] = new JsonMap { ["id"] = OwnId, ["name"] = "Ours", ["members_count"] = members.Count, ["members"] = members.ToArray() } },
        });
        var tool = new SquadInfoTool(OwnId, null);
        // Called by hand in place of the loading step, since the answer has already been filled in
        // above.
        tool.SquadInfoLoaded();
        return tool;
    }

    // Role, the wait's end, the other members' roles → the message item's look, or none.
    public static TheoryData<int, int, int[], SquadMenuLook?> Offers => new()
    {
        { (int)SquadMemberRole.commander, 0, [2], SquadMenuLook.Normal },
        { (int)SquadMemberRole.general, 1000, [2, 1], SquadMenuLook.Normal },
        { (int)SquadMemberRole.general, 1001, [2, 1], SquadMenuLook.Grey },
        { (int)SquadMemberRole.commander, 0, [3, 3], null },
        { (int)SquadMemberRole.major, 0, [2, 0], null },
        { (int)SquadMemberRole.sergeant, 0, [2, 0], null },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_message_item_sits_between_info_and_leave_for_officers_of_a_squad_with_others(int role, int nextAt, int[] others, SquadMenuLook? look)
    {
        // The clock stands at 1000, so a wait that ends at 1000 is over and looks normal, while
        // one ending at 1001 has a second left and looks grey. A commander whose two mates both
        // have role 3 is offered no message at all.
        List<SquadMenu.Item> items = Own(role, nextAt, others).MenuItems();

        Assert.Equal(Locale.FormSquadsConstants.InfoText, items[0].Text);
        Assert.Equal((Locale.FormSquadsConstants.LeaveText, SquadMenuLook.Warning), (items[^1].Text, items[^1].Look));
        // SingleOrDefault throws if the item is listed twice, and a missing item gives a null look
        // that matches the null expected in the data.
        SquadMenu.Item? message = items.SingleOrDefault(i => i.Text == Locale.FormSquadsConstants.Message);
        Assert.Equal(look, message?.Look);
        // Info is pinned as first and leave as last, so a count of three puts the message between
        // them and a count of two leaves room for nothing else.
        Assert.Equal(look is null ? 2 : 3, items.Count);
    }

    [Fact]
    public void On_its_cool_down_the_item_tells_the_time_left_and_opens_nothing_and_after_it_the_dialog()
    {
        // The wait ends 3599 seconds after the fixture's clock, the same number the expected toast
        // is formatted from.
        SquadInfoTool tool = Own((int)SquadMemberRole.commander, 1000 + 3599, 2);

        tool.MessageToSquadHandler();
        Assert.Null(tool.ChildTool);
        // Composed from the same locale entry and time formatter the game has, so a reworded text
        // does not break the test but a wrong remaining time does.
        string expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.Get("fsqc_tap_cooldown_message"), Drevik.Text.Styled.FormUtility.FormatSeconds(3599, false, false));
        Assert.Equal([expected], toasts);

        // Only the world changes here and the tool stays the same, so the handler has to read the
        // wait afresh on each call instead of keeping what it saw first.
        ProcessorFixture.UseWorld("""{"user": {"stats": {"next_squad_msg_at": 1000}, "other": {"last_command_counter": 0}}}""");
        tool.MessageToSquadHandler();

        Assert.Equal("", Assert.IsType<SendMessageToSquadTool>(tool.ChildTool).PlayerName);
        // Still the one toast from the first call: opening the dialog adds none.
        Assert.Single(toasts);
    }

    // Role, the other members' roles, members below the limit, open squad → message item, invite item.
    public static TheoryData<int, int[], bool, bool, bool, bool> RequestTabOffers => new()
    {
        { (int)SquadMemberRole.sergeant, [2], false, false, false, false },
        { (int)SquadMemberRole.sergeant, [2], true, false, false, true },
        { (int)SquadMemberRole.general, [], true, false, false, true },
        { (int)SquadMemberRole.general, [2], true, false, true, true },
        { (int)SquadMemberRole.recruit, [0], true, false, false, false },
        { (int)SquadMemberRole.recruit, [0], true, true, false, true },
    };

    [Theory]
    [MemberData(nameof(RequestTabOffers))]
    public void The_request_tabs_menu_offers_the_message_to_officers_with_mates_and_the_invite_while_there_is_room(int role, int[] others, bool room, bool open, bool message, bool invite)
    {
        // Called for the squad data it fills in; the info tool it returns is not needed, as the
        // request tab's own tool is built below.
        Own(role, 0, others);
        SquadInfo ours = SquadsHelper.OurSquadInfo!;
        // A full squad is made by raising the count to the configured limit without adding
        // members. With room, the count stays at the real one, such as 2 for the player and one
        // mate.
        ours.members_count = room ? ours.members_count : Drevik.Config.Constants.GlobalConstants.ConfigConstants.squad_max_members;
        // Type 0 is the open squad. Openness matters for the recruit, who gets the invite in an
        // open squad but not in one of type 1, while the sergeant gets it in type 1 as well.
        ours.type = open ? 0 : 1;

        List<SquadMenu.Item> items = new Drevik.UI.Squads.Requests.SquadApprenticesTool(null).MenuItems();

        Assert.Equal(Locale.FormSquadsConstants.InfoText, items[0].Text);
        Assert.Equal((Locale.FormSquadsConstants.LeaveText, SquadMenuLook.Warning), (items[^1].Text, items[^1].Look));
        Assert.Equal(message, items.Exists(i => i.Text == Locale.FormSquadsConstants.Message));
        Assert.Equal(invite, items.Exists(i => i.Text == Locale.FormSquadsConstants.Invite));
    }

    [Fact]
    public void A_member_rows_message_entry_opens_the_dialog_for_that_members_player_id()
    {
        SquadInfoTool tool = Own((int)SquadMemberRole.commander, 0, 2);
        // A bare row is enough, since the handler is given the row for the member data it holds
        // and no part of it is looked at.
        var row = new Engine.GameObject("Row").AddComponent<UISquadMemberItemWidget>();
        row.Refresh(new SquadMemberRowData(SquadsHelper.OurSquadInfo!.members!.Single(m => m.uid == "m0")));
        // The click has to come before the action: MemberMenuAction receives just the menu entry,
        // so the tool knows which member is meant from the row clicked last.
        tool.MemberMenuClickHandler(row);

        tool.MemberMenuAction(SquadMemberMenuItem.Message);

        Assert.Equal("m0", Assert.IsType<SendMessageToSquadTool>(tool.ChildTool).PlayerName);
    }
}
