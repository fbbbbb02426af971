/*
 * Checks the pass widget at two levels. The two theories call the static rules StateFor and
 * IsWaiting with plain numbers, without a world. The last test loads a small world through Rig,
 * builds a bare widget with Widget and calls Refresh, then reads the state, level text and bar
 * from it. The rig has to exist before the widget is refreshed, since the tokens and claims come
 * from its world.
 */
using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.UI.Pass;
using Engine;
using Engine.Text;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Pass;

/// <summary>The battle page's pass widget: which of its looks it takes, and what its level and bar read.</summary>
public sealed class UIHeroPassTokensWidgetTests
{
    /// <summary>
    /// TOKENS and CLAIMED are placeholders, and the text is not valid JSON until Rig fills them in.
    /// The replacement is case-sensitive, so the keys total_tokens and claimed are left alone.
    /// </summary>
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20}},
         "user": {"energy": {"at": 0}, "stats": {"level": 1, "next_day": 1086400}, "other": {"last_command_counter": 0}},
         "pass": {"season": {"id": 1, "total_tokens": TOKENS}, "reward": {"claimed": CLAIMED}}}
        """;

    /// <summary>
    /// The key 1 has to match the season id in World.
    /// </summary>
    private const string Sections = """
        "HeroPassRewards": {"1": {"qbid": 1, "name": "s1", "r1": "1,1,10", "r2": "1,1,20", "r3": "1,1,30"}}
        """;

    // A claim waits whatever the next level's tokens; the season is complete once its last level is earned.
    [Theory]
    [InlineData(true, 2, 0, 5, UIHeroPassTokensWidget.States.ClaimReward)]
    [InlineData(true, 3, 30, 30, UIHeroPassTokensWidget.States.ClaimReward)]
    [InlineData(false, 3, 30, 30, UIHeroPassTokensWidget.States.NextSeason)]
    [InlineData(false, 3, 10, 30, UIHeroPassTokensWidget.States.Progress)]
    [InlineData(false, 2, 20, 20, UIHeroPassTokensWidget.States.Progress)]
    [InlineData(false, 0, 0, 0, UIHeroPassTokensWidget.States.Progress)]
    public void The_widget_claims_shows_progress_or_waits_for_the_next_season(bool claimable, int level, int have, int need, UIHeroPassTokensWidget.States state)
    {
        // With the last id fixed at 3, 30 of 30 on level 3 ends the season, while 20 of 20 on
        // level 2 is still progress. A waiting claim wins even over a finished last level.
        var shown = new PassItemData { RewardId = level, HaveTokens = have, NeedTokens = need };

        Assert.Equal(state, UIHeroPassTokensWidget.StateFor(claimable, shown, lastId: 3));
    }

    // The bar gives way to a countdown only before the next game day, and only when there is something to wait for.
    [Theory]
    [InlineData(false, false, 10, 5, 100, 200, false)]
    [InlineData(true, false, 10, 5, 100, 200, true)]
    [InlineData(false, true, 10, 5, 100, 200, true)]
    [InlineData(false, false, 4, 5, 100, 200, true)]
    [InlineData(false, false, 4, 5, 200, 200, false)]
    public void The_bar_waits_for_the_next_day_when_the_season_is_done_over_or_the_level_not_open(bool done, bool over, int maxAvailable, int next, int now, int nextDay, bool waiting) =>
        Assert.Equal(waiting, UIHeroPassTokensWidget.IsWaiting(done, over, maxAvailable, next, now, nextDay));

    // 25 tokens of 10/20/30: level 1 is reached and claimed, the widget shows level 2 with 15 of 20.
    [Fact]
    public void The_widget_shows_the_next_level_with_its_tokens_and_a_claim_when_one_waits()
    {
        // Each world has its own block, so the first rig is disposed before the second one loads.
        using (var rig = Rig(tokens: 25, claimed: 1))
        {
            UIHeroPassTokensWidget widget = Widget();

            widget.Refresh(true, false);

            Assert.Equal(UIHeroPassTokensWidget.States.Progress, widget.State);
            Assert.Equal("2", widget.HeroPassLevelCounter!.text);
            // Level 1 uses up 10 of the 25 tokens, which leaves 15 towards the 20 that level 2
            // needs.
            Assert.Equal((15f, 20f), (widget.HeroPassSlider!.Progress!.Value, widget.HeroPassSlider.MaxProgressValue));
        }

        using (var rig = Rig(tokens: 25, claimed: 0))
        {
            UIHeroPassTokensWidget widget = Widget();

            // The tokens are the same 25, but the reward of level 1 is now unclaimed, and that
            // alone changes the state.
            widget.Refresh(true, false);

            Assert.Equal(UIHeroPassTokensWidget.States.ClaimReward, widget.State);
        }
    }

    /// <summary>
    /// Wires by hand the level counter and the slider, the parts whose values the test reads.
    /// </summary>
    private static UIHeroPassTokensWidget Widget()
    {
        UIHeroPassTokensWidget widget = new GameObject("tokens").AddComponent<UIHeroPassTokensWidget>();
        var counter = new GameObject("HeroPassLevelCounter");
        counter.AddComponent<TextLabel>();
        widget.HeroPassLevelCounter = counter.AddComponent<Drevik.Text.Styled.QbText>();
        widget.HeroPassSlider = Drevik.UI.Widgets.CounterTemplates.AddSlider(widget.GameObject, "HeroPassSlider");
        return widget;
    }

    /// <summary>
    /// The script's index counts from zero: index 0 gives 10 tokens for level 1, index 1 gives 20
    /// for level 2.
    /// </summary>
    private static TickRig Rig(int tokens, int claimed) =>
        new(World.Replace("TOKENS", tokens.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("CLAIMED", claimed.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            shippedActions: true,
            ownSections: (Sections, "\"golden_pass\": {\"value\": 1}"),
            ownProgram: "\nfunction get_tokens_required(_, index) return (index + 1) * 10 end\n");
}
