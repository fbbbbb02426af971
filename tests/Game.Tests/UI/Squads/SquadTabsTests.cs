/*
 * Checks the squad page by calling its tab handlers directly and reading the child tool, widgets
 * and positions that result. Tests begin with Open, which names the player, prepares the chat
 * helper, starts the game and selects the squad page. A test about a squad's member calls
 * SetOwnSquad before Open, so that the page is set up with the member's tabs. The host is stepped
 * between a handler call and the assertions, which gives the opened tool frames to build and show
 * its content.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Create;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Search;
using Drevik.UI.Squads.Top;
using Game.Tests.UI.Chat;
using Game.Tests.UI.Home;
using Game.Tests.UI.Squads.Screens;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Squads;

/// <summary>The squad page's tabs over the real templates: each opens its tool and content; the set follows the squad.</summary>
public sealed class SquadTabsTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}}""";

    private readonly HomeHost host = new(World);

    /// <summary>
    /// Field initialisers run before this body, so the host and its container already exist. The
    /// registration must come before Open, which resolves GlobalChatHelper.
    /// </summary>
    public SquadTabsTests() => host.Ui.Container.RegisterSingleton(() => new GlobalChatHelper(new FakeGlobalChatSource()));

    /// <summary>
    /// xUnit makes a new instance, and so a new host, for each test, but GameMain is static and
    /// outlives them. It is cleared first, while the host it ran on still exists.
    /// </summary>
    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    /// <summary>
    /// The literal indexes given to the handlers are positions in the asserted list: global chat 0,
    /// top 1, recommended 2, search 3, create 4. A change to the order of the set must be carried
    /// into those calls.
    /// </summary>
    [Fact]
    public void Without_a_squad_the_tabs_open_the_top_the_join_lists_and_the_founding()
    {
        (MainTool main, UIFormSquadControl form) = Open();
        SquadTool page = main.SquadTool!;
        Assert.Equal([SquadTool.GlobalChatTabName, SquadTool.TopSquadsTabName, SquadTool.RecommendedTabName, SquadTool.SearchTabName, SquadTool.CreateTabName], form.Data!.TabButtons!.Select(t => t.TabName));

        page.TopSquadsTabHandler(form, 1);
        host.Step(5);
        TopSquadsTool top = Assert.IsType<TopSquadsTool>(page.ChildTool);
        // The test supplies no list of squads, so the widget must be visible with its loading text
        // still on.
        Assert.True(top.Widget!.GameObject.ActiveInHierarchy);
        Assert.True(top.Widget.LoadingText!.GameObject.ActiveSelf);

        page.RecommendedTabHandler(form, 2);
        host.Step(5);
        JoinSquadTool join = Assert.IsType<JoinSquadTool>(page.ChildTool);
        Assert.Equal(0, form.RadioButtonIndex);
        Assert.True(join.Widget!.FakeRadioButtons!.ActiveInHierarchy);

        // Before the answer, only the loading text.
        Assert.True(join.Widget.JoinLoadingLabel!.GameObject.ActiveSelf);
        Assert.False(join.Widget.RandomFoundNothingMessage!.GameObject.ActiveSelf);
        page.SearchTabHandler(form, 3);
        host.Step(5);
        // Recommended and search share one JoinSquadTool. Moving between them keeps the instance
        // and swaps JoinContent for SearchContent, so recreating the tool would fail here even
        // with the right content showing.
        Assert.Same(join, page.ChildTool);
        Assert.Equal(3, form.TabIndex);
        Assert.True(join.Widget!.SearchContent!.ActiveSelf);
        Assert.False(join.Widget.JoinContent!.ActiveSelf);

        page.CreateTabHandler(form, 4);
        host.Step(5);
        CreateSquadTool create = Assert.IsType<CreateSquadTool>(page.ChildTool);
        // A badge is already chosen before any input. The widget holds both a create and a save
        // button, and founding must show only the create button.
        Assert.NotNull(create.Widget!.ChosenBadge);
        Assert.True(create.Widget.badge!.GameObject.ActiveSelf);
        Assert.True(create.Widget.CreateButton!.GameObject.ActiveSelf);
        Assert.False(create.Widget.SaveButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_a_squad_the_set_has_the_members_tab_which_shows_the_squad_panel()
    {
        // Has to precede Open, because the tabs asserted below are those the page built while
        // opening.
        SquadScreensRig.SetOwnSquad(7, 0);
        (MainTool main, UIFormSquadControl form) = Open();
        SquadTool page = main.SquadTool!;
        // Members stands at index 3 here, the place search has without a squad, so the handlers
        // below get their index from GetTabIndex by name.
        Assert.Equal([SquadTool.GlobalChatTabName, SquadTool.TopSquadsTabName, SquadTool.ChatTabName, SquadTool.MembersTabName, SquadTool.ApprenticesTabName, SquadTool.SquadSearchTabName], form.Data!.TabButtons!.Select(t => t.TabName));

        // The squad's record is asked for; the panel shows before it comes.
        page.MembersTabHandler(form, form.Data.GetTabIndex(SquadTool.MembersTabName));
        host.Step(5);

        SquadInfoTool members = Assert.IsType<SquadInfoTool>(page.ChildTool);
        // The id comes from SetOwnSquad(7, 0); no squad record has been filled in at this point.
        Assert.Equal(7, members.SquadId);
        Assert.Equal(SquadTool.MembersTabName, SquadTool.RememberedTabName);
        UISquadInfoContentWidget panel = members.Panel!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.True(panel.MenuButton!.ActiveSelf);
    }

    [Fact]
    public void The_join_request_tab_shows_the_requests_with_the_answer_buttons_on_and_its_pointer_unlocked()
    {
        SquadScreensRig.SetOwnSquad(7, 0);
        (MainTool main, UIFormSquadControl form) = Open();
        SquadTool page = main.SquadTool!;
        // Of the three members, the two askers have type 3 and Wolfram has type 0. Only the askers
        // count as requests, which is where the "+2" below comes from.
        var record = new Engine.Json.JsonMap
        {
            ["id"] = 7,
            ["name"] = "Ours",
            ["type"] = 1,
            ["badge"] = new Engine.Json.JsonMap { ["bp"] = "AQIDBAUG" },
            ["members"] = new[]
            {
                new Engine.Json.JsonMap { ["uid"] = "w", ["name"] = "Wolfram", ["type"] = 0 },
                new Engine.Json.JsonMap { ["uid"] = "a1", ["name"] = "Asker1", ["type"] = 3 },
                new Engine.Json.JsonMap { ["uid"] = "a2", ["name"] = "Asker2", ["type"] = 3 },
            },
        };
        // The id 7 must agree in system, squad, the record and the string key of squads, and with
        // the squad set before Open.
        Drevik.Meta.Squads.SquadsHelper.FillSquadInfo(new Drevik.Protocol.Qb_ServerResponse
        {
            system = new Drevik.Protocol.Qb_SystemResponse { squad_id = 7 },
            squad = new Engine.Json.JsonMap { ["id"] = 7, ["name"] = "Ours", ["role"] = 0, ["badge"] = new Engine.Json.JsonMap { ["bp"] = "AQIDBAUG" } },
            squads = new Engine.Json.JsonMap { ["7"] = record },
        });
        // The tabs were built in Open, before the record existed, so they are set up again to pick
        // up the counter. Form.Data is read afresh afterwards.
        page.SetupFormTabs(form);
        Assert.Equal("+2", form.Data!.GetTabButtonSetupByName(SquadTool.ApprenticesTabName)!.RightTopCounterValue);

        page.ApprenticesTabHandler(form, form.Data.GetTabIndex(SquadTool.ApprenticesTabName));
        host.Step(5);

        Drevik.UI.Squads.Requests.SquadApprenticesTool requests = Assert.IsType<Drevik.UI.Squads.Requests.SquadApprenticesTool>(page.ChildTool);
        UISquadInfoContentWidget panel = requests.Panel!;
        Assert.True(panel.JoinRequestsContent!.ActiveInHierarchy);
        Assert.True(panel.AcceptButton!.interactable && panel.RejectButton!.interactable);
        Assert.False(panel.RequestsPointer!.Locked);
        // The pointer must refer to the very scroll that holds the requests, hence the identity
        // check.
        Assert.Same(panel.JoinRequestsScroll, panel.RequestsPointer.ScrollToControll);
    }

    [Fact]
    public void The_founding_price_stands_above_the_home_bar()
    {
        (MainTool main, UIFormSquadControl form) = Open();
        main.SquadTool!.CreateTabHandler(form, form.Data!.GetTabIndex(SquadTool.CreateTabName));
        host.Step(5);
        CreateSquadTool create = Assert.IsType<CreateSquadTool>(main.SquadTool.ChildTool);

        // Corner 0 supplies the lower edge and corner 2 the upper one, both in world space, so
        // objects under different parents can be compared.
        float priceBottom = Corners(create.Widget!.CreateCostCounter!.GameObject)[0].Y;
        float homeBarTop = Corners(main.GetForm<UIFormMain>()!.GameObject.Transform.Find("Bar")!.GameObject)[2].Y;

        // Half a unit of overlap is tolerated: with the bar's top at 100, a price bottom of 99.5
        // passes and 99.4 fails. The button check below has no such margin.
        Assert.True(priceBottom >= homeBarTop - 0.5f, $"the price reaches down to {priceBottom}, under the home bar's top at {homeBarTop}");
        float buttonTop = Corners(create.Widget.CreateButton!.GameObject)[2].Y;
        float fameBottom = Corners(create.Widget.CurrentFameNeededText!.GameObject)[0].Y;
        Assert.True(buttonTop <= fameBottom, $"the create button reaches up to {buttonTop}, over the fame needed at {fameBottom}");
    }

    private static System.Numerics.Vector3[] Corners(Engine.GameObject target)
    {
        // GetWorldCorners fills the array it is given, so four slots must be ready. The cast
        // throws for a target whose transform is not a RectTransform.
        var corners = new System.Numerics.Vector3[4];
        ((Engine.UI.RectTransform)target.Transform).GetWorldCorners(corners);
        return corners;
    }

    private (MainTool Main, UIFormSquadControl Form) Open()
    {
        // The name must be set before the page is selected, since a nameless player gets the login
        // group in place of the tabs.
        UserInfo.get!.userName = "Wolfram";
        ContainerHolder.Container!.Resolve<GlobalChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        // The page switch is given 60 steps to finish, so callers can read the form and its
        // positions at once.
        host.Step(60);
        return (main, main.SquadTool!.GetForm<UIFormSquadControl>()!);
    }
}
