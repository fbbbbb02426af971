/*
 * Checks what a reward cell shows for each kind and state of reward, how its looped animations
 * run, and how a group of cells flips together. Cell takes a widget from the object pool,
 * RefreshBase gives it a RewardDataItem, and the tests then read the widget's parts. Timed tests
 * move the clock through the host, and Group puts several cells under one layout for the flip
 * tests. Several tests refresh one cell twice, because a refresh must also undo what the previous
 * reward left on it.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Pass;
using Drevik.UI.Rewards;
using Engine;
using Engine.UI;
using Game.Tests.UI.Home;
using Quorbin.Core.Pools;

namespace Game.Tests.UI.Rewards;

/// <summary>The one reward cell: what each kind and state shows, the count text, the question-mark loop and the flip group.</summary>
public sealed class RewardCellTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true}}}""";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host,
    /// built before its body runs and disposed after it.
    /// </summary>
    private readonly HomeHost host = new(World);

    public void Dispose() => host.Dispose();

    private static UIRewardInfoWidget Cell()
    {
        // The pool is asked by the component's type name, so a template must be known under
        // exactly that name.
        GameObject obj = QbObjectsPool.instance.request_object(nameof(UIRewardInfoWidget), true, false)!;
        return obj.GetComponent<UIRewardInfoWidget>()!;
    }

    private static RewardDataItem Gold(int count, RewardDataItem.State state = RewardDataItem.State.None) =>
        new(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.QbGold, count, state);

    // state → slot back, need (claimed) icon, claim icon, status back, status group, count shown, clickable, status text.
    [Theory]
    [InlineData(RewardDataItem.State.None, false, false, false, false, false, true, true, null)]
    [InlineData(RewardDataItem.State.CanBeClaimed, false, false, true, false, true, true, true, "claim")]
    [InlineData(RewardDataItem.State.Claimed, false, true, false, true, true, true, true, "need")]
    [InlineData(RewardDataItem.State.IsReset, false, false, false, true, true, true, true, null)]
    [InlineData(RewardDataItem.State.IsSlot, true, false, false, false, true, false, false, null)]
    public void Each_state_shows_its_own_marks(RewardDataItem.State state, bool slot, bool need, bool claim, bool statusBack, bool group, bool count, bool clickable, string? text)
    {
        UIRewardInfoWidget cell = Cell();
        // A slot is built from its state alone and carries no reward, which is why its count is
        // hidden and its button is off.
        RewardDataItem item = state == RewardDataItem.State.IsSlot ? new RewardDataItem(state) : Gold(10, state);

        cell.RefreshBase(item);

        Assert.Equal(
            (slot, need, claim, statusBack, group, count, clickable),
            (cell.SlotBack!.GameObject.ActiveSelf, cell.NeedIcon!.GameObject.ActiveSelf, cell.ClaimIcon!.GameObject.ActiveSelf,
                cell.RewardStatusIconBack!.GameObject.ActiveSelf, cell.RewardStatusGroup!.ActiveSelf, cell.CountText!.GameObject.ActiveSelf, cell.Button!.interactable));
        // Only the claimable and claimed rows name a text; for the others the marks alone are
        // checked.
        if (text == "claim")
        {
            Assert.Equal(Locale.FormReward.ClaimStatusText, cell.ClaimText!.text);
        }
        else if (text == "need")
        {
            Assert.Equal(Locale.FormReward.NeedStatusText, cell.NeedText!.text);
        }

        Assert.Equal(state == RewardDataItem.State.IsSlot, cell.IsSlot);
        // Gold is a currency, so its group shows in each tested state but the slot, which has
        // nothing to draw.
        Assert.Equal(state != RewardDataItem.State.IsSlot, cell.EquipCurrencyGroup!.ActiveSelf);
    }

    // An item takes its back from the cell's own list by its quality: the list must reach every quality.
    [Fact]
    public void The_cell_holds_a_quality_back_for_every_item_quality()
    {
        UIRewardInfoWidget cell = Cell();

        // The quality serves as an index into this list, so a shorter one would leave the highest
        // qualities without a back.
        Assert.Equal(RewardTemplates.QualityCount, cell.QualityBacks.Length);
        for (int quality = 0; quality < RewardTemplates.QualityCount; quality++)
        {
            Assert.Same(FormUtility.GetEquipIcon(EquipmentHelper.GetEquipmentQualityIconId(quality)), cell.QualityBacks[quality]);
        }
    }

    [Fact]
    public void A_slot_refreshed_with_a_reward_shows_its_count_and_button_again()
    {
        UIRewardInfoWidget cell = Cell();
        // This first refresh hides the count and disables the button; the next one has to reverse
        // both on the same widget.
        cell.RefreshBase(new RewardDataItem(RewardDataItem.State.IsSlot));

        cell.RefreshBase(Gold(7));

        Assert.False(cell.SlotBack!.GameObject.ActiveSelf);
        Assert.True(cell.CountText!.GameObject.ActiveSelf);
        Assert.True(cell.Button!.interactable);
        Assert.Equal("<size=78%>X</size>7", cell.CountText.text);
        Assert.Equal(QbLogicCurrencyType.QbGold, cell.Id);
    }

    /// <summary>
    /// Zero gives an empty string, without even the small X; from 1 on the X stands before the
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "<size=78%>X</size>1")]
    [InlineData(999, "<size=78%>X</size>999")]
    public void The_count_text_is_empty_for_nothing_and_a_small_x_before_the_number(int count, string expected) =>
        Assert.Equal(expected, UIRewardInfoWidget.CountTextOf(count));

    /// <summary>
    /// The separator itself is left open: the text must start with the X and 1, end with 500 and
    /// differ from the plain 1500, so something has to stand between the 1 and the 500.
    /// </summary>
    [Fact]
    public void A_large_count_is_written_in_digit_groups()
    {
        string text = UIRewardInfoWidget.CountTextOf(1500);

        Assert.StartsWith("<size=78%>X</size>1", text, StringComparison.Ordinal);
        Assert.EndsWith("500", text, StringComparison.Ordinal);
        Assert.NotEqual("<size=78%>X</size>1500", text);
    }

    // kind, id → the currency group, the card group, the hidden-hero mark, the rarity badge.
    [Theory]
    [InlineData(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.QbDiamond, true, false, false, false)]
    [InlineData(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.MaterialWeapon, true, false, false, false)]
    [InlineData(QbLogicPropertyType.HeroCard, (int)QbLogicCurrencyType.HeroCardCommon, false, true, true, false)]
    [InlineData(QbLogicPropertyType.HeroCard, (int)QbLogicCurrencyType.HeroCardRare, false, true, true, true)]
    [InlineData(QbLogicPropertyType.CardsChest, 3, false, false, false, false)]
    public void Each_kind_draws_its_own_group(QbLogicPropertyType type, int id, bool currency, bool card, bool hidden, bool rarity)
    {
        UIRewardInfoWidget cell = Cell();

        cell.RefreshBase(new RewardDataItem(type, id, 2, RewardDataItem.State.None));

        // The rarity badge is read only when a card is expected; in the other rows the expression
        // gives false without looking at it. The chest row expects neither group, and of the two
        // hero cards only the rare one has a badge.
        Assert.Equal(
            (currency, card, hidden, rarity),
            (cell.EquipCurrencyGroup!.ActiveSelf, cell.CardGroup!.ActiveSelf, cell.UnknownHeroCardIcon!.ActiveSelf, card && cell.HeroCardRarity!.GameObject.ActiveSelf));
    }

    // Every currency and material a reward names has a picture of its own, so no cell stands empty.
    [Theory]
    [InlineData(QbLogicCurrencyType.QbGold)]
    [InlineData(QbLogicCurrencyType.QbDiamond)]
    [InlineData(QbLogicCurrencyType.QbDna)]
    [InlineData(QbLogicCurrencyType.QbTechnology)]
    [InlineData(QbLogicCurrencyType.MaterialWeapon)]
    [InlineData(QbLogicCurrencyType.MaterialArmor)]
    [InlineData(QbLogicCurrencyType.MaterialRing)]
    [InlineData(QbLogicCurrencyType.MaterialPet)]
    [InlineData(QbLogicCurrencyType.QbRandomMaterial)]
    public void A_currency_or_material_shows_its_own_picture(QbLogicCurrencyType id)
    {
        UIRewardInfoWidget cell = Cell();

        cell.RefreshBase(new RewardDataItem(QbLogicPropertyType.Currency, (int)id, 3, RewardDataItem.State.None));

        Assert.True(cell.Icon!.GameObject.ActiveSelf, id + " shows no icon");
        // The sprite's name is compared with the icon id for this very currency, so showing just
        // some picture is not enough.
        Assert.Equal(StageRewardHelper.GetIconId(id), cell.Icon.Sprite!.Name);
    }

    [Fact]
    public void The_icon_shines_start_off_and_switch_on_and_off_on_the_cells_own_icons()
    {
        UIRewardInfoWidget cell = Cell();
        // A second cell shows whether the switch reaches past the cell it is called on.
        UIRewardInfoWidget other = Cell();
        cell.RefreshBase(Gold(5));

        Assert.Equal(2, cell.IconsShinyEffects.Length);
        Assert.All(cell.IconsShinyEffects, e => Assert.False(e.GameObject.ActiveSelf));
        // The effect must hang under the cell's own icon, not merely be listed by the cell.
        Assert.Same(cell.Icon!.GameObject, cell.IconsShinyEffects[0].Transform.Parent!.GameObject);
        Assert.IsType<Drevik.UI.Effects.GuiMeshEffectStarShine>(Assert.Single(cell.IconsShinyEffects[0].MeshEffects!));

        cell.SwitchIconsShinyEffects(true);
        Assert.All(cell.IconsShinyEffects, e => Assert.True(e.GameObject.ActiveSelf && e.Enabled));
        Assert.All(other.IconsShinyEffects, e => Assert.False(e.GameObject.ActiveSelf));

        cell.SwitchIconsShinyEffects(false);
        // The "or" inside a false check demands both: the object is inactive and the component is
        // disabled.
        Assert.All(cell.IconsShinyEffects, e => Assert.False(e.GameObject.ActiveSelf || e.Enabled));
    }

    [Fact]
    public void A_random_skin_shows_its_own_back_and_mark_and_a_chest_its_scaled_pass_chest()
    {
        UIRewardInfoWidget cell = Cell();

        // The text form is "kind,id,count", so this is kind 10 with id 0 and count 1.
        cell.RefreshBase(new RewardDataItem("10,0,1", RewardDataItem.State.None));

        Assert.True(cell.Icon!.GameObject.ActiveSelf);
        Assert.Equal("ui_icon_random_skin", cell.Icon.Sprite!.Name);
        Assert.Equal("ui_back_random_skin", cell.IconBack!.Sprite!.Name);

        // The same cell now changes from an icon to a chest, so the currency group has to go while
        // the chest takes the 0.6 scale from the item.
        cell.RefreshBase(new RewardDataItem(QbLogicPropertyType.PassChest, 2, 1, RewardDataItem.State.None, chestWidgetScale: 0.6f));

        Assert.False(cell.EquipCurrencyGroup!.ActiveSelf);
        Assert.True(cell.PassChestIcon!.GameObject.ActiveSelf);
        Assert.Equal(0.6f, cell.PassChestIcon.Transform.LocalScale.X);

        // The chest is drawn in its own look, as on the pass: no sprite is asked for.
        UIPassChestSettings[] looks = PassChestTemplates.Looks();
        // Looks are listed from zero and chest codes from one: code 2 takes looks[1], and code 3
        // below takes looks[2].
        Assert.Equal(looks[1].BaseSizeDelta, cell.PassChestIcon.BoxBottom!.RectTransform.SizeDelta);
        cell.RefreshBase(new RewardDataItem(QbLogicPropertyType.PassChest, 3, 1, RewardDataItem.State.None, chestWidgetScale: 0.6f));
        Assert.Equal((3, looks[2].BaseSizeDelta), (cell.PassChestIcon.Data!.Code, cell.PassChestIcon.BoxBottom.RectTransform.SizeDelta));
    }

    [Fact]
    public void Only_a_random_reward_that_asks_for_it_plays_the_question_mark()
    {
        UIRewardInfoWidget cell = Cell();
        // "1,105,1" is a random reward, but with the flag off it must stay still; both conditions
        // are needed for the loop.
        cell.RefreshBase(new RewardDataItem("1,105,1", RewardDataItem.State.None, randomEquipAnimation: false));
        Assert.False(cell.RandomItemAnimationPlaying);

        cell.RefreshBase(new RewardDataItem("1,105,1", RewardDataItem.State.None, randomEquipAnimation: true));
        Assert.True(cell.RandomItemAnimationPlaying);

        // A fixed reward never does, whatever it asks.
        cell.RefreshBase(new RewardDataItem("1,1,5", RewardDataItem.State.None, randomEquipAnimation: true));
        Assert.False(cell.RandomItemAnimationPlaying);
    }

    // One loop is 3.7 s: quiet for 1 s, the mark in over 1.1 s, out over 1.1 s, a pause of 0.5 s.
    [Fact]
    public void The_question_mark_swaps_with_the_count_on_its_timing_and_loops()
    {
        UIRewardInfoWidget cell = Cell();
        cell.RefreshBase(new RewardDataItem("1,105,1", RewardDataItem.State.None, randomEquipAnimation: true));

        // Still inside the first quiet second, so the mark is inactive and the count fully
        // visible.
        host.StepSeconds(0.8f);
        Assert.False(cell.AskIconGroup!.GameObject.ActiveSelf);
        Assert.Equal((0f, 1f), (cell.AskIconGroup.Alpha, cell.CountTextGroup!.Alpha));

        // Now at 2.05 s, which is 1.05 s into the 1.1 s fade that began at 1 s: about 95 percent,
        // hence the range from 0.9 for the mark and up to 0.1 for the count.
        host.StepSeconds(1.25f);
        Assert.True(cell.AskIconGroup.GameObject.ActiveSelf);
        Assert.True(cell.StarsPlaying);
        Assert.InRange(cell.AskIconGroup.Alpha, 0.9f, 1f);
        Assert.InRange(cell.CountTextGroup.Alpha, 0f, 0.1f);

        // At 3.25 s the fade out, which ends at 3.2 s, is over and the loop is in its pause.
        host.StepSeconds(1.2f);
        Assert.InRange(cell.AskIconGroup.Alpha, 0f, 0.1f);
        Assert.InRange(cell.CountTextGroup.Alpha, 0.9f, 1f);

        // Past the pause, the second loop's quiet second, then the mark half way in again.
        host.StepSeconds(0.3f + 1f + 0.55f);
        // At 5.1 s the second round, begun at 3.7 s, is 1.4 s old, so the mark is 0.4 s into its
        // 1.1 s fade; the wide range leaves room for the curve and the step size.
        Assert.InRange(cell.AskIconGroup.Alpha, 0.3f, 0.7f);
        Assert.True(cell.RandomItemAnimationPlaying);
    }

    // The stars stop at 3.2 s of each round and fade for 0.3 s; the next round plays them again at 1 s into it.
    [Fact]
    public void The_stars_fade_out_and_hide_at_the_end_of_every_round()
    {
        UIRewardInfoWidget cell = Cell();
        cell.RefreshBase(new RewardDataItem("1,105,1", RewardDataItem.State.None, randomEquipAnimation: true));
        CanvasGroup stars = cell.StarsEffects!;
        double start = Time.RealtimeSinceStartupAsDouble;
        // Steps to a moment counted from the start, not by a fixed length, so small overshoots of
        // single steps do not add up over three rounds. The moments must be asked for in rising
        // order.
        void StepTo(float at) => host.StepSeconds(at - (float)(Time.RealtimeSinceStartupAsDouble - start));

        // Each value is the start of a round, a multiple of the 3.7 s loop.
        foreach (float round in new[] { 0f, 3.7f, 7.4f })
        {
            StepTo(round + 1.5f);
            Assert.Equal((true, true, 1f), (cell.StarsPlaying, stars.GameObject.ActiveSelf, stars.Alpha));

            // At 3.35 s the fade is half done: the stars already count as stopped but are still
            // partly visible.
            StepTo(round + 3.35f);
            Assert.False(cell.StarsPlaying);
            Assert.InRange(stars.Alpha, 0.05f, 0.95f);

            // The fade ends at 3.5 s and the next round starts at 3.7 s, so 3.6 s falls in the gap
            // where the stars are hidden.
            StepTo(round + 3.6f);
            Assert.Equal((false, 0f), (stars.GameObject.ActiveSelf, stars.Alpha));
        }
    }

    [Fact]
    public void Switching_on_a_loop_that_plays_changes_nothing_and_switching_off_clears_the_mark()
    {
        UIRewardInfoWidget cell = Cell();
        cell.RefreshBase(new RewardDataItem("1,105,1", RewardDataItem.State.None, randomEquipAnimation: true));
        // At 1.5 s the mark is partly faded in, a value that a restarted loop would lose.
        host.StepSeconds(1.5f);
        float alpha = cell.AskIconGroup!.Alpha;

        cell.SwitchRandomItemAnimation(true, true);
        Assert.Equal(alpha, cell.AskIconGroup.Alpha);
        Assert.True(cell.RandomItemAnimationPlaying);

        cell.SwitchRandomItemAnimation(false, true);
        Assert.False(cell.RandomItemAnimationPlaying);
        // Switching off takes effect without a step: the mark and stars are inactive and the count
        // is back at full alpha.
        Assert.Equal((0f, 1f, false, false), (cell.AskIconGroup.Alpha, cell.CountTextGroup!.Alpha, cell.AskIconGroup.GameObject.ActiveSelf, cell.StarsEffects!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_claimable_cell_that_asks_for_it_pulses_until_refreshed_otherwise()
    {
        UIRewardInfoWidget cell = Cell();
        RewardDataItem item = Gold(3, RewardDataItem.State.CanBeClaimed);
        // The pulse is asked for on the item and must be set before RefreshBase reads it.
        item.AnimateRewardStatus = true;

        cell.RefreshBase(item);
        host.StepSeconds(0.5f);
        Assert.True(cell.RewardStatusAnimationPlaying);
        Assert.True(cell.ClaimIcon!.RectTransform.LocalScale.X > 1.05f);

        // This item is claimed and does not ask for a pulse; the scale must be back at 1 at once,
        // not left where the pulse stood.
        cell.RefreshBase(Gold(3, RewardDataItem.State.Claimed));
        Assert.False(cell.RewardStatusAnimationPlaying);
        Assert.Equal(1f, cell.ClaimIcon.RectTransform.LocalScale.X);
    }

    /// <summary>
    /// Builds a flip group by hand; the order of the items becomes the order of the layout's
    /// children, by which the tests pick out a cell.
    /// </summary>
    private static UIFlipAppearanceControllableItems Group(params RewardDataItem[] items)
    {
        var root = new GameObject("Group");
        UIFlipAppearanceControllableItems group = root.AddComponent<UIFlipAppearanceControllableItems>();
        var layout = new GameObject("Layout");
        layout.Transform.SetParent(root.Transform, false);
        group.RewardItemsLayout = layout;
        foreach (RewardDataItem item in items)
        {
            UIRewardInfoWidget cell = Cell();
            cell.Transform.SetParent(layout.Transform, false);
            cell.RefreshBase(item);
            // RefreshBase has already started the loop of each random cell. Stopping it here
            // leaves the cells at rest, so what plays later was started by StartWidgetsAnimation.
            cell.StopRandomItemAnimation(true);
        }

        return group;
    }

    private static RewardDataItem Random(string text) => new(text, RewardDataItem.State.None, randomEquipAnimation: true);

    [Fact]
    public void Four_random_rewards_flip_as_one_group_on_its_timing()
    {
        UIFlipAppearanceControllableItems group = Group(Random("1,101,1"), Random("1,103,1"), Random("7,990,1"), Random("1,401,2"));

        group.StartWidgetsAnimation();

        Assert.Equal(0.84f, UIFlipAppearanceControllableItems.InitialWait(4), 4);
        Assert.NotNull(group.GroupSequence);
        // The parts add up to 10.46 s for one round without its repeats; 4.4 s is four turns of
        // 1.1 s, one for each cell.
        Assert.Equal(0.84f + 4.4f + 0.82f + 4.4f, group.GroupSequence!.Duration(includeLoops: false), 3);
        UIRewardInfoWidget first = group.RewardItemsLayout!.Transform.GetChild(0).GameObject.GetComponent<UIRewardInfoWidget>()!;
        UIRewardInfoWidget second = group.RewardItemsLayout.Transform.GetChild(1).GameObject.GetComponent<UIRewardInfoWidget>()!;
        // At 1.89 s the first cell is 1.05 s into its 1.1 s turn, and the second, whose turn
        // starts at 1.94 s, must still be at exactly zero.
        host.StepSeconds(0.84f + 1.05f);
        Assert.InRange(first.AskIconGroup!.Alpha, 0.9f, 1f);
        Assert.Equal(0f, second.AskIconGroup!.Alpha);

        // The second cell flips once the first is over.
        host.StepSeconds(1.1f);
        Assert.InRange(second.AskIconGroup.Alpha, 0.9f, 1f);

        // Stopping drops the sequence and also hides the marks, although the flip is cut off in
        // the middle.
        group.StopWidgetsAnimation();
        Assert.Null(group.GroupSequence);
        Assert.False(first.AskIconGroup.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_one_fixed_reward_among_them_the_random_cells_run_their_own_loops()
    {
        UIFlipAppearanceControllableItems group = Group(Random("1,101,1"), Gold(5), Random("1,103,1"), Random("7,990,1"));

        group.StartWidgetsAnimation();

        // One fixed reward is enough to rule out the shared sequence for the whole group.
        Assert.Null(group.GroupSequence);
        bool[] playing = Enumerable.Range(0, 4)
            .Select(i => group.RewardItemsLayout!.Transform.GetChild(i).GameObject.GetComponent<UIRewardInfoWidget>()!.RandomItemAnimationPlaying)
            .ToArray();
        // The gold cell at index 1 stays still, while the three random ones, stopped by Group, are
        // playing again on their own.
        Assert.Equal([true, false, true, true], playing);
    }
}
