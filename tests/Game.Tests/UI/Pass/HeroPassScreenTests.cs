using System.Globalization;
using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.UI.Messages;
using Drevik.UI.Pass;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Engine.UI;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Pass;

/// <summary>
/// The pass screen over the shipped rules: the deck it shows, claims on both tracks in order, the early unlock for
/// diamonds, and the pop-ups it opens.
/// </summary>
public sealed class HeroPassScreenTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "Gold": 100, "Diamond": DIAMONDS}, "tutor": {"hero_pass": 2}},
         "user": {"energy": {"at": 0}, "stats": {"level": LEVEL, "next_day": NEXTDAY}, "other": {"last_command_counter": 0}},
         "pass": {"season": {"id": 1, "golden": GOLDEN, "total_tokens": TOKENS, "tokens": TOKENS}, "reward": {"claimed": CLAIMED, "claimed_golden": 0}}}
        """;

    // One season of three levels: gold on the free track (a chest at level 3), diamonds on the golden one. The
    // chest the season gives holds gold and diamonds; the other lists a card and a drawn hero card too.
    private const string Sections = """
        "HeroPassRewards": {"1": {"qbid": 1, "name": "s1", "r1": "1,1,10", "r2": "1,1,20", "r3": "8,1,1"}},
        "HeroPassRewardsGolden": {"1": {"qbid": 1, "name": "s1", "r1": "1,2,1", "r2": "1,2,2", "r3": "1,2,3"}},
        "PassChests": {"1": {"code": 1, "name": "small", "rewards": ["1,1,300", "1,2,5"]},
                       "2": {"code": 2, "name": "mixed", "rewards": ["1,1,300", "5,1,2", "7,990,1"]}}
        """;

    // Levels that need 10, 20 and 30 tokens.
    private const string TenTwentyThirty = "\nfunction get_tokens_required(_, index) return (index + 1) * 10 end\n";

    private const float Row = UIDeckHeroPassWidget.RowHeight;

    // The backs darken the levels from the next to reach down to the last; none once all are reached.
    [Theory]
    [InlineData(3, 2, 2 * Row)]
    [InlineData(3, 1, 3 * Row)]
    [InlineData(3, 4, 0f)]
    [InlineData(0, 1, 0f)]
    public void The_locked_backs_cover_the_levels_not_reached(int last, int next, float height) =>
        Assert.Equal(height, UIDeckHeroPassWidget.LockedBackHeight(last, next));

    // A level is centred in the view, the list never scrolls past its ends.
    [Theory]
    [InlineData(0, 31, 880f, false, 0f)]
    [InlineData(10, 31, 880f, false, (10 * Row) + (Row / 2) - 440f)]
    [InlineData(10, 31, 880f, true, (10 * Row) - 440f)]
    [InlineData(30, 31, 880f, false, (31 * Row) - 880f)]
    [InlineData(2, 3, 880f, false, 0f)]
    public void A_level_scrolls_into_the_middle_within_the_lists_ends(int index, int rows, float view, bool toUnlock, float offset) =>
        Assert.Equal(offset, UIDeckHeroPassWidget.ScrollOffsetFor(index, rows, view, toUnlock), 3);

    [Fact]
    public void The_unlock_price_is_a_small_x_before_the_plain_count() =>
        Assert.Equal("<size=78%>X</size>1200", UIPassDeckItem.UnlockPriceLabel(1200));

    // Done today shows as done, no limit as such; the counts are the rules'.
    [Theory]
    [InlineData(0, 5, "hpc_done_label")]
    [InlineData(2, -1, "hpc_unlimited_label")]
    [InlineData(3, 5, "3/5")]
    public void A_tasks_line_tells_what_is_left_today(int today, int max, string left)
    {
        using var rig = Rig();
        var task = new HeroPassTasksDataRowItem { TaskTitle = "T", TokensXMultiplier = 10, AvailableToday = today, AvalilableMax = max, ValueNow = 1, ValueRequired = 4 };
        string expected = left.Contains('/', StringComparison.Ordinal) ? left : Drevik.Text.L10n.Locale.Get(left);

        Assert.Equal("T  +10  1/4  (" + expected + ")", UIFormHeroPassTasks.RowText(task));
    }

    // 25 tokens of 10/20/30: level 1 is reached, so its free cell can be claimed; the golden one waits for the pass.
    [Fact]
    public void The_screen_shows_the_seasons_levels_and_what_can_be_claimed()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);

        UIDeckHeroPassWidget deck = tool.Form!.DeckWidget!;
        Assert.Equal([1, 2, 3], deck.ActiveWidgets.Select(row => row.Data.RewardId));
        UIPassDeckItem first = deck.ActiveWidgets[0];
        Assert.True(first.PassBaseItem!.CanClaim);
        Assert.Equal(PassItemData.States.LockedNoGoldenPassBought, first.PassGoldItem!.State);
        Assert.Equal(UIRewardInfoWidget.CountTextOf(first.Data.PassRewardBase.Reward!.Count), first.PassBaseItem.RewardItem!.CountText!.text);
        Assert.Same(first.Data.PassRewardBase.Reward, first.PassBaseItem.RewardItem.Data);
        Assert.True(deck.ActiveWidgets[1].UnlockGroup!.ActiveSelf);
        Assert.False(first.UnlockGroup!.ActiveSelf);
        Assert.Equal(2 * Row, deck.BasePassLockedBack!.SizeDelta.Y);
        Assert.Equal("2", tool.Form.SelectedPassProgress!.RewardId!.text);
    }

    // The free level is taken once; the golden track without the pass, and a level short of tokens, take nothing.
    [Fact]
    public void Claims_go_in_order_and_the_golden_track_needs_the_pass()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        IReadOnlyList<UIPassDeckItem> rows = tool.Form!.DeckWidget!.ActiveWidgets;

        tool.OnPassItemClicked(rows[0], golden: true);
        tool.OnPassItemClicked(rows[1], golden: false);
        Assert.Equal((0, 0, 100), Claims());

        int shown = rows[0].Data.PassRewardBase.Reward!.Count;
        tool.OnPassItemClicked(rows[0], golden: false);
        rig.Run(3);

        Assert.Equal((1, 0, 100 + shown), Claims());
        Assert.True(rows[0].PassBaseItem!.State == PassItemData.States.Claimed);
        tool.OnPassItemClicked(rows[0], golden: false);
        Assert.Equal((1, 0, 100 + shown), Claims());
    }

    // A currency cell shows its count scaled by the player's level; the claim pays that count, on the free cell and
    // inside a chest alike.
    [Theory]
    [InlineData(1, 11, 330)]
    [InlineData(25, 35, 1050)]
    public void A_currency_claim_pays_the_count_its_cell_shows(int level, int cellGold, int chestGold)
    {
        using var rig = Rig(tokens: 60, level: level);
        HeroPassTool tool = Open(rig);
        IReadOnlyList<UIPassDeckItem> rows = tool.Form!.DeckWidget!.ActiveWidgets;
        Assert.Equal(cellGold, rows[0].Data.PassRewardBase.Reward!.Count);
        Assert.Equal(chestGold, HeroPassHelper.GetChestRewards(1, false)[0].Count);

        tool.OnPassItemClicked(rows[0], golden: false);
        rig.Run(3);
        Assert.Equal(100 + cellGold, LibModel.instance.Get("save_data", "userInfo", "Gold"));

        int before = LibModel.instance.Get("save_data", "userInfo", "Gold");
        tool.OnPassItemClicked(rows[1], golden: false);
        rig.Run(3);
        int second = LibModel.instance.Get("save_data", "userInfo", "Gold") - before;
        Assert.Equal(rows[1].Data.PassRewardBase.Reward!.Count, second);

        before = LibModel.instance.Get("save_data", "userInfo", "Gold");
        tool.OnPassItemClicked(rows[2], golden: false);
        rig.Run(3);
        Assert.Equal(chestGold, LibModel.instance.Get("save_data", "userInfo", "Gold") - before);
    }

    [Fact]
    public void With_the_golden_pass_the_golden_cells_claim()
    {
        using var rig = Rig(tokens: 25, golden: 1);
        HeroPassTool tool = Open(rig);

        tool.OnPassItemClicked(tool.Form!.DeckWidget!.ActiveWidgets[0], golden: true);

        Assert.Equal((0, 1, 100), Claims());
        Assert.Equal(5001, LibModel.instance.Get("save_data", "userInfo", "Diamond"));
    }

    // Level 2 (24 diamonds by the shipped price) is reached early; the tokens are raised to it and the level announced.
    [Fact]
    public void The_next_level_is_unlocked_for_diamonds_and_announced()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        HeroPassHelper.ShownMaxedProgressRewardId = 1;

        Assert.True(tool.UnlockConfirmed(2));
        rig.Run(3);

        // The unlock plays on the deck first: the level's group parts, the backs shrink, the next group closes in.
        Assert.Equal(2, HeroPassHelper.GetLastUnlockedRewardId());
        Assert.Equal(5000 - 24, LibModel.instance.Get("save_data", "userInfo", "Diamond"));
        Assert.Null(tool.ChildTool);
        UIDeckHeroPassWidget deck = tool.Form!.DeckWidget!;
        rig.Home.StepSeconds(0.3f);
        Assert.True(deck.ActiveWidgets[1].UnlockLevelButton!.Transform.LocalScale.X < 1f);
        rig.Home.StepSeconds(2.2f);
        Assert.Equal(Row, deck.BasePassLockedBack!.SizeDelta.Y, 1);
        Assert.False(deck.ActiveWidgets[1].UnlockGroup!.ActiveSelf);
        Assert.True(deck.ActiveWidgets[2].UnlockGroup!.ActiveSelf);
        Assert.Equal(Vector3.One, deck.ActiveWidgets[2].UnlockLevelButton!.Transform.LocalScale);
        Assert.Equal(2, Assert.IsType<HeroPassNewLevelTool>(tool.ChildTool).Level);
        Assert.False(HeroPassHelper.CheckNewLevelUnlocked(out _));
    }

    // The unlock's frames between its start and end: the level's button shrinks and its lines part, the locked backs
    // shrink, and only then does the next level's group close in; each over several frames, the deck held until the end.
    [Fact]
    public void The_unlock_moves_through_its_middle_steps_in_order()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        UIFormHeroPass form = tool.Form!;
        UIDeckHeroPassWidget deck = form.DeckWidget!;
        rig.Home.StepSeconds(3f);
        UIPassDeckItem from = deck.ActiveWidgets[1];
        UIPassDeckItem to = deck.ActiveWidgets[2];
        float leftRest = from.UnlockLineLeft!.AnchoredPosition.X;
        float rightRest = from.UnlockLineRight!.AnchoredPosition.X;
        float backStart = deck.BasePassLockedBack!.SizeDelta.Y;

        int completed = 0;
        tool.PlayLevelUnlockedAnimation(2, 3, () => completed++);
        var samples = new List<(float Button, float Left, float Right, float Back, bool NextShown, float NextButton, bool Locked)>();
        for (int i = 0; i < 200 && completed == 0; i++)
        {
            rig.Home.StepSeconds(1f / 30f);
            samples.Add((from.UnlockLevelButton!.Transform.LocalScale.X, from.UnlockLineLeft.AnchoredPosition.X, from.UnlockLineRight!.AnchoredPosition.X,
                deck.BasePassLockedBack.SizeDelta.Y, to.UnlockGroup!.ActiveSelf, to.UnlockLevelButton!.Transform.LocalScale.X, form.HeroPassDeck!.Locked));
        }

        Assert.Equal(1, completed);
        rig.Home.StepSeconds(1f);
        Assert.Equal(1, completed);
        Assert.False(form.HeroPassDeck!.Locked);
        Assert.All(samples.SkipLast(1), s => Assert.True(s.Locked));

        // The parting: the lines move apart and the button shrinks over several frames, never going back, until the
        // group is put back at rest and hidden.
        int start = samples.FindIndex(s => s.Left < leftRest - 1f);
        int reset = samples.FindIndex(Math.Max(start, 0), s => s.Left >= leftRest - 0.5f);
        Assert.True(start >= 0 && reset > start, "the lines never parted and came back");
        List<(float Button, float Left, float Right, float Back, bool NextShown, float NextButton, bool Locked)> before = samples[start..reset];
        Assert.True(before.Count >= 3);
        Assert.All(before, s => Assert.True(s.Right > rightRest + 1f));
        Assert.True(before[^1].Left < leftRest - (0.8f * UIPassDeckItem.UnlockedLinesAnimationOffset));
        Assert.True(before.Count(s => s.Button is > 0.01f and < 0.99f) >= 3);
        for (int i = 1; i < before.Count; i++)
        {
            Assert.True(before[i].Left <= before[i - 1].Left + 0.01f && before[i].Button <= before[i - 1].Button + 0.001f);
        }

        Assert.DoesNotContain(before, s => s.NextShown);

        // The backs shrink by a row through middle heights.
        Assert.True(samples.Count(s => s.Back < backStart - 1f && s.Back > backStart - Row + 1f) >= 3);
        Assert.Equal(backStart - Row, samples[^1].Back, 1);

        // The next level's group appears after the parting and its button grows through middle sizes to full.
        int shown = samples.FindIndex(s => s.NextShown);
        Assert.True(shown >= reset);
        Assert.True(samples[shown..].Count(s => s.NextButton is > 0.01f and < 0.99f) >= 3);
        Assert.Equal(1f, samples[^1].NextButton, 3);
    }

    // The tutorial's check marks: after a second the last three rows (the whole list here) show their golden, then
    // their free mark, 0.7 s apart, with no pause after the list's first row; hiding them puts back the real claims.
    [Fact]
    public void The_check_mark_demonstration_marks_the_last_rows_in_turn_and_hiding_puts_back_the_claims()
    {
        using var rig = Rig(tokens: 25, claimed: 1);
        HeroPassTool tool = Open(rig);
        UIDeckHeroPassWidget deck = tool.Form!.DeckWidget!;
        rig.Home.StepSeconds(3f);
        IReadOnlyList<UIPassDeckItem> rows = deck.ActiveWidgets;
        string Marks() => string.Concat(rows.Select(r => (r.PassGoldItem!.ClaimedImage!.ActiveSelf ? "G" : "-") + (r.PassBaseItem!.ClaimedImage!.ActiveSelf ? "F" : "-")));
        Assert.Equal("-F----", Marks());

        int completed = 0;
        float elapsed = 0f;
        var changes = new List<(float At, string Marks)>();
        deck.ShowCheckBoxesTutor(true, 2, () => completed++);
        for (int i = 0; i < 600 && completed == 0; i++)
        {
            string before = Marks();
            rig.Home.StepSeconds(1f / 60f);
            elapsed += 1f / 60f;
            if (Marks() != before)
            {
                changes.Add((elapsed, Marks()));
            }

            if (completed > 0)
            {
                changes.Add((elapsed, "done " + completed));
            }
        }

        (float At, string Marks)[] expected = [(1f, "GF----"), (1.7f, "GFG---"), (2.4f, "GFGF--"), (3.1f, "GFGFG-"), (3.8f, "GFGFGF"), (4.5f, "done 1")];
        Assert.Equal(expected.Select(e => e.Marks), changes.Select(c => c.Marks));
        Assert.All(expected.Zip(changes), pair => Assert.InRange(pair.Second.At, pair.First.At - 0.001f, pair.First.At + (2.5f / 60f)));

        deck.ShowCheckBoxesTutor(false, 2, null);
        Assert.Equal("-F----", Marks());
        rig.Home.StepSeconds(2f);
        Assert.Equal((1, "-F----"), (completed, Marks()));
    }

    // The announcement starts with the plate edge-on and the lock small, plays once shown and then closes by itself.
    [Fact]
    public void The_new_level_pop_up_plays_its_unlock_and_closes_by_itself()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        HeroPassHelper.ShownMaxedProgressRewardId = 0;
        tool.ShowNewLevelIfNeeded();
        rig.Run(1);
        var popup = Assert.IsType<HeroPassNewLevelTool>(tool.ChildTool);
        UIFormHeroPassNewLevel form = popup.Form!;
        Assert.Equal(0.85f, form.LockTransform!.LocalScale.X, 3);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, form.LevelTransform!.LocalRotation);

        for (int frame = 0; frame < 600 && !form.Animating && !popup.IsDestroying; frame++)
        {
            rig.Run(1);
        }

        Assert.True(form.Animating);
        for (int frame = 0; frame < 1200 && !popup.IsDestroying; frame++)
        {
            rig.Run(1);
        }

        Assert.True(popup.IsDestroying);
        Assert.Equal(1f, form.Rays!.Alpha, 3);
        Assert.Equal(1, HeroPassHelper.ShownMaxedProgressRewardId);
    }

    [Fact]
    public void Too_few_diamonds_close_the_screen_before_anything_is_bought()
    {
        using var rig = Rig(tokens: 25, diamonds: 3);
        HeroPassTool tool = Open(rig);

        tool.OnUnlockLevelForEmeraldsClicked(tool.Form!.DeckWidget!.ActiveWidgets[1]);
        rig.Run(10);

        Assert.True(tool.IsDestroying);
        Assert.Equal((1, 3), (HeroPassHelper.GetLastUnlockedRewardId(), LibModel.instance.Get("save_data", "userInfo", "Diamond")));
    }

    [Fact]
    public void The_tasks_pop_up_lists_the_rules_tasks()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);

        tool.OnTasksClicked();
        rig.Run(3);

        UIFormHeroPassTasks form = Assert.IsType<HeroPassTasksInfoTool>(tool.ChildTool).Form!;
        Assert.Equal(HeroPassHelper.GetHeroPassTasksData().Count, form.Rows.Count(row => row.GameObject.ActiveSelf));
        Assert.True(form.Rows.Count > 0);
    }

    [Theory]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    [InlineData(12, 4)]
    [InlineData(13, 5)]
    public void The_chests_rewards_take_more_columns_as_they_grow(int rewards, int columns) =>
        Assert.Equal(columns, UIFormHeroPassChestOpen.GridColumns(rewards));

    // A level-3 chest opens its screen with what it gave, shown at once as the chest always holds it; back does
    // nothing before the collect button shows, then collects.
    [Fact]
    public void A_claimed_chest_opens_its_screen_and_reveals_the_drawn_rewards_before_collect()
    {
        using var rig = Rig(tokens: 60, claimed: 2);
        HeroPassTool tool = Open(rig);

        tool.OnPassItemClicked(tool.Form!.DeckWidget!.ActiveWidgets[2], golden: false);
        rig.Run(3);

        Assert.Equal(3, LibModel.instance.Get("pass", "reward", "claimed"));
        UIFormHeroPassChestOpen form = Assert.IsType<HeroPassChestOpenTool>(tool.ChildTool).Form!;
        Assert.Equal(2, form.Cells.Count);
        Assert.All(form.Cells, cell => Assert.False(cell.Unknown));
        Assert.Equal(5000 + 5, LibModel.instance.Get("save_data", "userInfo", "Diamond"));
        Assert.False(form.OnInputEscEvent());
        Assert.False(form.PassChestWidget!.GameObject.ActiveSelf);

        rig.Run(300);
        Assert.True(form.PassChestWidget.GameObject.ActiveSelf);
        Assert.True(form.PassChestWidget.BoxUpOpened!.GameObject.ActiveSelf);
        Assert.False(form.PassChestWidget.BoxUpClosed!.GameObject.ActiveSelf);
        Assert.True(form.PassChestWidget.GetOpenedBoxEffect()!.GameObject.ActiveSelf);
        Assert.True(form.CollectButton!.GameObject.ActiveSelf);
        Assert.True(form.OnInputEscEvent());
        rig.Run(3);
        Assert.Null(tool.ChildTool);
    }

    // A chest cell's info shows what the chest holds in a balloon; a gold cell has no contents to show.
    [Fact]
    public void A_chests_info_lists_its_contents()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        IReadOnlyList<UIPassDeckItem> rows = tool.Form!.DeckWidget!.ActiveWidgets;

        tool.OnPassItemInfoClicked(rows[0], golden: false);
        rig.Run(10);
        Assert.Null(GameMain.MessagesTool.GetContentFormBallonPopup<UIPassChestInfoPopupItem>());
        Assert.True(rows[2].PassBaseItem!.InfoButton!.GameObject.ActiveSelf);
        tool.OnPassItemInfoClicked(rows[2], golden: false);
        rig.Run(10);

        UIPassChestInfoPopupItem balloon = GameMain.MessagesTool.GetContentFormBallonPopup<UIPassChestInfoPopupItem>()!;
        Assert.Equal(HeroPassHelper.GetChestName(1), balloon.ChestName!.text);
        Assert.Equal([1, 2], balloon.Cells.Select(cell => ((RewardDataItem)cell.ScrollItemData!).Id));
        Assert.Equal(Engine.Text.TextAlignment.MiddleCenter, balloon.RewardGridLayout!.ChildAlignment);
        Assert.Equal((0, 100), (LibModel.instance.Get("pass", "reward", "claimed"), LibModel.instance.Get("save_data", "userInfo", "Gold")));
    }

    // Two rewards or fewer sit in the balloon's middle, more fill it from the top left.
    [Theory]
    [InlineData(0, Engine.Text.TextAlignment.MiddleCenter)]
    [InlineData(2, Engine.Text.TextAlignment.MiddleCenter)]
    [InlineData(3, Engine.Text.TextAlignment.UpperLeft)]
    public void The_chest_balloon_centres_few_rewards(int items, Engine.Text.TextAlignment alignment) =>
        Assert.Equal(alignment, UIPassChestInfoPopupItem.Alignment(items));

    // Near the screen's middle the arrow points sideways at a golden cell and up at a free one; elsewhere it is
    // above or below the button.
    [Theory]
    [InlineData(500f, 1000, true, ArrowSide.Left, 0.5f)]
    [InlineData(500f, 1000, false, ArrowSide.Bottom, 0.65f)]
    [InlineData(600f, 1000, true, ArrowSide.Top, 0.2f)]
    [InlineData(600f, 1000, false, ArrowSide.Top, 0.65f)]
    [InlineData(400f, 1000, true, ArrowSide.Bottom, 0.2f)]
    [InlineData(401f, 1001, false, ArrowSide.Bottom, 0.65f)]
    public void The_chest_balloons_arrow_follows_the_buttons_height(float y, int height, bool golden, ArrowSide side, float pivot) =>
        Assert.Equal((side, pivot), HeroPassTool.GetPopupArrowOrientationAndPivot(y, height, golden));

    // A chest cell draws its chest by its code's look, lit on the level to act on and dimmed elsewhere; codes beyond
    // the looks take the last.
    [Fact]
    public void A_chest_cell_draws_the_chest_of_its_code()
    {
        using var rig = Rig(tokens: 60, claimed: 2);
        HeroPassTool tool = Open(rig);
        UIPassBaseItem cell = tool.Form!.DeckWidget!.ActiveWidgets[2].PassBaseItem!;
        UIPassBaseItem gold = tool.Form.DeckWidget.ActiveWidgets[0].PassBaseItem!;

        UIPassChestWidget chest = cell.RewardItem!.PassChestIcon!;
        Assert.True(chest.GameObject.ActiveSelf);
        Assert.False(cell.RewardItem.EquipCurrencyGroup!.ActiveSelf);
        Assert.False(gold.RewardItem!.PassChestIcon!.GameObject.ActiveSelf);
        Assert.True(gold.RewardItem.EquipCurrencyGroup!.ActiveSelf);
        Assert.Equal(1, chest.Data!.Code);
        Assert.Equal(UIPassChestWidget.States.Selected, chest.State);
        Assert.True(chest.Glow!.ActiveSelf);
        Assert.Equal(PassChestTemplates.Looks()[0].BaseSizeDelta, chest.BoxBottom!.RectTransform.SizeDelta);

        chest.State = UIPassChestWidget.States.Deselected;
        Assert.False(chest.Glow.ActiveSelf);
        Assert.Equal(chest.BaseTint.R * UIPassChestWidget.DeselectedSpriteColor, chest.BoxBottom.Color.R, 3);
        Assert.Same(chest.Settings[2], chest.GetSettings(7));
        Assert.Same(chest.Settings[0], chest.GetSettings(1));
        Assert.Same(chest.Settings[0], chest.GetSettings(0));
    }

    // The glow leads to what can be claimed; the level to act on glows only while nothing anywhere can be claimed.
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, false)]
    public void The_glow_goes_to_a_claimable_cell_or_the_focus_when_nothing_can_be_claimed(bool canClaim, bool focus, bool anyToClaim, bool glows) =>
        Assert.Equal(glows, UIPassBaseItem.ShinyGlowFor(canClaim, focus, anyToClaim));

    // 25 tokens: level 1's free cell can be claimed and shines while the deck shows it; moved out of the view it
    // stops, and starts again once back. A cell that cannot be claimed stays dim and dark.
    [Fact]
    public void The_shine_runs_only_on_a_glowing_cell_in_view()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        IReadOnlyList<UIPassDeckItem> rows = tool.Form!.DeckWidget!.ActiveWidgets;
        UIPassBaseItem lit = rows[0].PassBaseItem!;
        UIPassBaseItem dim = rows[2].PassBaseItem!;

        Assert.True(lit.ShinyGlowEnabled);
        Assert.True(lit.Visible);
        Assert.True(lit.RewardItem!.IconsShine);
        Assert.True(lit.Glow!.ActiveSelf);
        Assert.Equal(1f, lit.BackgroundAlphaGroup!.Alpha);
        Assert.False(dim.ShinyGlowEnabled);
        Assert.True(dim.Visible);
        Assert.False(dim.RewardItem!.IconsShine);
        Assert.False(dim.Glow!.ActiveSelf);
        Assert.Equal(0.2f, dim.BackgroundAlphaGroup!.Alpha);
        Assert.Equal(0.8f, dim.RewardItemAlphaGroup!.Alpha);

        RectTransform row = rows[0].GameObject.GetComponent<RectTransform>()!;
        Vector2 home = row.AnchoredPosition;
        row.AnchoredPosition = home + new Vector2(0f, 5000f);
        rig.Run(2);
        Assert.False(lit.Visible);
        Assert.False(lit.RewardItem.IconsShine);
        Assert.False(lit.Glow.ActiveSelf);
        Assert.True(lit.ShinyGlowEnabled);

        // Off screen the row draws and takes nothing; only its clip reporter stays on to hear it come back.
        Assert.False(rows[0].IsVisible);
        Assert.False(lit.Button!.Enabled);
        Assert.False(rows[0].PassLevelBack!.Enabled);
        Assert.True(rows[0].GameObject.GetComponent<Graphic>()!.Enabled);
        Assert.True(rows[1].PassBaseItem!.Button!.Enabled);

        row.AnchoredPosition = home;
        rig.Run(2);
        Assert.True(lit.Visible);
        Assert.True(rows[0].IsVisible);
        Assert.True(lit.Button.Enabled);
        Assert.True(rows[0].PassLevelBack!.Enabled);
        Assert.True(lit.RewardItem.IconsShine);
        Assert.True(lit.Glow.ActiveSelf);
    }

    // Each state shows its own group: a golden cell without the pass shows the lock and can still be pressed (it
    // says nothing), a claimed cell shows its check mark and is not pressable, and an override state wins.
    [Fact]
    public void A_cells_state_shows_its_group_and_decides_whether_it_is_pressed()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        UIPassDeckItem row = tool.Form!.DeckWidget!.ActiveWidgets[0];
        UIPassBaseItem golden = row.PassGoldItem!;
        UIPassBaseItem free = row.PassBaseItem!;

        Assert.Equal(PassItemData.States.LockedNoGoldenPassBought, golden.State);
        Assert.True(golden.LockImage!.ActiveSelf);
        Assert.False(golden.ClaimedImage!.ActiveSelf);
        Assert.True(golden.Button!.interactable);
        Assert.Equal(PassItemData.States.Normal, free.State);
        Assert.False(free.LockImage!.ActiveSelf);
        Assert.True(free.Button!.interactable);

        tool.OnPassItemClicked(row, golden: false);
        rig.Run(3);
        free = tool.Form.DeckWidget.ActiveWidgets[0].PassBaseItem!;
        Assert.NotNull(free.LockImage);
        Assert.NotNull(free.Button);
        Assert.Equal(PassItemData.States.Claimed, free.State);
        Assert.True(free.ClaimedImage!.ActiveSelf);
        Assert.False(free.LockImage.ActiveSelf);
        Assert.False(free.Button.interactable);

        PassItemData level = tool.Form.DeckWidget.ActiveWidgets[1].Data;
        level.PassRewardBase.OverrideState = PassItemData.States.Locked;
        free.RefreshItem(level, false);
        Assert.Equal(PassItemData.States.Locked, free.State);
        Assert.True(free.LockImage.ActiveSelf);
        Assert.True(free.Button.interactable);
    }

    // A reward the rules would give now wears the shaking "claim" hint; a level short of tokens has none, and the
    // hint goes once the reward is taken.
    [Fact]
    public void A_claimable_cell_wears_the_claim_hint_until_it_is_claimed()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        IReadOnlyList<UIPassDeckItem> rows = tool.Form!.DeckWidget!.ActiveWidgets;
        UIPassBaseItem free = rows[0].PassBaseItem!;
        rig.Home.StepSeconds(0.3f);

        Assert.True(free.ClaimAvailable.Result);
        Assert.True(free.Popup!.GameObject.ActiveSelf);
        Assert.Equal(Drevik.Text.L10n.Locale.HeroPassConstants.Claim, free.Popup.GetComponentInChildren<UIHeroPassPopupItem>(true)!.InfoText!.text);
        Assert.True(free.Popup.IsShaking);
        Assert.False(rows[1].PassBaseItem!.ClaimAvailable.Result);
        Assert.False(rows[1].PassBaseItem!.Popup!.GameObject.ActiveSelf);
        Assert.False(rows[0].PassGoldItem!.Popup!.GameObject.ActiveSelf);

        tool.OnPassItemClicked(rows[0], golden: false);
        rig.Run(3);
        Assert.False(tool.Form.DeckWidget.ActiveWidgets[0].PassBaseItem!.Popup!.GameObject.ActiveSelf);
    }

    // The unlock's fades take a lit cell's plate and reward down to their dim look over 0.4 s, and back up.
    [Fact]
    public void A_cells_background_fades_down_and_up_over_its_time()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        UIPassBaseItem free = tool.Form!.DeckWidget!.ActiveWidgets[0].PassBaseItem!;
        Assert.Equal((1f, 1f), (free.BackgroundAlphaGroup!.Alpha, free.RewardItemAlphaGroup!.Alpha));

        Engine.Tweening.Sequence down = Engine.Tweening.TweenSettings.SetUnscaled(Engine.Tweening.Tween.Sequence());
        free.AddBackgroundAnimations(down, up: false);
        rig.Home.StepSeconds(0.2f);
        Assert.InRange(free.BackgroundAlphaGroup.Alpha, 0.25f, 0.95f);
        rig.Home.StepSeconds(0.3f);
        Assert.Equal(0.2f, free.BackgroundAlphaGroup.Alpha, 3);
        Assert.Equal(0.8f, free.RewardItemAlphaGroup.Alpha, 3);

        Engine.Tweening.Sequence up = Engine.Tweening.TweenSettings.SetUnscaled(Engine.Tweening.Tween.Sequence());
        free.AddBackgroundAnimations(up, up: true);
        rig.Home.StepSeconds(0.5f);
        Assert.Equal((1f, 1f), (free.BackgroundAlphaGroup.Alpha, free.RewardItemAlphaGroup.Alpha));
    }

    // The deck appears once the screen is shown: the cells start faded out beside their places and slide in, the
    // column backs turn to face the player, and every row ends in its place.
    [Fact]
    public void The_deck_appears_with_its_backs_turning_and_its_cells_sliding_in()
    {
        using var rig = Rig(tokens: 25);
        HeroPassTool tool = Open(rig);
        UIDeckHeroPassWidget deck = tool.Form!.DeckWidget!;
        UIPassBaseItem golden = deck.ActiveWidgets[0].PassGoldItem!;
        Assert.True(deck.Appearing || golden.AppearanceAnimationGroup!.Alpha < 1f);
        Assert.NotEqual(golden.DefaultPosition, golden.rectTransform!.AnchoredPosition);

        rig.Home.StepSeconds(3f);
        Assert.False(deck.Appearing);
        Assert.Equal(1f, deck.GoldenPassBackAlphaGroup!.Alpha);
        Assert.Equal(Vector3.Zero, deck.GoldenPassBack!.Transform.LocalEulerAngles);
        Assert.Equal(1f, deck.BasePassLockedBackCg!.Alpha);
        foreach (UIPassDeckItem row in deck.ActiveWidgets)
        {
            Assert.Equal(1f, row.PassBaseItem!.AppearanceAnimationGroup!.Alpha);
            Assert.Equal(row.PassBaseItem.DefaultPosition, row.PassBaseItem.rectTransform!.AnchoredPosition);
            Assert.Equal(Vector3.One, row.PassLevelAlphaGroup!.Transform.LocalScale);
        }
    }

    // The card and gold the chest lists show at once; a card it does not list and the drawn hero card are asked.
    [Fact]
    public void Only_the_chests_fixed_rewards_skip_the_question_mark()
    {
        using var rig = Rig();
        List<RewardDataItem> received = [new("1,1,300", RewardDataItem.State.None), new("5,1,2", RewardDataItem.State.None), new("5,7,1", RewardDataItem.State.None), new("7,990,1", RewardDataItem.State.None)];

        UIFormHeroPassChestOpen.SetNoRandomPassChestAnimation(2, received);

        Assert.Equal([true, true, false, false], received.Select(r => r.NoRandomItemPassChestAnimation));
    }

    // The last level with all its tokens reads maxed; a level the calendar has not opened shows the wait until the
    // next game day instead of the bar, or the bar once that time has passed; an ended season shows an empty wait.
    [Theory]
    [InlineData(3, 3, 30, 30, 2000000000, false, false, "fscs_level_maxed")]
    [InlineData(3, 3, 10, 30, 2000000000, false, false, "10/30")]
    [InlineData(2, 1, 5, 20, 2000000000, false, true, "#@2000000000##")]
    [InlineData(2, 1, 5, 20, 1000, false, false, "5/20")]
    [InlineData(2, 3, 5, 20, 2000000000, true, true, "")]
    public void The_progress_header_shows_the_tokens_the_maxed_level_or_the_wait(int rewardId, int maxAvailable, int have, int need, int nextDay, bool seasonIsOver, bool cooldown, string text)
    {
        using var rig = Rig(tokens: 25, nextDay: nextDay);
        UIPassProgress header = Open(rig).Form!.SelectedPassProgress!;
        PassItemData.MaxAvailableRewardId = maxAvailable;
        var data = new PassItemData { RewardId = rewardId, HaveTokens = have, NeedTokens = need };
        data.SetProgress(have / (float)need, have);

        header.Setup(data, 3, true, seasonIsOver);

        Assert.Equal(cooldown, header.Cooldown!.GameObject.ActiveSelf);
        Assert.Equal(!cooldown, header.Progress!.GameObject.ActiveSelf);
        string expected = text.StartsWith("fscs", StringComparison.Ordinal) ? Drevik.Text.L10n.Locale.Get(text)
            : text.StartsWith("#@", StringComparison.Ordinal) ? string.Format(CultureInfo.InvariantCulture, Drevik.Text.L10n.Locale.HeroPassConstants.NextLevelTimeFormat, text) : text;
        Assert.Equal(expected, cooldown ? header.Cooldown.text : header.Progress.ProgressCounter!.text);
        Assert.Equal(rewardId.ToString(CultureInfo.InvariantCulture), header.RewardId!.text);
    }

    // The header's first set-up puts the bar in place; later ones move it there.
    [Fact]
    public void The_progress_bar_moves_only_after_the_headers_first_set_up()
    {
        using var rig = Rig(tokens: 25);
        UIPassProgress header = Open(rig).Form!.SelectedPassProgress!;
        Assert.Equal(0.75f, header.Progress!.Progress!.Value, 3);

        var data = new PassItemData { RewardId = 2, HaveTokens = 18, NeedTokens = 20 };
        data.SetProgress(0.9f, 18);
        header.Setup(data, 3, false, false);
        Assert.True(header.Progress.Progress!.Value < 0.85f);
        rig.Run(200);
        Assert.Equal(0.9f, header.Progress.Progress.Value, 3);
    }

    // The wait for the next game day counts down, then reads "refreshing"; unlocking the level the calendar opens next
    // buys nothing and shakes the countdown.
    [Fact]
    public void The_levels_wait_counts_down_and_an_early_unlock_of_it_points_at_the_wait()
    {
        using var rig = Rig(tokens: 60, claimed: 3, nextDay: TickRig.Start + 2);
        Drevik.Config.ConfigLoader.LoadLocaleFromJson("""{"l10n": {"hpc_next_level_time_format": {"EN": "Next in {0}"}, "hpc_refreshing": {"EN": "Refreshing"}}}""");
        HeroPassTool tool = Open(rig);
        UIPassProgress header = tool.Form!.SelectedPassProgress!;
        PassItemData.MaxAvailableRewardId = 1;
        var data = new PassItemData { RewardId = 2, HaveTokens = 0, NeedTokens = 20 };
        header.Setup(data, 3, true, false);
        Assert.True(header.Cooldown!.GameObject.ActiveSelf);
        Assert.StartsWith("Next in ", header.Cooldown.text, StringComparison.Ordinal);

        UIPassDeckItem row = tool.Form.DeckWidget!.ActiveWidgets[1];
        Assert.False(header.CooldownShaking);
        PassItemData.MaxAvailableRewardId = 1;
        tool.OnUnlockLevelForEmeraldsClicked(row);
        Assert.True(header.CooldownShaking);
        Assert.Null(tool.ChildTool);

        rig.RunUntilServerSecond(TickRig.Start + 3);
        rig.Run(2);
        Assert.Equal("Refreshing", header.Cooldown.text);
        Assert.Equal(5000, LibModel.instance.Get("save_data", "userInfo", "Diamond"));
    }

    private static (int Claimed, int ClaimedGolden, int Gold) Claims() =>
        (LibModel.instance.Get("pass", "reward", "claimed"), LibModel.instance.Get("pass", "reward", "claimed_golden"), LibModel.instance.Get("save_data", "userInfo", "Gold"));

    private static HeroPassTool Open(TickRig rig)
    {
        HeroPassHelper.ShownMaxedProgressRewardId = HeroPassHelper.GetLastUnlockedRewardId();
        var tool = new HeroPassTool(false);
        tool.SetupTool();
        rig.Run(5);
        Assert.NotNull(tool.Form);
        return tool;
    }

    private static TickRig Rig(int tokens = 0, int golden = 0, int diamonds = 5000, int claimed = 0, int level = 1, int nextDay = 2000000000)
    {
        string world = World.Replace("LEVEL", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("CLAIMED", claimed.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("DIAMONDS", diamonds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("NEXTDAY", nextDay.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("GOLDEN", golden.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("TOKENS", tokens.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return new TickRig(world, shippedActions: true, ownSections: (Sections, "\"golden_pass\": {\"value\": 1}"), ownProgram: TenTwentyThirty);
    }
}
