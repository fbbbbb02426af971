/*
 * Exercises the search, join, create and top widgets without templates: components are added to
 * bare objects, the parts a case needs are wired by hand, and the handlers are called directly.
 * Results are read from the widgets' and tools' own properties instead of from the screen. TopRow
 * does the wiring for the top list's tests. Cases that depend on the player's squad put it into
 * SquadsHelper's static state before the tool or row is used, and the member limit of 30 comes
 * from the constants the rig loads.
 */
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Text.L10n;
using Drevik.UI.Input;
using Drevik.UI.Squads.Create;
using Drevik.UI.Squads.Search;
using Drevik.UI.Squads.Top;
using Quorbin.Core.Assets;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>Search and join lists, the settings widget's steps and modes, and the squads top's rows.</summary>
public sealed class SquadSearchCreateTopTests : IDisposable
{
    private readonly SquadScreensRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_search_button_is_live_only_while_the_input_holds_text()
    {
        UISquadsContentWidget content = Object("Content").AddComponent<UISquadsContentWidget>();
        content.SearchButton = Button("Search");
        // Switched off first, so the live button seen after typing can only come from
        // OnTextChanged.
        content.EnableOrDisableSearchButton(false);
        string? sent = null;
        content.SearchSquadsEvent.Subscribe(args => sent = Drevik.UI.Widgets.UIEventArgsWithObj.GetParameter(args) as string);

        content.OnTextChanged("wo");
        Assert.True(content.SearchButton.interactable);
        content.OnTextChanged("");
        Assert.False(content.SearchButton.interactable);
        // Calls the handler directly, past the dead button, so the handler itself has to refuse to
        // send a search without text; sent then keeps its null.
        content.OnSearchClick();
        Assert.Null(sent);
    }

    [Fact]
    public void Less_fame_lists_first_and_equal_fame_by_name()
    {
        var squads = new List<SquadInfo>
        {
            new() { id = 1, name = "Owls", total_fame = 900 },
            new() { id = 2, name = "Bears", total_fame = 900 },
            new() { id = 3, name = "Zebras", total_fame = 100 },
        };

        // Sorts the list in place. Zebras leads with 100 fame although last by name, and Bears
        // passes Owls because both have 900 and the name decides.
        UISquadsContentWidget.SortSquads(squads);

        Assert.Equal(["Zebras", "Bears", "Owls"], squads.Select(s => s.name));
    }

    // In a squad the search tab leaves the player's own squad out; none left: the found-nothing text with the search.
    [Theory]
    [InlineData(true, "2")]
    [InlineData(false, "7 2")]
    public void The_in_squad_search_never_lists_the_own_squad(bool inSquadTab, string listed)
    {
        SetOwnSquad(7);
        // The search tab's tool is a kind of join tool, so both cases run the same call and differ
        // just in what the tool leaves out.
        JoinSquadTool tool = inSquadTab ? new SearchSquadTool(null) : new JoinSquadTool(null);
        IReadOnlyList<SquadInfo> found = [new() { id = 7, name = "Ours", total_fame = 5 }, new() { id = 2, name = "Theirs", total_fame = 9 }];

        tool.OnSearchComplete(found);

        // The squads come out with less fame first, 5 before 9, so the plain join tool lists "7 2"
        // and the in-squad one, without squad 7, lists "2".
        Assert.Equal(listed, string.Join(' ', tool.Shown.Select(s => s.id.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(inSquadTab, tool.InSquad);
    }

    // Fame steps of 200 stay within 0..4600; type steps wrap both ways.
    [Theory]
    [InlineData(new[] { -1 }, 0)]
    [InlineData(new[] { 1, 1, -1 }, 200)]
    [InlineData(new[] { 30 }, 4600)]
    [InlineData(new[] { 30, 1, -1 }, 4400)]
    public void Fame_steps_move_by_200_and_stop_at_the_ends(int[] steps, int fame)
    {
        UICreateSquadContentWidget widget = Object("Create").AddComponent<UICreateSquadContentWidget>();
        foreach (int step in steps)
        {
            // Each entry is one call, so 30 is a single jump of 30 * 200 = 6000 that is cut to
            // 4600. The overshoot is not remembered: after another step up, one step down gives
            // 4400.
            widget.OnFameStep(step);
        }

        Assert.Equal(fame, widget.CurrentFame);
    }

    [Theory]
    [InlineData(new[] { 1 }, SquadType.invite_only)]
    [InlineData(new[] { 1, 1, 1 }, SquadType.open)]
    [InlineData(new[] { -1 }, SquadType.closed)]
    [InlineData(new[] { -1, -1 }, SquadType.invite_only)]
    public void Type_steps_wrap_in_both_directions(int[] steps, SquadType type)
    {
        UICreateSquadContentWidget widget = Object("Create").AddComponent<UICreateSquadContentWidget>();
        foreach (int step in steps)
        {
            // The widget starts at open, and a step up goes on to invite_only, closed and back to
            // open. That is why three steps up return to the start and one step down lands on
            // closed.
            widget.OnTypeStep(step);
        }

        Assert.Equal(type, widget.CurrentType);
    }

    [Fact]
    public void Badge_steps_come_back_to_the_squads_own_badge_in_edit_mode_and_generate_in_create_mode()
    {
        BadgeAtlases atlases = BadgeAtlasArt.Draw();
        var own = new Badge { icon = 0x03 };
        own.Pack();
        UICreateSquadContentWidget edit = Object("Edit").AddComponent<UICreateSquadContentWidget>();
        edit.Atlases = atlases;
        // Edit mode takes its start values from the squad: type 1 becomes invite_only and the fame
        // of 600 is kept as it is.
        edit.OpenEditSquadMode(new SquadInfo { id = 7, name = "Ours", badge = own, type = 1, min_fame = 600 });
        Assert.Equal((SquadType.invite_only, 600), (edit.CurrentType, edit.CurrentFame));

        edit.OnBadgeStep(1);
        Assert.NotSame(own, edit.ChosenBadge);
        edit.OnBadgeStep(-1);
        // Same asks for the very object, not an equal one, so stepping away and back must not
        // replace the squad's badge with a copy.
        Assert.Same(own, edit.ChosenBadge);

        // This widget never enters edit mode and so has no badge of its own to return to. One step
        // forward and one back end at index 0 with a badge that is not the one shown in between.
        UICreateSquadContentWidget create = Object("Create").AddComponent<UICreateSquadContentWidget>();
        create.Atlases = atlases;
        create.OnBadgeStep(1);
        Badge first = create.ChosenBadge!;
        create.OnBadgeStep(-1);
        Assert.Equal(0, create.CurrentBadgeIndex);
        Assert.NotSame(first, create.ChosenBadge);
        Assert.NotNull(create.ChosenBadge);
    }

    [Theory]
    [InlineData("", " ")]
    [InlineData(null, " ")]
    [InlineData("We hunt at dawn", "We hunt at dawn")]
    public void An_empty_description_shows_a_single_space_in_view_mode(string? description, string shown) =>
        Assert.Equal(shown, UICreateSquadContentWidget.ViewDescription(description));

    [Fact]
    public void The_composed_record_carries_the_inputs_and_the_steps()
    {
        UICreateSquadContentWidget widget = Object("Create").AddComponent<UICreateSquadContentWidget>();
        widget.Atlases = BadgeAtlasArt.Draw();
        Engine.GameObject name = Object("Name");
        name.AddComponent<Engine.UI.RectTransform>();
        // The proxy gets its input field by hand and only then its text, as no template has joined
        // the two.
        widget.SquadNameInput = name.AddComponent<InputProxy>();
        widget.SquadNameInput.input = name.AddComponent<Engine.UI.InputField>();
        widget.SquadNameInput.Message = "Wolves";
        widget.OnTypeStep(1);
        widget.OnFameStep(2);
        widget.OnBadgeStep(1);

        SquadInfo info = widget.ComposeSquadInfo();

        // One step of type from open gives invite_only, and two steps of fame from 0 give 2 * 200
        // = 400.
        Assert.Equal(("Wolves", (int)SquadType.invite_only, 400), (info.name, info.type, info.min_fame));
        Assert.Same(widget.ChosenBadge, info.badge);
    }

    // old place, place: marks, count, count style.
    [Theory]
    [InlineData(7, 4, "up", "3", "up")]
    [InlineData(4, 4, "neutral", null, "down")]
    [InlineData(4, 9, "down", "5", "down")]
    public void A_top_row_shows_its_change_of_place(int oldPlace, int place, string mark, string? count, string style)
    {
        UITopSquadsItemWidget row = TopRow();

        row.Refresh(new SquadRowData(new SquadInfo { id = 3, name = "Owls", place = place, old_place = oldPlace, total_fame = 5000, members_count = 12 }));

        // Neutral is taken to mean that neither the up nor the down mark is active.
        Assert.Equal(mark, row.UpMark!.ActiveSelf ? "up" : row.DownMark!.ActiveSelf ? "down" : "neutral");
        // The count is the size of the move without a sign: 7 to 4 shows "3" going up, 4 to 9
        // shows "5" going down. An unchanged place hides the text, so its content is not compared.
        Assert.Equal(count is not null, row.PositionChangeTextComponent!.GameObject.ActiveSelf);
        if (count is not null)
        {
            Assert.Equal(count, row.PositionChangeText);
        }

        // A smaller place number is the better one, so 7 to 4 takes the up style; a place that did
        // not change takes the down style.
        Assert.Same(style == "up" ? row.PosisitionChangeUpFontStyle : row.PosisitionChangeDownFontStyle, row.ChangeStyle);
        Assert.Equal("12/30", row.LowerRightText!.text);
    }

    [Theory]
    [InlineData(-1, "ds_na", "ui_rank_other")]
    [InlineData(1, "1", "ui_rank_1")]
    [InlineData(2, "2", "ui_rank_2")]
    [InlineData(3, "3", "ui_rank_3")]
    [InlineData(1200, "1\u00A0200", "ui_rank_other")]
    public void A_top_row_shows_its_place_and_rank_back(int place, string text, string back)
    {
        UITopSquadsItemWidget row = TopRow();

        row.Refresh(new SquadRowData(new SquadInfo { id = 3, place = place, old_place = place }));

        // The marker "ds_na" in the data selects the localised text for a place of -1; other
        // places are expected in the game's own digit format.
        Assert.Equal(text == "ds_na" ? L10N.GetLocalizedL10NInfo("ds_na") : TextHelper.ToDigitNumber(place), row.PositionText);
        Assert.Equal(back, row.RankImage);
    }

    [Fact]
    public void The_own_squads_top_row_shows_selected()
    {
        SetOwnSquad(3);
        UITopSquadsItemWidget row = TopRow();

        row.Refresh(new SquadRowData(new SquadInfo { id = 3 }));
        Assert.True(row.Selected);
        // The same row is filled again with another squad, so the selection has to be cleared on
        // refresh and not just set.
        row.Refresh(new SquadRowData(new SquadInfo { id = 4 }));
        Assert.False(row.Selected);
    }

    /// <summary>
    /// Wires by hand the parts a refresh writes to. The row can then be refreshed without atlases
    /// or templates being registered.
    /// </summary>
    private static UITopSquadsItemWidget TopRow()
    {
        UITopSquadsItemWidget row = Object("Row").AddComponent<UITopSquadsItemWidget>();
        row.UpMark = Object("Up");
        row.DownMark = Object("Down");
        row.NeutralMark = Object("Neutral");
        row.PositionChangeTextComponent = Label("Change");
        row.PositionTextComponent = Label("Place");
        row.FameTextComponent = Label("Fame");
        row.LowerRightText = Label("Members");
        // Two separate style objects, so a test can tell by reference which of them the row
        // picked.
        row.PosisitionChangeUpFontStyle = new Drevik.Text.Styled.QbFontStyle { Name = "up" };
        row.PosisitionChangeDownFontStyle = new Drevik.Text.Styled.QbFontStyle { Name = "down" };
        return row;
    }
}
