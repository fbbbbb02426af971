/*
 * Checks the revive offer shown when the hero dies: its price, payment by diamonds, token or
 * video, the countdown, and the final death when it is not taken. Each test sets mRebornCount on a
 * BattleEndRig's battle and calls Die, which returns the open offer. It then acts on the offer's
 * form and compares the hero, the balances and the sent commands. A revive or a final death clears
 * rig.Tool.Reborn, while a refused purchase or a skipped video keeps the same offer going.
 */
using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Battle.Session;
using Drevik.Services;
using Drevik.UI.Ads;
using Game.Tests.Services;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Battle;

public sealed class RebornToolTests
{
    // Rows 91 = 2, 92 = 30, 93 = 60: the first revive of a battle costs 30, the second 60, and the rules take that
    // price whatever the offer sent; short of diamonds the box says so and the offer goes on.
    [Fact]
    public void The_second_revive_of_a_battle_costs_the_next_row_and_a_refused_buy_pauses_under_the_message_box()
    {
        using var rig = new BattleEndRig(diamonds: 50);
        // This counts the revives left, and the price follows from it: at 2 the offer costs 30, at
        // 1 it costs 60.
        rig.Battle.mRebornCount = 2;

        RebornTool first = rig.Die();
        Assert.Equal(30, first.NeedDiamond);
        Assert.False(first.Form!.IsFree);
        first.Form.OnBuyClick();

        Assert.False(rig.Hero.GetIsDead());
        // 50 diamonds less 30 leaves 20, and one of the two revives is used up.
        Assert.Equal((20, 1), (rig.Diamonds, rig.Battle.mRebornCount));
        Assert.Null(rig.Tool.Reborn);
        IDictionary<string, object?> bought = Assert.Single(rig.Sent.Count == 0 ? Send(rig) : rig.Sent, c => (string)c["cmd"]! == RebornAction.ACTION_NAME);
        Assert.Equal(30, bought["diamond"]);

        RebornTool second = rig.Die();
        Assert.Equal(60, second.NeedDiamond);
        // Only 20 diamonds are left for a price of 60, so nothing is taken and the hero stays
        // dead.
        second.Form!.OnBuyClick();

        Assert.True(rig.Hero.GetIsDead());
        Assert.Equal(20, rig.Diamonds);
        MessageBoxTool box = Assert.IsType<MessageBoxTool>(second.ChildTool);
        Assert.True(second.Form.Paused);
        float left = second.Form.TimeLeft;
        rig.Step(90);
        // Ninety steps would cost a running countdown about a second and a half, so an equal value
        // shows it really stands still under the box.
        Assert.Equal(left, second.Form.TimeLeft);

        // Closing the box is what lets the countdown go on, in the same offer and from the time
        // that was left.
        box.Destroy();
        rig.StepUntil(() => !second.Form.Paused, "the countdown going on");
        Assert.Same(second, rig.Tool.Reborn);
        rig.Step(30);
        Assert.True(second.Form.TimeLeft < left);
    }

    [Fact]
    public void With_revive_tokens_the_button_shows_them_and_the_command_still_carries_the_price()
    {
        using var rig = new BattleEndRig(diamonds: 50, tokens: 3);
        rig.Battle.mRebornCount = 2;

        RebornTool offer = rig.Die();

        Assert.True(offer.Form!.IsFree);
        // The token text in place of the price (the locale's format takes the tokens' sprite and count).
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Locale.FormGameOverConstants.RebornIconCountText, "<sprite name=reborn> 3"), offer.Form.BuyButton!.Text);
        Assert.NotEqual(new CostValueType(30, ResourceType.diamond).GetCostTag(), offer.Form.BuyButton.Text);
        offer.Form.OnBuyClick();
        Assert.False(rig.Hero.GetIsDead());
        // One token pays for the revive, 3 to 2, and the diamonds stay at 50 even though the
        // command below names 30.
        Assert.Equal((2, 50), (rig.Tokens, rig.Diamonds));
        Assert.Equal(30, Send(rig).Single(c => (string)c["cmd"]! == RebornAction.ACTION_NAME)["diamond"]);
    }

    // Left alone the countdown shows 5 to 0 about a second apart, then the death is final.
    [Fact]
    public void The_countdown_runs_from_five_to_nought_and_then_the_hero_dies_for_good()
    {
        using var rig = new BattleEndRig();
        rig.Battle.mRebornCount = 2;
        RebornTool offer = rig.Die();
        var shown = new List<int>();
        var frames = new List<int>();

        // The limit of 540 frames, about nine seconds, keeps the loop from running forever if the
        // offer never closes; the countdown needs around six.
        for (int frame = 0; frame < 60 * 9 && rig.Tool.Reborn is not null; frame++)
        {
            // Gives -1 while there is no form, which the next check skips, so only numbers really
            // shown are recorded.
            int number = offer.Form?.Shown ?? -1;
            if (number >= 0 && (shown.Count == 0 || shown[^1] != number))
            {
                shown.Add(number);
                frames.Add(frame);
            }

            rig.Step();
        }

        Assert.Equal([5, 4, 3, 2, 1, 0], shown);
        // Pairs each change with the one after it; 58 to 64 frames is about a second at 60 steps a
        // second, with some slack for rounding.
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 58, 64));
        Assert.Null(rig.Tool.Reborn);
        Assert.True(rig.Hero.GetIsDead());
        // A few more steps give a second game-over the chance to appear, so the count of one means
        // it is raised only once.
        rig.Step(5);
        Assert.Equal(1, rig.GameOvers);
    }

    [Fact]
    public void Going_to_the_background_with_nothing_started_ends_the_death_at_once()
    {
        using var rig = new BattleEndRig();
        rig.Battle.mRebornCount = 2;
        RebornTool offer = rig.Die();

        offer.AppOnBeforeOnPause(true);

        Assert.True(offer.IsDestroying);
        Assert.Null(rig.Tool.Reborn);
        Assert.True(rig.Hero.GetIsDead());
        // Still 2: giving up the offer does not use a revive.
        Assert.Equal(2, rig.Battle.mRebornCount);
    }

    // The video button follows the video manager; a skipped video of this offer lets the countdown go on, and a
    // watched one revives through the video command, which names the video's token.
    [Fact]
    public void A_skipped_video_resumes_the_countdown_and_a_watched_one_revives()
    {
        using var rig = new BattleEndRig();
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk) = ScriptedAdsSdk.Manager();
        // Registered before Die, so the offer finds this manager and shows its video button.
        ContainerHolder.Container!.RegisterInstance<RewardedVideoManager>(videos, LifeTime.Global);
        rig.Battle.mRebornCount = 2;
        RebornTool offer = rig.Die();
        Assert.True(offer.Form!.AdsOffered);

        offer.Form.AdsClick();
        Assert.True(offer.Form.Paused);
        // Ends the first video without a token, which counts as skipped: the countdown resumes and
        // the hero is still dead.
        sdk.End(1);
        Assert.False(offer.Form.Paused);

        // Another video has to be loaded before the button can play one again.
        sdk.Load();
        offer.Form.AdsClick();
        sdk.End(2, "view-token-2");

        Assert.False(rig.Hero.GetIsDead());
        Assert.Null(rig.Tool.Reborn);
        Assert.Contains(RebornAdsAction.ACTION_NAME, rig.SentNames());
        Assert.Equal("view-token-2", rig.Sent.Single(a => (string)a["cmd"]! == RebornAdsAction.ACTION_NAME)["ad_token"]);
        Assert.Equal(50, rig.Diamonds);
    }

    /// <summary>
    /// Calls SentNames for its effect on rig.Sent and drops the names it returns, so that the list
    /// is up to date when a test reads the commands' fields.
    /// </summary>
    private static List<IDictionary<string, object?>> Send(BattleEndRig rig)
    {
        rig.SentNames();
        return rig.Sent;
    }
}
