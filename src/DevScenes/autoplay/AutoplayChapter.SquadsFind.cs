/*
 * Drives the squad screens through simulated presses and typing, and checks what they show against
 * the squad data behind them. Each method builds a step whose function is called again and again:
 * null means not yet, an Outcome ends the step, and the last argument names the step that follows.
 * One chain runs from the recommended rows through search, information, members and sorting back
 * to the Recommended tab; the other runs from the own members through the top to the chat tab. The
 * steps share searched, joining, waitingFor and pressPhase, and the information's sort mode is
 * static, so their order matters.
 */
using System.Globalization;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Search;
using Drevik.UI.Squads.Top;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The squads run's finding screens: the recommended rows with their badges and counts, a name search by a part of a
// squad's name, that squad's information (its join grey for a player short of its fame, members by fame with rank
// pictures, place arrows and presence, the sort switch's role groups); after the join the own members' presence and
// the squads top with its arrows and the jump to the player's squad.
public sealed partial class AutoplayChapter
{
    /// <summary>Part of the name of the simulated squad whose fame threshold no fresh player meets, in another case.</summary>
    public const string SquadsSearchPart = "ANTERN";

    /// <summary>
    /// Set at the end of SquadsSearchStep, after the hit has passed its checks. SquadsFameJoinStep
    /// reads it with "!", so the search has to come first.
    /// </summary>
    private SquadInfo? searched;

    /// <summary>
    /// Null while another tab's tool is the page's child, so callers go through "?." or wait for
    /// the tab first.
    /// </summary>
    private static JoinSquadTool? JoinTool => SquadPage?.ChildTool as JoinSquadTool;

    // Every recommended row shows its squad's badge by the badge material and its members as "N/most"; none asks more
    // fame than the player has (the server recommends only squads the player may join).
    private Step SquadsFindRecommendedStep() => new("squads: recommended rows", 30f, null, () =>
    {
        List<UISquadItemWidget> rows = Rows();
        // An empty list has to fail here, because the loop below would pass it without checking
        // anything.
        if (rows.Count == 0)
        {
            return Outcome.Fail("the Recommended tab lost its rows");
        }

        int fame = SquadJoinRules.PlayerFame();
        int most = Config.Constants.GlobalConstants.ConfigConstants.squad_max_members;
        foreach (UISquadItemWidget row in rows)
        {
            if (row.Data is not { } squad)
            {
                return Outcome.Fail("a recommended row shows no squad");
            }

            // A missing counter reads as "", which cannot equal the expected text, so it fails the
            // comparison instead of throwing. With 7 members and a most of 50 the row has to read
            // "7/50".
            string count = row.MembersCounter?.text ?? "";
            string expected = squad.members_count.ToString(CultureInfo.InvariantCulture) + "/" + most.ToString(CultureInfo.InvariantCulture);
            if (count != expected)
            {
                return Outcome.Fail("the row of \"" + squad.name + "\" reads \"" + count + "\", not \"" + expected + "\"");
            }

            // The badge has to be active in the hierarchy, so one that is set up but sits under a
            // hidden parent fails as well.
            if (row.Badge is not { Badge: not null, BadgeMaterial: not null } badge || !badge.GameObject.ActiveInHierarchy)
            {
                return Outcome.Fail("the row of \"" + squad.name + "\" draws no badge");
            }

            // Equal fame passes: a squad asking 500 may be recommended to a player with 500, one
            // asking 501 may not.
            if (squad.min_fame > fame)
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "\"{0}\" is recommended though it asks {1} fame of a player with {2}", squad.name, squad.min_fame, fame));
            }
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} rows with badges and counts ({1})", rows.Count,
            string.Join(", ", rows.Select(static r => r.MembersCounter?.text))), "squads-find-recommended");
    }, SquadsSearchStep);

    // The search button is grey while the field is empty and live once it holds text; a part of a name, in another
    // case, finds the squad, and every squad found holds that part.
    private Step SquadsSearchStep()
    {
        // Kept between calls: 0 checks the button with the field empty, 1 focuses the field and
        // types, 2 waits for the text, 3 sends the search and judges the result.
        int phase = 0;
        // The stepFrame of the last typing, from which the wait before typing again is counted.
        int typedAt = 0;
        return new("squads: search", 90f, null, () =>
        {
            if (SquadForm is not { } form || TabButton(form, SquadTool.SearchTabName) is not { } tab)
            {
                waitingFor = "the page shows no Search tab";
                return null;
            }

            // Runs on each call, in the later phases too. Its condition asks for an active search
            // content and a non-null input, which is what the two "!" below rest on.
            if (!SquadsPress("the Search tab", tab, static () => JoinTool?.Widget is { SearchContent.ActiveInHierarchy: true, SquadNameInput: not null }))
            {
                return null;
            }

            UISquadsContentWidget content = JoinTool!.Widget!;
            Drevik.UI.Input.InputProxy field = content.SquadNameInput!;
            switch (phase)
            {
                case 0:
                    // A missing button fails here with the same message as a live one.
                    if (content.SearchButton?.GameObject is not { } empty || AutoplayScreen.Pressable(empty))
                    {
                        return Outcome.Fail("the search button is live while the field is empty");
                    }

                    // pressPhase is shared by the presses of a step, so it goes back to 0 before
                    // the next target is pressed.
                    pressPhase = 0;
                    phase = 1;
                    return null;
                case 1:
                    // Typing waits until the field has the focus. The result of the press is not
                    // used, since the next call tests the focus itself.
                    if (field.input is not { IsFocused: true })
                    {
                        SquadsPress("the search field", field.GameObject, () => field.input is { IsFocused: true });
                        return null;
                    }

                    // The text is not read back in this call; phase 2 looks for it from the next
                    // call on.
                    Keys!.Type(SquadsSearchPart);
                    typedAt = stepFrame;
                    phase = 2;
                    return null;
                case 2:
                    // The comparison is exact, case included, so a partly filled field keeps the
                    // step waiting and waitingFor tells how far it came.
                    if (field.Message != SquadsSearchPart)
                    {
                        waitingFor = "the search field reads \"" + field.Message + "\"";
                        // Typing again needs more than FramesPerSecond frames since the last try
                        // and a field that is focused and still empty; with text already in it, a
                        // second typing would add to that text. If FramesPerSecond were 60, keys
                        // typed at frame 100 could be repeated from frame 161.
                        if (stepFrame - typedAt > FramesPerSecond && field.Message.Length == 0 && field.input is { IsFocused: true })
                        {
                            // Keys given while the field still came in are typed again.
                            Keys!.Type(SquadsSearchPart);
                            typedAt = stepFrame;
                        }

                        return null;
                    }

                    // Judged in the same call that first sees the whole text, so the button has to
                    // be live by then; a missing button fails too.
                    if (content.SearchButton?.GameObject is not { } live || !AutoplayScreen.Pressable(live))
                    {
                        return Outcome.Fail("the search button stays grey with \"" + SquadsSearchPart + "\" typed");
                    }

                    pressPhase = 0;
                    phase = 3;
                    return null;
                // Phase 3. The press counts as done when the tool's last search is this text and
                // rows have come, so a search with no rows keeps waiting here and does not reach
                // the checks below.
                default:
                    // Ending the input sends the search as the button does; either way one search goes out.
                    if (!SquadsPress("the search button", content.SearchButton?.GameObject, static () => JoinTool is { LastSearch: SquadsSearchPart } && FoundRows().Count > 0))
                    {
                        return null;
                    }

                    // OfType drops rows that hold no squad, so the checks below work on non-null
                    // data.
                    List<SquadInfo> found = FoundRows().Select(static r => r.Data).OfType<SquadInfo>().ToList();
                    // The case is ignored on purpose: the typed part is in capitals, and a squad
                    // whose name holds "antern" has to count as a hit.
                    if (found.FirstOrDefault(static s => s.name.Contains(SquadsSearchPart, StringComparison.OrdinalIgnoreCase)) is not { } hit)
                    {
                        return Outcome.Fail("the search for \"" + SquadsSearchPart + "\" found " + string.Join(", ", found.Select(static s => s.name)));
                    }

                    // One squad without the part is enough to fail, even when the wanted one was
                    // found as well.
                    if (found.FirstOrDefault(static s => !s.name.Contains(SquadsSearchPart, StringComparison.OrdinalIgnoreCase)) is { } stray)
                    {
                        return Outcome.Fail("the search for \"" + SquadsSearchPart + "\" lists \"" + stray.name + "\"");
                    }

                    // The next step needs a squad the player cannot join. Fame equal to the
                    // threshold would be enough to join, so it fails here too.
                    if (hit.min_fame <= SquadJoinRules.PlayerFame())
                    {
                        return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "\"{0}\" asks {1} fame, which the player has ({2})", hit.name, hit.min_fame, SquadJoinRules.PlayerFame()));
                    }

                    // Unlike the checks before the search, this one lets a missing button pass; a
                    // button that still takes a press fails.
                    if (content.SearchButton?.GameObject is { } after && AutoplayScreen.Pressable(after))
                    {
                        return Outcome.Fail("the search button stays live after the search emptied the field");
                    }

                    searched = hit;
                    return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"{0}\" found \"{1}\" ({2} found); the button grey, live, grey with the text", SquadsSearchPart, hit.name, found.Count), "squads-find-search");
            }
        }, SquadsFameJoinStep);
    }

    // The found squad's information: its join button shows grey and takes no press, the fame it asks written beside.
    private Step SquadsFameJoinStep()
    {
        // Once the menu has shown, later calls skip the row and go straight to the menu's item, so
        // the menu is not opened a second time.
        bool menuShown = false;
        return new("squads: fame too low", 60f, null, () =>
        {
            if (!menuShown)
            {
                // Looked up by id on each call rather than kept, so the press goes to the row that
                // holds the squad now.
                UISquadItemWidget? row = FoundRows().FirstOrDefault(r => r.Data?.id == searched!.id);
                if (!SquadsPress("the found squad's row menu", row?.MenuButton?.GameObject, static () => Menu() is { Buttons.Count: > 0 }))
                {
                    return null;
                }

                menuShown = true;
                pressPhase = 0;
            }

            // Takes the menu's first button as the information item, so the order of the menu's
            // buttons matters here. The condition wants this squad's id and at least one member
            // row, so another squad's information or a list still empty does not count.
            if (!SquadsPress("the menu's information item", Menu()?.Buttons.FirstOrDefault()?.GameObject, () => InfoContent() is { SquadInfo: { } shown, Content.ActiveInHierarchy: true } && shown.id == searched!.id && MemberRows().Count > 0))
            {
                return null;
            }

            UISquadInfoContentWidget info = InfoContent()!;
            // Visibility is checked before the press test, because a hidden or missing button must
            // not pass for a grey one.
            if (info.JoinButton is not { } join || !join.GameObject.ActiveInHierarchy)
            {
                return Outcome.Fail("the information of \"" + searched!.name + "\" shows no join button");
            }

            if (AutoplayScreen.Pressable(join.GameObject))
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the join of \"{0}\" takes a press though it asks {1} fame of a player with {2}", searched!.name, searched.min_fame, SquadJoinRules.PlayerFame()));
            }

            string needed = searched!.min_fame.ToString(CultureInfo.InvariantCulture);
            // A missing counter gives null, which differs from the needed text and fails.
            if (info.FameNeededCounter?.text != needed)
            {
                return Outcome.Fail("the fame needed reads \"" + info.FameNeededCounter?.text + "\", not " + needed);
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the join of \"{0}\" is grey: it asks {1} fame, the player has {2}", searched.name, needed, SquadJoinRules.PlayerFame()), "squads-find-grey-join");
        }, SquadsMembersStep);
    }

    // Members by fame: place 1 the most, the rank pictures of the first three, an arrow for each change of place since
    // the last count, and the row's back by the member's presence.
    private Step SquadsMembersStep() => new("squads: members", 30f, null, () =>
    {
        // MemberRows gives the rows from top to bottom of the screen, so the index plus one is the
        // place each row should hold.
        List<UISquadMemberItemWidget> rows = MemberRows();
        // The sort mode is static and does not belong to one opening of the form. The value none
        // stands for the order by fame, on which the checks below depend.
        if (UISquadInfoContentWidget.Sorting != UISquadInfoContentWidget.MembersSorting.none)
        {
            return Outcome.Fail("the members are not listed by fame");
        }

        // Four rows cover the four pictures: Rank1, Rank2, Rank3 and RankOther for the rest.
        if (rows.Count < 4)
        {
            return Outcome.Fail(rows.Count.ToString(CultureInfo.InvariantCulture) + " member rows; the check needs the first three places and one more");
        }

        for (int i = 0; i < rows.Count; i++)
        {
            UISquadMemberItemWidget row = rows[i];
            SquadMember m = row.Data!;
            // Places have to run 1, 2, 3 without gaps or repeats, in the data and in the text on
            // the row, even between members of equal fame.
            if (m.rank != i + 1 || row.RankCounter?.text != m.rank.ToString(CultureInfo.InvariantCulture))
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "row {0} shows {1} at place {2}", i + 1, m.name, row.RankCounter?.text));
            }

            // Equal fame may stand side by side: 900, 900, 400 passes, while 400 followed by 900
            // fails.
            if (i > 0 && rows[i - 1].Data!.fame < m.fame)
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "{0} ({1} fame) is listed under {2} ({3})", m.name, m.fame, rows[i - 1].Data!.name, rows[i - 1].Data!.fame));
            }

            string picture = m.rank switch { 1 => row.Rank1, 2 => row.Rank2, 3 => row.Rank3, _ => row.RankOther };
            if (row.RankImage != picture || row.RankIcon is not { Sprite: not null })
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "place {0} shows the rank picture \"{1}\", not \"{2}\"", m.rank, row.RankImage, picture));
            }

            // Positive means moved up, since place 1 is the best: from 5 to 3 gives 2, an up arrow
            // with "2"; from 3 to 5 gives -2, a down arrow with "2".
            int change = m.old_rank - m.rank;
            // The comparison with 0 binds tighter than "!=", so each mark is compared with a bool.
            // A missing mark gives null, which differs from both true and false and fails. The
            // last line reads the text without "?." because the line before has already failed a
            // missing text when there is a change.
            if (row.StatusUp?.ActiveSelf != change > 0 || row.StatusDown?.ActiveSelf != change < 0 || row.StatusNeutral?.ActiveSelf != (change == 0)
                || row.CounterPosisitionChangeText?.GameObject.ActiveSelf != (change != 0)
                || (change != 0 && row.CounterPosisitionChangeText.text != Math.Abs(change).ToString(CultureInfo.InvariantCulture)))
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "{0} moved {1} places but its arrow says otherwise", m.name, change));
            }

            if (row.BackgroundImage != (m.online_status ? row.OnlineImageId : row.OfflineImageId))
            {
                return Outcome.Fail(m.name + "'s row shows presence " + row.BackgroundImage + " though the member is " + (m.online_status ? "online" : "offline"));
            }
        }

        // Counted so that the step cannot pass on a list where nobody moved one of the two ways
        // and that arrow was not tested.
        int up = rows.Count(static r => r.Data!.old_rank > r.Data.rank);
        int down = rows.Count(static r => r.Data!.old_rank < r.Data.rank);
        if (up == 0 || down == 0)
        {
            return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "{0} members moved up and {1} down; the check needs both arrows", up, down));
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} members by fame ({1}), {2} up, {3} down, {4} online", rows.Count,
            string.Join(", ", rows.Select(static r => r.Data!.fame.ToString(CultureInfo.InvariantCulture))), up, down, rows.Count(static r => r.Data!.online_status)), "squads-find-members");
    }, SquadsSortStep);

    // The sort switch lists the members by role, commander first, each new role under its separator; pressed again
    // it goes back to the order by fame.
    private Step SquadsSortStep()
    {
        // Turns true when the grouped list has passed its checks; later calls then only press the
        // switch back. The role names are kept beside it for the closing message, when the list is
        // by fame again.
        bool grouped = false;
        string roles = "";
        return new("squads: sort by role", 60f, null, () =>
        {
            UISquadInfoContentWidget? info = InfoContent();
            if (!grouped)
            {
                // The value by_rank stands for the order by role, not by place. Rows are asked for
                // too, as the loop below would pass an empty list.
                if (!SquadsPress("the sort switch", info?.NoSortingButton?.GameObject, static () => UISquadInfoContentWidget.Sorting == UISquadInfoContentWidget.MembersSorting.by_rank && MemberRows().Count > 0))
                {
                    return null;
                }

                List<UISquadMemberItemWidget> rows = MemberRows();
                if (info!.SortByRankButton?.GameObject is not { ActiveInHierarchy: true })
                {
                    return Outcome.Fail("the sort switch does not name the order by role");
                }

                for (int i = 0; i < rows.Count; i++)
                {
                    SquadMember m = rows[i].Data!;
                    int weight = Weight(m);
                    // Weights may only grow or stay equal going down the list. The first row is
                    // measured against the commander's weight, so nothing that weighs less than a
                    // commander can open the list.
                    int above = i == 0 ? Weight((int)SquadMemberRole.commander) : Weight(rows[i - 1].Data!);
                    if (weight < above)
                    {
                        return Outcome.Fail(m.name + " (" + (SquadMemberRole)m.type + ") is listed under a lower role");
                    }

                    // A separator belongs where the type differs from the row above, and the first
                    // row has one just when it is no commander. Types commander, A, A, B give no,
                    // yes, no, yes.
                    bool newGroup = i == 0 ? m.type != (int)SquadMemberRole.commander : m.type != rows[i - 1].Data!.type;
                    // A row without a separator object gives null and fails, even where no
                    // separator should show.
                    if (rows[i].Separator?.ActiveSelf != newGroup)
                    {
                        return Outcome.Fail(m.name + "'s separator " + (newGroup ? "is missing" : "stands inside its role group"));
                    }

                    // Inside a role the order by place still holds: place 5 above place 2 in the
                    // same role fails.
                    if (i > 0 && m.type == rows[i - 1].Data!.type && m.rank < rows[i - 1].Data!.rank)
                    {
                        return Outcome.Fail(m.name + " is listed under a member of its role with less fame");
                    }
                }

                // With fewer roles the separators and weights would hardly be tested, so the step
                // fails instead of passing on a thin list.
                if (rows.Select(static r => r.Data!.type).Distinct().Count() < 3)
                {
                    return Outcome.Fail("the members hold fewer than three roles; the groups are not shown");
                }

                roles = string.Join(", ", rows.Select(static r => ((SquadMemberRole)r.Data!.type).ToString()));
                grouped = true;
                pressPhase = 0;
                // Asked for here because the list is grouped at this moment; by the end of the
                // step it is in the order by fame again.
                Picture("squads-find-by-role");
            }

            // The mode alone is not enough: the top row has to hold place 1 again before the press
            // counts.
            if (!SquadsPress("the sort switch again", info?.SortByRankButton?.GameObject, static () => UISquadInfoContentWidget.Sorting == UISquadInfoContentWidget.MembersSorting.none && MemberRows() is { Count: > 0 } rows && rows[0].Data!.rank == 1))
            {
                return null;
            }

            return Outcome.Ok("grouped by role (" + roles + "), then by fame again");
        }, SquadsFindBackStep);
    }

    // The information closed, the Recommended tab again with its rows, where the join goes on.
    private Step SquadsFindBackStep()
    {
        bool closed = false;
        return new("squads: back to recommended", 60f, null, () =>
        {
            if (!closed)
            {
                // The pattern holds for a form that is gone as well as for one that is hidden.
                if (!SquadsPress("the information's close button", InfoForm()?.CloseButton?.GameObject, static () => InfoForm() is not { FormIsShown: true }))
                {
                    return null;
                }

                closed = true;
                pressPhase = 0;
            }

            if (SquadForm is not { } form || TabButton(form, SquadTool.RecommendedTabName) is not { } tab)
            {
                waitingFor = "the page shows no Recommended tab";
                return null;
            }

            // Waits for the row of the squad to be joined, not just for the tab, so joining has to
            // be set before this step runs.
            if (!SquadsPress("the Recommended tab", tab, () => JoinTool?.Widget is { JoinContent.ActiveInHierarchy: true } && Rows().Any(r => r.Data?.id == joining!.id)))
            {
                return null;
            }

            return Outcome.Ok("the Recommended tab again with \"" + joining!.name + "\"");
        }, SquadsRowMenuStep);
    }

    // In the squad the members tab shows the own squad; its rows' backs follow presence in the squad's room, where
    // the player stands.
    private Step SquadsOwnMembersStep() => new("squads: own members", 60f, null, () =>
    {
        if (SquadForm is not { } form || TabButton(form, SquadTool.MembersTabName) is not { } tab)
        {
            waitingFor = "the page shows no members tab";
            return null;
        }

        // The id is compared with the joined squad's, so a panel that still shows another squad
        // does not count. The casts and "!" below rest on this condition.
        if (!SquadsPress("the members tab", tab, () => SquadPage?.ChildTool is SquadInfoTool { Panel.SquadInfo: { } own } && own.id == joining!.id))
        {
            return null;
        }

        var tool = (SquadInfoTool)SquadPage!.ChildTool!;
        UISquadInfoContentWidget panel = tool.Panel!;
        SquadInfo shown = panel.SquadInfo!;
        List<UISquadMemberItemWidget> rows = OwnMemberRows(panel);
        // No rows, or nobody shown present, means waiting and not failure; the text gives the
        // squad room's name and user count to show what is holding the step up.
        if (rows.Count == 0 || !rows.Any(static r => r.Data!.online_status))
        {
            Drevik.Online.SmartFoxManager? sf = App.App.SmartFoxManagerInst;
            waitingFor = string.Format(CultureInfo.InvariantCulture, "a member of the own squad shows present (the squad room {0}, {1} users in it)",
                sf?.CurrentSquadRoomName ?? "not joined", sf is { isSquadChatAvailable: true } ? sf.SquadRoomUsers.Count : 0);
            return null;
        }

        if (SharedPlace(rows) is { } shared)
        {
            return Outcome.Fail(shared);
        }

        // Without a manager the list is empty and each member counts as absent. The wait above has
        // made sure that one row shows present, so that case ends in a failure.
        List<Drevik.Online.Socket.SocketUser> users = App.App.SmartFoxManagerInst?.SquadRoomUsers ?? [];
        foreach (UISquadMemberItemWidget row in rows)
        {
            SquadMember m = row.Data!;
            // A room user may carry the member's uid or name, so either one matches.
            bool inRoom = users.Exists(u => u.Name == m.uid || u.Name == m.name);
            // Checks the member's data and the row's picture apart, so a right flag drawn with the
            // wrong back still fails.
            if (m.online_status != inRoom || row.BackgroundImage != (inRoom ? row.OnlineImageId : row.OfflineImageId))
            {
                return Outcome.Fail(m.name + "'s row shows " + row.BackgroundImage + " though the member is " + (inRoom ? "in" : "not in") + " the squad room");
            }
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} of {1} rows of \"{2}\" show present", rows.Count(static r => r.Data!.online_status), rows.Count, shown.name), "squads-own-members");
    }, SquadsTopStep);

    // The top: each row's arrow and count follow its change of place since the last ranking; "Find my squad" brings the
    // player's squad, below the list's first screen, marked as the own, into the list's view.
    private Step SquadsTopStep()
    {
        // The arrows are checked once, before the jump, as the jump moves the list. The text built
        // from them is kept for the closing message.
        bool checkedRows = false;
        string arrows = "";
        return new("squads: top", 90f, null, () =>
        {
            if (SquadForm is not { } form || TabButton(form, SquadTool.TopSquadsTabName) is not { } tab)
            {
                waitingFor = "the page shows no Top tab";
                return null;
            }

            if (!SquadsPress("the Top tab", tab, static () => TopTool() is { Records.Count: > 0 } && TopRows().Count > 0))
            {
                return null;
            }

            TopSquadsTool top = TopTool()!;
            if (!checkedRows)
            {
                List<UITopSquadsItemWidget> rows = TopRows();
                foreach (UITopSquadsItemWidget row in rows)
                {
                    SquadInfo squad = row.Data!;
                    // Counted as for members: from place 12 to 9 gives 3, an up mark with "3".
                    int change = squad.old_place - squad.place;
                    // As with the member rows, a missing mark gives null and fails whichever way
                    // the squad moved.
                    if (row.UpMark?.ActiveSelf != change > 0 || row.DownMark?.ActiveSelf != change < 0 || row.NeutralMark?.ActiveSelf != (change == 0)
                        || row.PositionChangeTextComponent?.GameObject.ActiveSelf != (change != 0)
                        || (change != 0 && row.PositionChangeText != Math.Abs(change).ToString(CultureInfo.InvariantCulture)))
                    {
                        return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "\"{0}\" went from place {1} to {2} but its arrow says otherwise", squad.name, squad.old_place, squad.place));
                    }
                }

                if (!rows.Any(static r => r.Data!.old_place > r.Data.place) || !rows.Any(static r => r.Data!.old_place < r.Data.place))
                {
                    return Outcome.Fail("no top row moved both up and down; the check needs both arrows");
                }

                // Sorted by place because TopRows gives the rows in the order they are found,
                // which need not be the order on screen.
                arrows = string.Join(", ", rows.OrderBy(static r => r.Data!.place).Select(static r => string.Format(CultureInfo.InvariantCulture, "{0} {1}", r.Data!.place, Arrow(r))));

                // The jump is seen only from a list that does not show the own squad yet.
                if (OwnTopRow() is { } early && InView(early))
                {
                    return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the own squad at place {0} is in view before Find my squad (the top holds {1} squads)", early.Data!.place, top.Records.Count));
                }

                // Reached also when no row holds the own squad yet, since the check above stops
                // just a row that exists and is in view.
                checkedRows = true;
                pressPhase = 0;
            }

            // The condition also wants pressPhase at 2, which the reset to 0 rules out at first,
            // so the own row being in view is not enough by itself to count as the jump's result.
            if (!SquadsPress("Find my squad", top.Widget?.FindMySquadButton?.GameObject, () => pressPhase == 2 && OwnTopRow() is { } own && InView(own)))
            {
                return null;
            }

            UITopSquadsItemWidget mine = OwnTopRow()!;
            if (!mine.Selected)
            {
                return Outcome.Fail("the own squad's top row is not marked as the own");
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "arrows {0}; Find my squad shows \"{1}\" at place {2}", arrows, mine.Data!.name, mine.Data.place), "squads-top");
        }, SquadsChatTabStep);
    }

    private static int Weight(SquadMember m) => Weight(m.type);

    /// <summary>
    /// A role missing from the priority table weighs int.MaxValue, so it belongs below the known
    /// ones, and two such roles weigh the same.
    /// </summary>
    private static int Weight(int role) =>
        UISquadInfoContentWidget.MembersPriority.TryGetValue((SquadMemberRole)role, out int w) ? w : int.MaxValue;

    /// <summary>
    /// Gives for example "up 3", "down 2" or "level"; a missing mark counts as not shown.
    /// </summary>
    private static string Arrow(UITopSquadsItemWidget row) =>
        row.UpMark?.ActiveSelf == true ? "up " + row.PositionChangeText
        : row.DownMark?.ActiveSelf == true ? "down " + row.PositionChangeText
        : "level";

    /// <summary>
    /// Gives an empty list, not null, while the tool, its widget or the scroll is missing. Rows
    /// without a squad are left in, so callers have to allow for null Data.
    /// </summary>
    private static List<UISquadItemWidget> FoundRows()
    {
        var rows = new List<UISquadItemWidget>();
        if (JoinTool?.Widget?.SquadsSearchResultScroll is { } list)
        {
            list.GameObject.GetComponentsInChildren(false, rows);
        }

        return rows;
    }

    // Two rows of different fame at one place, as the screen shows them: places and fame are read off the rows
    // (an apprentice's place is a word, not a number, and takes no part).
    private static string? SharedPlace(List<UISquadMemberItemWidget> rows)
    {
        // Place and fame stay text, as shown on the row; a missing counter becomes "", so such
        // rows fall into one group.
        var numbered = rows.Where(static r => !SquadMembersHelper.IsApprentice(r.Data!.type))
            .Select(static r => (Name: r.Data!.name, Place: r.RankCounter?.text ?? "", Fame: r.FameCounter?.text ?? ""));
        foreach (var place in numbered.GroupBy(static r => r.Place, StringComparer.Ordinal))
        {
            // Members of equal fame may share a place: 300 and 300 at place 4 pass, 300 and 280 at
            // place 4 are reported.
            if (place.Select(static r => r.Fame).Distinct(StringComparer.Ordinal).Count() > 1)
            {
                return "members of different fame share place " + place.Key + ": "
                    + string.Join(", ", place.Select(static r => r.Name + " (" + r.Fame + ")"));
            }
        }

        return null;
    }

    private static List<UISquadMemberItemWidget> MemberRows() => MemberRows(InfoContent()?.MembersScroll?.GameObject);

    /// <summary>
    /// Reads the panel handed in, the one on the members tab, while the overload without arguments
    /// reads the information form.
    /// </summary>
    private static List<UISquadMemberItemWidget> OwnMemberRows(UISquadInfoContentWidget panel) => MemberRows(panel.MembersScroll?.GameObject);

    // The one reader of member and request rows: those showing a member, top to bottom as the screen shows them (a
    // pooled row's place among its siblings says nothing).
    private static List<UISquadMemberItemWidget> MemberRows(GameObject? list)
    {
        var rows = new List<UISquadMemberItemWidget>();
        list?.GetComponentsInChildren(false, rows);
        // A larger Y is higher on the screen, hence the descending order. A row whose centre
        // cannot be found sorts last. The place and role checks compare each row with the one
        // before it and so depend on this order.
        return [.. rows.Where(static r => r.Data is not null).OrderByDescending(static r => AutoplayScreen.Centre(r.GameObject)?.Y ?? float.MinValue)];
    }

    private static TopSquadsTool? TopTool() => SquadPage?.ChildTool as TopSquadsTool;

    private static List<UITopSquadsItemWidget> TopRows()
    {
        var rows = new List<UITopSquadsItemWidget>();
        TopTool()?.Widget?.TopSquadsScroll?.GameObject.GetComponentsInChildren(false, rows);
        // Drops rows that hold no squad, so callers may use Data with "!".
        return [.. rows.Where(static r => r.Data is not null)];
    }

    /// <summary>
    /// Null when no current row holds the player's squad, which may be so even if the squad is in
    /// the top's records.
    /// </summary>
    private static UITopSquadsItemWidget? OwnTopRow() => TopRows().FirstOrDefault(static r => r.Data!.id == SquadScreensSource.OwnSquadId);

    // Wholly inside the list's visible rectangle.
    private static bool InView(UITopSquadsItemWidget row) =>
        TopTool()?.Widget?.TopSquadsScroll is { } list && (list.visibilityRect ?? list.scrollRect?.Viewport ?? list.Transform as Engine.UI.RectTransform) is { } view
        && row.Transform is Engine.UI.RectTransform rect && Engine.UI.RectUtility.IsFullyVisibleIn(view, rect);
}
