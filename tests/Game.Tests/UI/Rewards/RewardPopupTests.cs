/*
 * Checks the reward popup on two levels. The layout rules are static functions fed with plain
 * data: rewards become rows, row heights a list height, and line counts a row height. The other
 * tests open popups inside a HomeHost, mostly through Open, then call the form's click handlers
 * directly and step frames or seconds before reading callbacks, scales and IsDestroying. The host
 * sits in a field so that two popups can share it and Dispose can end it.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.UI.Equipment;
using Drevik.UI.Rewards;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Rewards;

/// <summary>The reward popup: its rows of five, the list's size, the info of a tapped cell, and its ways to close.</summary>
public sealed class RewardPopupTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true}}}""";

    /// <summary>
    /// Stays null in the layout tests, which need no UI; Open or the test itself makes it, and
    /// Dispose copes with either.
    /// </summary>
    private HomeHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// Amounts rise by ten with the position, so Golds(3) is 10, 20, 30 and a cell can be
    /// recognised by its count alone.
    /// </summary>
    private static List<RewardDataItem> Golds(int n) =>
        Enumerable.Range(1, n).Select(i => new RewardDataItem(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.QbGold, i * 10, RewardDataItem.State.None)).ToList();

    // rewards, no padding → the rewards per row, the empty slots per row.
    [Theory]
    [InlineData(1, false, new[] { 1 }, new[] { 4 })]
    [InlineData(1, true, new[] { 1 }, new[] { 0 })]
    [InlineData(3, false, new[] { 3 }, new[] { 2 })]
    [InlineData(5, false, new[] { 5 }, new[] { 0 })]
    [InlineData(7, false, new[] { 5, 2 }, new[] { 0, 3 })]
    [InlineData(7, true, new[] { 5, 2 }, new[] { 0, 0 })]
    [InlineData(11, false, new[] { 5, 5, 1 }, new[] { 0, 0, 4 })]
    public void Rewards_stand_in_rows_of_five_padded_with_empty_slots_unless_asked_not_to(int n, bool noSlots, int[] rewards, int[] slots)
    {
        List<RewardDataItem> items = Golds(n);

        // Seven rewards give rows of 5 and 2, the second filled up with 3 slots. With the flag set
        // that second row stays short too, not just a first one.
        List<RewardDataRowItem> rows = RewardTool.GetRewardDataItems(new RewardTool.RewardToolData { rewardDataItems = items, dontShowEmptySlotsInFirstRow = noSlots })!;

        Assert.Equal(rewards, rows.Select(r => r.DataItem.Count(i => i.SpecialState != RewardDataItem.State.IsSlot)));
        Assert.Equal(slots, rows.Select(r => r.DataItem.Count(i => i.SpecialState == RewardDataItem.State.IsSlot)));
        // Flattening the rows without their slots must return the input in its order, so no reward
        // is lost, doubled or moved.
        Assert.Equal(items, rows.SelectMany(r => r.DataItem).Where(i => i.SpecialState != RewardDataItem.State.IsSlot));
    }

    /// <summary>
    /// The result is null here, not an empty list, so a caller has to test for null before it walks
    /// the rows.
    /// </summary>
    [Fact]
    public void No_rewards_give_no_rows() =>
        Assert.Null(RewardTool.GetRewardDataItems(new RewardTool.RewardToolData { rewardDataItems = [] }));

    // row heights, rows in all, visible rows asked → the list height (padding 10 + 10), whether it scrolls.
    [Theory]
    [InlineData(new float[] { 140, 140, 140 }, 3, 0, 140 + 140 + 40 + 20, true)]
    [InlineData(new float[] { 140, 140, 140 }, 3, 1, 140 + 140 + 40 + 20, true)]
    [InlineData(new float[] { 140, 180 }, 2, 2, 140 + 180 + 20, false)]
    [InlineData(new float[] { 140 }, 1, 0, 140 + 20, false)]
    [InlineData(new float[] { 140, 140, 200 }, 3, 3, 140 + 140 + 200 + 20, false)]
    public void The_list_shows_at_least_two_rows_and_lets_the_next_peek_in(float[] heights, int rows, int asked, float expected, bool scrolls)
    {
        // Three rows of 140 with 0 or 1 asked come to 340: two whole rows, 40 of the third and 20
        // of padding. Where every row is shown there is no peek and no scrolling, as in 140 + 180
        // + 20 = 340 for two.
        Assert.Equal(expected, UIFormReward.ListHeight(heights, rows, asked, 10f, 10f, out bool scrolled));
        Assert.Equal(scrolls, scrolled);
    }

    // Line count of the tallest description → row height; past the table it is one line's.
    [Theory]
    [InlineData(0, 140f)]
    [InlineData(1, 160f)]
    [InlineData(2, 180f)]
    [InlineData(4, 220f)]
    [InlineData(7, 160f)]
    [InlineData(-1, 160f)]
    public void A_row_is_as_tall_as_its_longest_description_asks(int lines, float height) =>
        Assert.Equal(height, RewardDataHelper.GetRowWidgetHeightByItemDescriptionLabelLinesCount(lines));

    private RewardTool Open(RewardTool.RewardToolData data)
    {
        host ??= new HomeHost(World);
        var tool = new RewardTool(data);
        tool.SetupTool();
        // Callers read the form and its cells right away, so the wait for Populated belongs here
        // and not in each test.
        host.Ui.StepUntil(() => tool.Populated, 240);
        host.Step(2);
        return tool;
    }

    [Fact]
    public void Eleven_rewards_fill_three_rows_the_list_shows_two_and_a_peek_and_scrolls()
    {
        RewardTool tool = Open(new RewardTool.RewardToolData { rewardDataItems = Golds(11), blinkLabel = "Rewards" });
        UIFormReward form = tool.Form!;

        Assert.Equal(3, form.RewardData.Count);
        // Eleven rewards make rows of 5, 5 and 1, so this is the 340 of the three-row case of
        // ListHeight.
        Assert.Equal(140f + 140f + 40f + 20f, form.RewardsScrollRect!.SizeDelta.Y);
        Assert.False(form.RewardsScroll!.Locked);
        Assert.False(form.NoDataText!.GameObject.ActiveSelf);
        Assert.Equal(("Rewards", true, false), (form.BlinkLabel!.text, form.BlinkLabelBlock!.ActiveSelf, form.TopBlock!.ActiveSelf));
        UIRewardInfoWidget first = form.RewardCells[0];
        Assert.Equal(QbLogicCurrencyType.QbGold, first.Id);
        Assert.Equal("<size=78%>X</size>10", first.CountText!.text);
    }

    [Fact]
    public void Without_rewards_the_popup_says_so_and_still_closes_once()
    {
        int completed = 0;
        host = new HomeHost(World);
        var tool = new RewardTool(new RewardTool.RewardToolData { completedCallback = () => completed++ });
        tool.SetupTool();
        host.Ui.StepUntil(() => tool.Form is { FormIsShown: true }, 240);

        Assert.True(tool.Form!.NoDataText!.GameObject.ActiveSelf);
        Assert.Equal(Drevik.Text.L10n.Locale.DialogStrings.NoData, tool.Form.NoDataText.text);

        tool.Form.OnCloseClicked();
        host.Step(10);
        // The click above has already led to a close; this late close event must not run
        // completedCallback a second time.
        tool.OnCloseEventHandler();
        host.Step(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_confirm_button_closes_then_calls_yes_then_completed_once_each()
    {
        var calls = new List<string>();
        RewardTool tool = Open(new RewardTool.RewardToolData
        {
            rewardDataItems = Golds(2),
            buttons = RewardTool.ButtonsSetup.Yes,
            yesButtonText = "Take",
            hideAnimationType = RewardTool.AnimationSetup.ShineRays,
            yesCallback = _ => calls.Add("yes"),
            completedCallback = () => calls.Add("completed"),
        });
        UIFormReward form = tool.Form!;
        Assert.True(form.YesButton!.GameObject.ActiveSelf);
        Assert.Equal("Take", form.YesButton.Text);

        form.OnYesClickedHandler();
        // A second press before any frame has run must not add another yes. The list keeps the
        // order of the calls, so the check below also proves that yes comes before completed.
        form.OnYesClickedHandler();
        host!.Step(10);

        Assert.Equal(["yes", "completed"], calls);
        Assert.True(tool.IsDestroying);
    }

    [Theory]
    [InlineData(RewardTool.AnimationSetup.HideWidgets)]
    [InlineData(RewardTool.AnimationSetup.ShineRays)]
    public void A_close_plays_the_closing_animation_and_a_second_close_cuts_it_short(RewardTool.AnimationSetup animation)
    {
        int completed = 0;
        RewardTool tool = Open(new RewardTool.RewardToolData { rewardDataItems = Golds(4), hideAnimationType = animation, completedCallback = () => completed++ });
        UIFormReward form = tool.Form!;

        form.OnCloseClicked();
        host!.StepSeconds(0.2f);
        Assert.True(tool.HideAnimationIsRunning);
        Assert.True(form.AnimationRunning);
        Assert.False(tool.IsDestroying);

        // No frame is stepped before the next check: the second close has to mark the tool for
        // destruction within the call itself.
        form.OnCloseClicked();
        Assert.True(tool.IsDestroying);
        // Running on for 1.5 s gives any leftover of the cut animation time to report its end,
        // which would push completed to 2.
        host.StepSeconds(1.5f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_cells_fly_away_one_after_another_and_the_popup_goes_when_the_last_has_shrunk()
    {
        int completed = 0;
        RewardTool tool = Open(new RewardTool.RewardToolData { rewardDataItems = Golds(3), hideAnimationType = RewardTool.AnimationSetup.HideWidgets, completedCallback = () => completed++ });
        UIFormReward form = tool.Form!;
        List<UIRewardInfoWidget> cells = form.RewardCells.Where(c => !c.IsSlot).ToList();

        form.OnCloseClicked();
        // At 0.25 s the first cell is already shrinking while the third, which starts at 0.3 s,
        // keeps its full scale.
        host!.StepSeconds(0.25f);
        Assert.True(cells[0].Button!.Transform.LocalScale.X < 0.9f);
        Assert.Equal(1f, cells[2].Button!.Transform.LocalScale.X);
        Assert.Equal(0, completed);

        // Three cells: the last starts at 0.3 s and has shrunk by 0.6 s.
        host.StepSeconds(0.5f);
        Assert.True(tool.IsDestroying);
        host.Step(10);
        Assert.Equal(1, completed);
        // The shrink ends at half size, not at zero.
        Assert.Equal(0.5f, cells[2].Button!.Transform.LocalScale.X, 2);
    }

    // Two popups open at once: a cell answers only in its own one.
    [Fact]
    public void A_tapped_cell_opens_its_info_from_its_own_popup_only()
    {
        RewardTool first = Open(new RewardTool.RewardToolData { rewardDataItems = Golds(2) });
        // Its row holds three rewards and two slots, so cell 1 is the 20 gold and cell 4 is an
        // empty slot.
        RewardTool second = Open(new RewardTool.RewardToolData { rewardDataItems = Golds(3) });

        second.Form!.RewardCells[1].OnWidgetClick();
        host!.Step(10);

        Assert.Null(first.ChildTool);
        EquipCompareTool info = Assert.IsType<EquipCompareTool>(second.ChildTool);
        Assert.Equal((QbLogicCurrencyType.QbGold, 20), (info.Data.EquipInfoItems[0].Data!.NotEquipItem.Id, info.Data.EquipInfoItems[0].Data!.NotEquipItem.Count));

        // An empty slot takes no tap.
        Assert.False(second.Form.RewardCells[4].Button!.interactable);
    }

    [Fact]
    public void A_claimable_cell_of_a_row_turns_claimed_when_tapped()
    {
        List<RewardDataItem> items = Golds(2);
        // The state is set on the item the popup is given, and the tap writes Claimed back to that
        // same object, so the caller's own list shows the claim.
        items[1].SpecialState = RewardDataItem.State.CanBeClaimed;
        RewardTool tool = Open(new RewardTool.RewardToolData { rewardDataItems = items, dontShowEmptySlotsInFirstRow = true });
        UIRewardInfoWidget cell = tool.Form!.RewardCells[1];
        Assert.True(cell.ClaimIcon!.GameObject.ActiveSelf);

        // No frame is stepped after the tap, so state and icons must both change within the call.
        cell.OnWidgetClick();

        Assert.Equal(RewardDataItem.State.Claimed, items[1].SpecialState);
        Assert.True(cell.NeedIcon!.GameObject.ActiveSelf);
        Assert.False(cell.ClaimIcon.GameObject.ActiveSelf);
    }
}
