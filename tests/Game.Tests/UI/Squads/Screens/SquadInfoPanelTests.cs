/*
 * Checks the squad panel, its member ordering and the single member row without a real screen.
 * Panel and Row build the widgets with labels and buttons attached by hand, a test sets the
 * player's state and calls Refresh, then reads what is active and which texts are shown. The
 * ordering tests need SortSquadMembers before OrderMembers, as the first ranks the members by fame
 * and the second builds the displayed list from them. The chosen order is static on the panel
 * class and is put back after each test.
 */
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Squads.Info;
using Engine;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>The squad content panel: which join button a squad offers, the member list's two orders, the rows.</summary>
public sealed class SquadInfoPanelTests : IDisposable
{
    private readonly SquadScreensRig rig = new();

    public void Dispose()
    {
        // Sorting is static and outlives the panel, so an order left by the button test would
        // change the button states another test starts from.
        UISquadInfoContentWidget.Sorting = UISquadInfoContentWidget.MembersSorting.none;
        rig.Dispose();
    }

    // own squad, in another squad, invite only, closed, too little fame, full (apprentices counted), open with room.
    [Theory]
    [InlineData("own", 7, 0, 0, 3, false, false, null)]
    [InlineData("in another squad", 9, 0, 0, 3, false, false, null)]
    [InlineData("invite only", 0, 1, 0, 3, false, true, null)]
    [InlineData("closed", 0, 2, 0, 3, true, false, false)]
    [InlineData("fame", 0, 0, 1200, 3, true, false, false)]
    [InlineData("full", 0, 0, 0, 30, true, false, false)]
    [InlineData("open", 0, 0, 1000, 29, true, false, true)]
    public void The_join_buttons_follow_the_squad_and_the_player(string name, int ownSquad, int type, int minFame, int members, bool join, bool request, bool? joinLive)
    {
        // The player's squad and fame are read during Refresh, so they are set before it. Fame
        // 1000 lies below the 1200 of the "fame" row but exactly meets the 1000 of the "open" row,
        // so the limit itself is enough. Likewise 30 members are full and 29 leave room.
        SetOwnSquad(ownSquad);
        SetFame(1000);
        UISquadInfoContentWidget panel = Panel();
        var squad = new SquadInfo { id = 7, name = name, type = type, min_fame = minFame, members_count = members, members = Members(members) };

        panel.Refresh(squad, 0);

        Assert.Equal((join, request), (panel.JoinButton!.GameObject.ActiveSelf, panel.RequestToJoinButton!.GameObject.ActiveSelf));
        // Null means the join button is hidden, so whether it can be pressed is not asked. A
        // closed, too demanding or full squad keeps the button in sight but dead.
        if (joinLive is { } live)
        {
            Assert.Equal(live, panel.JoinButton.interactable);
        }

        // Only squad 7 is the player's own and swaps the join buttons' layout for the menu. Being
        // in squad 9 keeps the layout on, with both buttons inside it off.
        bool ours = ownSquad == 7;
        Assert.Equal((ours, !ours), (panel.MenuButton!.ActiveSelf, panel.ButtonsLayout!.ActiveSelf));
        Assert.Equal((true, false), (panel.Content!.ActiveSelf, panel.LoadingText!.GameObject.ActiveSelf));
    }

    // Ranks 3, 1, 2 with the roles recruit, commander, sergeant.
    [Theory]
    [InlineData(UISquadInfoContentWidget.MembersSorting.none, "c s r", "- - -")]
    [InlineData(UISquadInfoContentWidget.MembersSorting.by_rank, "c s r", "- + +")]
    public void The_member_list_is_the_fame_order_or_the_fame_order_in_role_groups(UISquadInfoContentWidget.MembersSorting mode, string roles, string separators)
    {
        SquadMember[] members =
        [
            Member("r", (int)SquadMemberRole.recruit, 100),
            Member("c", (int)SquadMemberRole.commander, 300),
            Member("s", (int)SquadMemberRole.sergeant, 200),
        ];
        // Sorts the array in place by falling fame and numbers it: 300, 200 and 100 become ranks
        // 1, 2 and 3, so the array now reads c, s, r.
        SquadJoinRules.SortSquadMembers(members);
        Assert.Equal([1, 2, 3], members.Select(m => m.rank));

        List<SquadMember> list = UISquadInfoContentWidget.OrderMembers(members, mode);

        Assert.Equal(roles, string.Join(' ', list.Select(m => m.name)));
        // A separator marks the start of a role group other than the first in the list. With three
        // different roles, by_rank therefore gives "- + +", while the plain order has none.
        Assert.Equal(separators, string.Join(' ', list.Select(m => m.separator ? "+" : "-")));
        Assert.Equal([1, 2, 3], list.Select(m => m.Place));
    }

    [Fact]
    public void By_rank_the_first_of_each_role_opens_its_group_and_apprentices_stay_out()
    {
        SquadMember[] members =
        [
            Member("g1", (int)SquadMemberRole.general, 500),
            Member("c", (int)SquadMemberRole.commander, 100),
            Member("g2", (int)SquadMemberRole.general, 400),
            Member("a", (int)SquadMemberRole.apprentice, 9000),
            Member("r", (int)SquadMemberRole.recruit, 900),
        ];
        SquadJoinRules.SortSquadMembers(members);

        List<SquadMember> list = UISquadInfoContentWidget.OrderMembers(members, UISquadInfoContentWidget.MembersSorting.by_rank);

        Assert.Equal(["c", "g1", "g2", "r"], list.Select(m => m.name));
        // The commander opens the list without a separator, g1 starts the generals, g2 continues
        // them and the recruit starts the last group.
        Assert.Equal([false, true, false, true], list.Select(m => m.separator));
        // Place stays the position by fame even when roles decide the order: fame 900, 500, 400
        // and 100 are places 1 to 4, so the commander comes first with place 4. The apprentice's
        // 9000 takes no place.
        Assert.Equal([4, 2, 3, 1], list.Select(m => m.Place));
    }

    [Fact]
    public void The_visible_sort_button_names_the_order_and_two_presses_come_back()
    {
        UISquadInfoContentWidget panel = Panel();
        // The record needs a member, because a record without members leaves the sort buttons
        // untouched.
        panel.Refresh(new SquadInfo { id = 3, members = [Member("a", 0, 10)] }, 0);
        Assert.Equal((false, true), (panel.SortByRankButton!.GameObject.ActiveSelf, panel.NoSortingButton!.GameObject.ActiveSelf));

        // The button in sight stands for the current order, and pressing it moves to the other
        // one. So OnNoSorting switches to by_rank, and OnSortByRank switches back to none.
        panel.OnNoSorting();
        Assert.Equal(UISquadInfoContentWidget.MembersSorting.by_rank, UISquadInfoContentWidget.Sorting);
        Assert.Equal((true, false), (panel.SortByRankButton.GameObject.ActiveSelf, panel.NoSortingButton.GameObject.ActiveSelf));

        panel.OnSortByRank();
        Assert.Equal(UISquadInfoContentWidget.MembersSorting.none, UISquadInfoContentWidget.Sorting);
    }

    [Fact]
    public void A_record_without_members_fills_the_header_and_no_record_changes_nothing()
    {
        UISquadInfoContentWidget panel = Panel();
        panel.SetupForLoading();
        // A null record must leave the loading state standing: the content stays hidden and the
        // loading text visible.
        panel.Refresh(null, 0);
        Assert.Equal((false, true), (panel.Content!.ActiveSelf, panel.LoadingText!.GameObject.ActiveSelf));

        panel.Refresh(new SquadInfo { id = 3, total_fame = 1234567, min_fame = 400, members_count = 12 }, 0);

        // Two small-space separators, then the fame picture after one no-break space.
        string grouped = TextHelper.ToDigitNumber(1234567, true);
        // Splitting gives one piece more than there are separators, so three digit groups make 3 -
        // 1 = 2.
        Assert.Equal(2, grouped.Split('\u00A0').Length - 1);
        Assert.Equal(grouped + "<size=50%>\u00A0</size><sprite name=fame_blue>", UISquadInfoContentWidget.FameText(1234567));
        // The member counter comes from members_count, not from the list, which is null here; 12
        // of at most 30 reads "12/30".
        Assert.Equal(("400", "12/30"), (panel.FameNeededCounter!.text, panel.MembersCounter!.text));
        // Without members the sort buttons are left as they were: both still on as built.
        Assert.True(panel.SortByRankButton!.GameObject.ActiveSelf && panel.NoSortingButton!.GameObject.ActiveSelf);
    }

    // old rank, rank: the marks and the count of places moved.
    [Theory]
    [InlineData(5, 2, "up", "3")]
    [InlineData(2, 2, "neutral", null)]
    [InlineData(2, 6, "down", "4")]
    public void A_row_shows_the_change_of_place_since_the_last_count(int oldRank, int rank, string mark, string? count)
    {
        UISquadMemberItemWidget row = Row();
        SquadMember m = Member("Mira", (int)SquadMemberRole.recruit, 100);
        (m.old_rank, m.rank) = (oldRank, rank);

        // A smaller rank is a better place: from 5 to 2 is up by 3, from 2 to 6 is down by 4. The
        // count is shown without a sign, since the mark gives the direction, and is hidden when
        // nothing changed.
        row.Refresh(new SquadMemberRowData(m));

        Assert.Equal(mark, row.StatusUp!.ActiveSelf ? "up" : row.StatusDown!.ActiveSelf ? "down" : "neutral");
        Assert.Equal(count is not null, row.CounterPosisitionChangeText!.GameObject.ActiveSelf);
        if (count is not null)
        {
            Assert.Equal(count, row.CounterPosisitionChangeText.text);
        }
    }

    [Theory]
    [InlineData((int)SquadMemberRole.apprentice, 1, "fsqc_new_text_squad_item_widget", "ui_rank_other", false)]
    [InlineData((int)SquadMemberRole.recruit, 1, "1", "ui_rank_1", true)]
    [InlineData((int)SquadMemberRole.major, 3, "3", "ui_rank_3", true)]
    [InlineData((int)SquadMemberRole.sergeant, 4, "4", "ui_rank_other", true)]
    public void A_row_shows_its_place_and_rank_picture_and_an_apprentice_neither_role_nor_donations(int role, int rank, string place, string picture, bool roleShown)
    {
        UISquadMemberItemWidget row = Row();
        // The name carries an open markup tag so that the last check can tell escaped text from
        // raw text.
        SquadMember m = Member("<b>Mira", role, 100);
        m.rank = rank;
        m.online_status = true;

        row.Refresh(new SquadMemberRowData(m));

        // The long key in the test data only marks the new-member case, which is compared with the
        // localized text. The apprentice has rank 1 yet shows neither "1" nor the first-place
        // picture, so the role goes before the rank. From rank 4 on the number stays but the
        // picture is the common one.
        Assert.Equal(place == "fsqc_new_text_squad_item_widget" ? Locale.FormSquadsConstants.NewMemberText : place, row.RankCounter!.text);
        Assert.Equal(picture, row.RankImage);
        Assert.Equal((roleShown, roleShown), (row.MemberRole!.GameObject.ActiveSelf, row.SupportCounter!.GameObject.ActiveSelf));
        Assert.Equal(row.OnlineImageId, row.BackgroundImage);
        Assert.Equal(Drevik.Text.Styled.QbText.EscapeMarkup("<b>Mira"), row.PlayerName!.text);
    }

    /// <summary>
    /// The first member has role 0 and the others role 2, with fame rising by 10 from 0; a count of
    /// 0 gives an empty array.
    /// </summary>
    private static SquadMember[] Members(int count) =>
        [.. Enumerable.Range(0, count).Select(i => Member("m" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i == 0 ? 0 : 2, 10 * i))];

    /// <summary>
    /// Attaches the parts that Refresh and the checks here work with. The buttons start active,
    /// which is why a test can tell "left alone" from "switched off".
    /// </summary>
    private static UISquadInfoContentWidget Panel()
    {
        GameObject obj = Object("Panel");
        UISquadInfoContentWidget panel = obj.AddComponent<UISquadInfoContentWidget>();
        panel.JoinButton = Button("Join");
        panel.RequestToJoinButton = Button("Request");
        panel.ViewButton = Button("View");
        panel.SortByRankButton = Button("ByRank");
        panel.NoSortingButton = Button("NoSorting");
        panel.MenuButton = Object("Menu");
        panel.ButtonsLayout = Object("Buttons");
        panel.Content = Object("Content");
        panel.LoadingText = Label("Loading");
        panel.FameNeededCounter = Label("FameNeeded");
        panel.MembersCounter = Label("Members");
        panel.FameCounter = Label("Fame");
        return panel;
    }

    /// <summary>
    /// Makes a new row for every call, so no mark or text from an earlier Refresh can carry over
    /// into a check.
    /// </summary>
    private static UISquadMemberItemWidget Row()
    {
        UISquadMemberItemWidget row = Object("Row").AddComponent<UISquadMemberItemWidget>();
        row.StatusUp = Object("Up");
        row.StatusDown = Object("Down");
        row.StatusNeutral = Object("Neutral");
        row.CounterPosisitionChangeText = Label("Change");
        row.RankCounter = Label("Rank");
        row.MemberRole = Label("Role");
        row.SupportCounter = Label("Support");
        row.SupportText = Label("SupportText");
        row.PlayerName = Label("Name");
        return row;
    }
}
