/*
 * Calls SquadInfoTool's handlers directly, without an owner or stepped frames, and reads the
 * outcome from the collected toasts and from ChildTool, which stays null while no question or view
 * has been opened. Own squad and fame are set first, then the squad record goes in through
 * SquadsHelper.FillSquadInfo, and last the tool is built and its SquadInfoLoaded takes the record
 * up as SquadData. Shown does the last two steps for squad 42, OwnWith for the player's own squad
 * 7 together with a Lua program.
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
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>The squad information's join and request checks, in their order, and the settings view's preconditions.</summary>
public sealed class SquadInfoToolTests : IDisposable
{
    private readonly SquadScreensRig rig = new();
    private readonly List<string> toasts = [];

    public SquadInfoToolTests() => GameMain.MessageShown += OnMessage;

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and
        // collecting the toasts of later tests.
        GameMain.MessageShown -= OnMessage;
        LuaHelper.Instance.Dispose();
        rig.Dispose();
    }

    // in a squad, closed, fame, full: each check comes before the ones after it.
    [Theory]
    [InlineData(5, 2, 2000, 30, "fsqc_squad_already_in_squad_msg")]
    [InlineData(0, 2, 2000, 30, "fsqc_squad_not_open_msg")]
    [InlineData(0, 0, 2000, 30, "fsqc_squad_not_enough_fame_msg")]
    [InlineData(0, 0, 0, 30, "err_aec_squad_full_error")]
    public void A_join_is_refused_by_the_first_check_that_fails(int ownSquad, int type, int minFame, int members, string key)
    {
        // Each row also fails the checks after the one it expects: the first has own squad 5, type
        // 2, a minimum of 2000 against fame 1000 and 30 members, yet gives just one toast. The
        // last has no own squad, type 0 and minimum 0, so only the member count is left to refuse
        // it.
        SetOwnSquad(ownSquad);
        SetFame(1000);
        SquadInfoTool tool = Shown(type, minFame, members);

        tool.JoinSquadHandler();

        // Without a locale table a text is its key.
        Assert.Equal([key], toasts);
        Assert.Null(tool.ChildTool);
    }

    [Fact]
    public void A_request_with_too_little_fame_is_refused_before_anything_is_asked()
    {
        // Fame 100 is below the minimum of 400, while three members stay far from the 30 that
        // count as full in the join rows.
        SetFame(100);
        SquadInfoTool tool = Shown(1, 400, 3);

        tool.RequestJoinHandler();

        Assert.Equal([Locale.FormSquadsConstants.NotEnoughFame], toasts);
        Assert.Null(tool.ChildTool);
    }

    [Fact]
    public void The_own_squads_settings_open_nothing_before_its_record_and_an_unknown_squad_opens_nothing()
    {
        SetOwnSquad(7, (int)SquadMemberRole.commander);
        var own = new SquadInfoTool(7, null);
        // SquadInfoLoaded has not run on this tool, so it holds no record to open the settings
        // with, although squad 7 is the player's own.
        own.EditSquadHandler();
        Assert.Null(own.ChildTool);

        var unknown = new SquadInfoTool(404, null);
        unknown.EditSquadHandler();
        Assert.Null(unknown.ChildTool);
        Assert.Null(unknown.SquadData);
        // No record was filled under 404, so loading must leave SquadData null and must not throw.
        unknown.SquadInfoLoaded();
        Assert.Null(unknown.SquadData);
    }

    // The Lua program's entries that are tables become accept-style items between info and leave, named by the
    // localized text of their keys; plain values are no modes; a squad of one member (apprentices counted) gets none.
    [Theory]
    [InlineData("""return {"pvp", "coop"}""", 3, false)]
    [InlineData("""return {fsqc_chat_text = {func = "X"}, plain = "coop"}""", 3, true)]
    [InlineData("""return {fsqc_chat_text = {func = "X"}}""", 1, false)]
    [InlineData("""return {fsqc_chat_text = {func = "X"}}""", 2, true)]
    public void The_squad_menu_lists_the_modes_the_lua_program_offers(string body, int members, bool mode)
    {
        // Needed before the menu is composed, because the expected and the actual texts are both
        // localized ones.
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale("en", "EN");
        SquadInfoTool tool = OwnWith(body, members);

        List<SquadMenu.Item> items = tool.MenuItems();

        string[] texts = mode
            ? [Locale.FormSquadsConstants.InfoText, L10N.GetLocalizedL10NInfo("fsqc_chat_text"), Locale.FormSquadsConstants.LeaveText]
            : [Locale.FormSquadsConstants.InfoText, Locale.FormSquadsConstants.LeaveText];
        Assert.Equal(texts, items.Select(i => i.Text));
        // The comparison above would also hold if the lookup gave an empty text on both sides;
        // this rules that out.
        Assert.NotEqual("", texts[1]);
        // With a mode the items are info, mode, leave, so index 1 is the mode; without one, index
        // 1 is the leave entry.
        Assert.Equal(mode ? SquadMenuLook.Accept : SquadMenuLook.Warning, items[1].Look);
    }

    // A mode's "func" is data: naming one of the tool's methods that is not marked invokable (here the leave
    // confirmation) calls nothing.
    [Fact]
    public void A_mode_naming_a_method_that_is_not_invokable_calls_nothing()
    {
        SquadInfoTool tool = OwnWith("""return {fsqc_chat_text = {func = "LeaveSquadHandler"}}""", 3);

        // Index 1 is the mode, since the program returns one table entry and the squad has three
        // members. Had the leave confirmation run, ChildTool would hold its message box.
        tool.MenuItems()[1].Action();

        Assert.Null(tool.ChildTool);
    }

    private static SquadInfoTool OwnWith(string luaBody, int members)
    {
        LuaHelper.Instance.Init("function get_available_modes_in_squad()\n    " + luaBody + "\nend\n");
        SetOwnSquad(7, (int)SquadMemberRole.commander);
        var record = new JsonMap
        {
            ["id"] = 7,
            ["name"] = "Ours",
            ["members_count"] = members,
            ["members"] = Enumerable.Range(0, members).Select(i => new JsonMap { ["uid"] = "u" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ["type"] = i == 0 ? 0 : 3 }).ToArray(),
        };
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { system = new Qb_SystemResponse { squad_id = 7 }, squad = new JsonMap { ["id"] = 7, ["name"] = "Ours", ["role"] = 0 }, squads = new JsonMap { ["7"] = record } });
        // Without this check the rows that expect no mode could pass merely because the record was
        // not taken in.
        Assert.Equal(members, SquadsHelper.OurSquadInfo?.members?.Length);
        var tool = new SquadInfoTool(7, null);
        tool.SquadInfoLoaded();
        return tool;
    }

    private static SquadInfoTool Shown(int type, int minFame, int members)
    {
        var record = new JsonMap
        {
            ["id"] = 42,
            ["name"] = "Wolves",
            ["type"] = type,
            ["min_fame"] = minFame,
            ["members_count"] = members,
            ["members"] = Enumerable.Range(0, members).Select(i => new JsonMap { ["uid"] = "u" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ["type"] = 2 }).ToArray(),
        };
        // The response repeats the current own squad id, so filling squad 42 does not contradict
        // what SetOwnSquad set before, such as 5 in the first join row.
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { system = new Qb_SystemResponse { squad_id = SquadsHelper.squadId }, squads = new JsonMap { ["42"] = record } });
        var tool = new SquadInfoTool(42, null);
        tool.SquadInfoLoaded();
        Assert.NotNull(tool.SquadData);
        return tool;
    }

    private void OnMessage(string text, TextMessageType type) => toasts.Add(text);
}
