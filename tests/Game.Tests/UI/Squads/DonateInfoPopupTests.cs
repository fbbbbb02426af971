using Drevik.Accounts;
using Drevik.Meta.Squads;
using Drevik.Online;
using Drevik.Save.Prefs;
using Drevik.UI.Forms;
using Drevik.UI.Messages;
using Drevik.UI.Profile;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Donate;
using Engine.Json;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Squads;

/// <summary>
/// The donors pop-up in the running home: the snapshot taken on the way to the background, a mate's gift while
/// away, and on return the pop-up over home with a row per donor still in the squad, its height by the rows, its
/// donor menu leading to the profile, and its close forgetting the snapshot. The request is for card 7.
/// </summary>
public sealed class DonateInfoPopupTests : IDisposable
{
    private const string Key = DonateInfoPlayersTool.UsersDonatedFragmentsCountInfoPrefsKey;

    private readonly HomeHost host = new(
        """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}, "user": {"stats": {"next_day": 0}}}""",
        HomeHost.Commands.Replace("\"items\":", "\"constants\": {\"players_donate_info_available\": {\"type_prefix\": \"int_\", \"int_value\": 1}}, \"items\":", StringComparison.Ordinal));

    public DonateInfoPopupTests()
    {
        UserInfo.get!.userName = "Me";
        UserInfo.get!.setPreferedUserId("me", static () => { });
        SquadsHelper.squadId = 5;
    }

    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    // (donors now beside "A", who gave 1 before the pause) -> the rows shown, the panel's height, whether it scrolls.
    public static TheoryData<string, string, int, bool> Returns => new()
    {
        { """{"A": 3}""", "7 A=2", 310, false },
        { """{"A": 3, "B": 1, "C": 2}""", "7 A=2 B=1 C=2", 512, false },
        { """{"A": 2, "B": 1, "C": 1, "D": 4, "E": 1}""", "7 A=1 B=1 C=1 D=4 E=1", 560, true },
        { """{"A": 2, "gone": 5}""", "7 A=1", 310, false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void After_a_pause_in_which_mates_gave_home_shows_each_donor_still_in_the_squad(string donorsNow, string rows, int height, bool scrolls)
    {
        Squad("A", "B", "C", "D", "E");
        Own(1, """{"A": 1}""");
        DonateInfoPlayersTool.SaveOnlineDonateInfo();
        Own(2, donorsNow);

        UIUsersDonateInfoContentWidget content = Popup(Returned());

        Assert.Equal(rows, string.Join(" ", content.Rows.Select(r => r.member is { } m ? m.uid + "=" + r.count : r.CardCode.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(UIUsersDonateInfoContentWidget.Mode.Normal, content.State);
        Assert.Equal((height, height), (content.MainLayoutElement!.MinHeight, content.MainLayoutElement.PreferredHeight));
        Assert.Equal(!scrolls, content.ScrollList!.Locked);
        Assert.Equal(Drevik.Text.L10n.Locale.Get("fsqc_users_donate_info_title"), Form().Title!.text);
    }

    // The header shows the card with its label; a donor's row its name, level, role, fame and the cards given.
    [Fact]
    public void The_rows_show_the_card_and_each_donor_with_what_they_gave()
    {
        Squad("A");
        Own(1, """{"A": 1}""");
        DonateInfoPlayersTool.SaveOnlineDonateInfo();
        Own(2, """{"A": 4}""");

        UIUsersDonateInfoContentWidget content = Popup(Returned());
        host.Step(5);
        UserDonateInfoWidget[] shown = [.. Shown(content)];

        UserDonateInfoWidget header = shown.Single(w => w.Data!.CardCode == 7);
        Assert.Equal((true, false), (header.CardLayout!.ActiveSelf, header.PlayerLayout!.ActiveSelf));
        Assert.Equal(7, header.CardInfo!.Data.Code);
        UserDonateInfoWidget donor = shown.Single(w => w.Data!.member is not null);
        Assert.Equal((false, true), (donor.CardLayout!.ActiveSelf, donor.PlayerLayout!.ActiveSelf));
        Assert.Equal(("Alice A", "3", "12", "40 <sprite name=fame>"), (donor.PlayerName!.text, donor.SupportCounter!.text, donor.LevelCounter!.text, donor.FameCounter!.text));
    }

    // Without the squad's record the pop-up waits at the height its rows will need, then fills when the record comes.
    [Fact]
    public void Without_the_squads_record_the_pop_up_waits_for_it()
    {
        Own(1, """{"A": 1}""");
        DonateInfoPlayersTool.SaveOnlineDonateInfo();
        Own(2, """{"A": 3}""");

        UIUsersDonateInfoContentWidget content = Popup(Returned());
        Assert.Equal(UIUsersDonateInfoContentWidget.Mode.Loading, content.State);
        Assert.True(content.LoadingMessage!.GameObject.ActiveSelf);
        Assert.Equal(310, content.MainLayoutElement!.MinHeight);

        Squad("A");
        SquadDataLoaderHelper.SquadInfoLoaded();
        host.Step(3);

        Assert.Equal(UIUsersDonateInfoContentWidget.Mode.Normal, content.State);
        Assert.Equal(2, content.Rows.Count);
    }

    // Every donor has left: the pop-up closes itself at once, and the snapshot goes with it.
    [Fact]
    public void When_no_donor_is_left_in_the_squad_the_pop_up_closes_itself()
    {
        Squad("B");
        Own(1, """{"A": 1}""");
        DonateInfoPlayersTool.SaveOnlineDonateInfo();
        Own(2, """{"A": 3}""");

        Assert.NotNull(DonateInfoPlayersTool.GetUsersDonatedInfoData());
        GameMain.OurOnlineWasUpdatedBySmartFox = true;
        GameMain.Init();
        host.Step(10);

        // The snapshot is fresh, so only the closing pop-up forgets it.
        Assert.Null(GameMain.HomeTool!.ChildTool);
        Assert.False(PlayerPrefsManager.HasKey(Key));
    }

    // A donor's menu has one entry, the profile, which opens the donor's profile over the pop-up.
    [Fact]
    public void A_donors_menu_opens_the_donors_profile()
    {
        Squad("A");
        Own(1, """{"A": 1}""");
        DonateInfoPlayersTool.SaveOnlineDonateInfo();
        Own(2, """{"A": 2}""");
        DonateInfoPlayersTool tool = Returned();
        UIUsersDonateInfoContentWidget content = Popup(tool);
        host.Step(5);

        Shown(content).Single(w => w.Data?.member is not null).OnInfoClickedHandler();
        host.Step(10);
        UIPopupMenuContentWidget menu = GameMain.MessagesTool.GetContentFormBallonPopup<UIPopupMenuContentWidget>()!;
        Assert.Equal([Drevik.Text.L10n.Locale.Get("fprf_tab_profile")], menu.Buttons.Select(b => b.Text));
        Assert.Equal(DonateInfoPlayersTool.MENU_BUTTON_WIDTH, menu.ButtonsWidth);
        menu.Buttons[0].OnClickEvent.Invoke(menu.Buttons[0]);
        host.Step(30);

        Assert.IsType<UserProfileTool>(tool.ChildTool);
    }

    // Closing the pop-up forgets the snapshot: the donations it told of are seen.
    [Fact]
    public void Closing_the_pop_up_forgets_the_snapshot()
    {
        Squad("A");
        Own(1, """{"A": 1}""");
        DonateInfoPlayersTool.SaveOnlineDonateInfo();
        Own(2, """{"A": 2}""");
        DonateInfoPlayersTool tool = Returned();
        Popup(tool);
        Assert.True(PlayerPrefsManager.HasKey(Key));

        Form().CloseButton!.OnClickEvent.Invoke(Form().CloseButton!);
        host.Step(10);

        Assert.True(tool.IsDestroying);
        Assert.False(PlayerPrefsManager.HasKey(Key));
    }

    // The rows the list has bound and shows.
    private static List<UserDonateInfoWidget> Shown(UIUsersDonateInfoContentWidget content)
    {
        var rows = new List<UserDonateInfoWidget>();
        content.GameObject.GetComponentsInChildren(false, rows);
        return rows.FindAll(w => w.Data is not null);
    }

    private static UIFormInvariantContent Form() => ((DonateInfoPlayersTool)GameMain.HomeTool!.ChildTool!).Form!;

    // Home opens once the socket server has spoken for the player.
    private DonateInfoPlayersTool Returned()
    {
        GameMain.OurOnlineWasUpdatedBySmartFox = true;
        GameMain.Init();
        host.Step(3);
        return Assert.IsType<DonateInfoPlayersTool>(GameMain.HomeTool!.ChildTool);
    }

    private UIUsersDonateInfoContentWidget Popup(DonateInfoPlayersTool tool)
    {
        host.Ui.StepUntil(() => tool.Form is { FormIsShown: true }, 120);
        return tool.Form!.GetInvariantContentObject<UIUsersDonateInfoContentWidget>(createIfNotFound: false, activateOnCreate: false)!;
    }

    private static void Squad(params string[] uids) =>
        SquadsHelper.OurSquadInfo = new SquadInfo
        {
            id = 5,
            members = [.. uids.Select(uid => new SquadMember { uid = uid, name = uid == "A" ? "alice" : uid, display_name = uid == "A" ? "Alice A" : uid, level = 12, fame = 40, type = (int)Drevik.Text.L10n.SquadMemberRole.recruit })],
        };

    private static void Own(int version, string donors) =>
        OnlineStateManager.Instance.UpdateOnlineState("me", (IDictionary<string, object?>)JsonTree.Parse("""{"dnts": {"cc": 7}, "dntus": """ + donors + "}")!, version, false);
}
