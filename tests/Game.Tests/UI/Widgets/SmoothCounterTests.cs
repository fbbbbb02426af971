/*
 * Checks UISmoothTextCounter, which counts a shown number towards a target, and UISmoothScale,
 * which moves a bar's width or fill in the same way. Both draw their first value at once and move
 * only for later ones, so the tests of movement set a starting value first. Time passes only when
 * the host steps frames of 1/60 s. Those tests therefore look for a value strictly between start
 * and target after some frames, and for the exact target after the rest.
 */
using System.Numerics;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Widgets;
using Engine;

namespace Game.Tests.UI.Widgets;

public sealed class SmoothCounterTests : IDisposable
{
    private readonly CounterHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_counter_shows_its_first_value_at_once_then_counts_up_over_its_time_with_the_up_pulse()
    {
        UISmoothTextCounter counter = host.Create<UISmoothTextCounter>();
        int finished = 0;
        counter.Finished += () => finished++;

        // The first value is shown without counting, so Finished is not raised for it.
        counter.CounterValue = 100;
        Assert.Equal("100", counter.Counter!.UnformattedText);
        Assert.Equal(0, finished);

        counter.CounterValue = 250;
        // The pulses are collected over all 30 frames, so a down pulse in any single frame would
        // make the set differ from the expected one.
        var pulses = new HashSet<string>();
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            pulses.UnionWith(Playing(counter));
        }

        Assert.InRange(counter.ShownValue, 101, 249);
        Assert.Equal([UISmoothTextCounter.COUNTER_UP_ANIMATION_NAME], pulses);
        Assert.Equal(0, finished);

        // Takes 1.1 s as the length of the count, subtracts the 30 frames already stepped and adds
        // two spare frames, which leaves about 38 frames to step.
        host.StepSeconds(1.1f - (30f / 60f) + (2f / 60f));
        Assert.Equal("250", counter.Counter.UnformattedText);
        Assert.False(counter.SpriteAnimationController!.IsPlaying());
        Assert.Equal(1, finished);

        // Setting the number already shown starts no count but still raises Finished, so a
        // listener is told even when nothing has to move.
        counter.CounterValue = 250;
        Assert.Equal(2, finished);
        Assert.False(counter.IsCounting);
    }

    [Fact]
    public void A_count_down_plays_the_down_pulse_and_runs_while_the_time_scale_is_0()
    {
        UISmoothTextCounter counter = host.Create<UISmoothTextCounter>();
        counter.CounterValue = 500;
        // With the scale at 0 the count can only advance on real time.
        Time.TimeScale = 0f;

        counter.CounterValue = 100;
        var pulses = new HashSet<string>();
        for (int frame = 0; frame < 20; frame++)
        {
            host.Step();
            pulses.UnionWith(Playing(counter));
        }

        Assert.InRange(counter.ShownValue, 101, 499);
        Assert.Equal([UISmoothTextCounter.COUNTER_DOWN_ANIMATION_NAME], pulses);
        host.StepSeconds(1.2f);
        Assert.Equal(100, counter.ShownValue);
    }

    [Fact]
    public void A_value_set_while_inactive_is_counted_to_when_enabled_and_a_disable_keeps_the_number_reached()
    {
        UISmoothTextCounter counter = host.Create<UISmoothTextCounter>();
        counter.CounterValue = 0;
        counter.GameObject.SetActive(false);

        // An inactive counter remembers the target but keeps showing 0; counting begins once the
        // object is active again.
        counter.CounterValue = 1000;
        host.Step(10);
        Assert.Equal(0, counter.ShownValue);

        counter.GameObject.SetActive(true);
        host.Step(20);
        int reached = counter.ShownValue;
        Assert.InRange(reached, 1, 999);
        // Switching off in mid-count freezes the number reached. It neither jumps to 1000 nor goes
        // on counting unseen, and the next activation brings it to the target.
        counter.GameObject.SetActive(false);
        host.Step(20);
        Assert.Equal(reached, counter.ShownValue);

        counter.GameObject.SetActive(true);
        host.StepSeconds(1.2f);
        Assert.Equal(1000, counter.ShownValue);
    }

    [Fact]
    public void A_mask_receives_the_grouped_number()
    {
        UISmoothTextCounter counter = host.Create<UISmoothTextCounter>();
        counter.Mask = "+{0}!";

        counter.CounterValue = 12345;

        Assert.Equal("+" + TextHelper.ToDigitNumber(12345) + "!", counter.Counter!.UnformattedText);
        // Guards the check above: if ToDigitNumber left the digits ungrouped, both sides there
        // would read "+12345!" and the test would prove nothing about grouping.
        Assert.NotEqual("+12345!", counter.Counter.UnformattedText);
    }

    [Fact]
    public void A_price_sets_the_target_and_the_icon_and_a_price_of_the_same_kind_keeps_the_icon()
    {
        UISmoothTextCounter counter = host.Create<UISmoothTextCounter>();

        counter.CostValue = new CostValueType(40, ResourceType.diamond);
        Assert.Equal(40, counter.CounterValue);
        Assert.True(counter.Icon!.GameObject.ActiveSelf);
        Assert.Equal("ui_icon_fr_diamond", counter.Icon.Sprite?.Name);

        // The sprite is cleared as a probe. If a price of the same kind set the icon again, the
        // sprite would come back and the next check would fail.
        counter.Icon.Sprite = null;
        counter.CostValue = new CostValueType(60, ResourceType.diamond);
        Assert.Null(counter.Icon.Sprite);

        // The kind changes while the amount stays 60, so the change of kind alone must update the
        // icon; dna has none, and the icon is hidden.
        counter.CostValue = new CostValueType(60, ResourceType.dna);
        Assert.False(counter.Icon.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The width is the value's share of the range, held between 0 and 1, times 200: 5 in 0 to 10
    /// gives 100, 30 is capped at 200 and -3 at 0. An empty range from 0 to 0 gives 0 instead of a
    /// failed division.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f)]
    [InlineData(5f, 0f, 0f, 0f)]
    [InlineData(-3f, 0f, 10f, 0f)]
    [InlineData(30f, 0f, 10f, 200f)]
    public void A_bar_draws_its_first_value_at_once_as_a_share_of_its_width(float value, float min, float max, float width)
    {
        UISmoothScale scale = host.Create<UISmoothScale>();
        scale.MaxWidth = 200f;

        scale.SetValue(value, min, max);

        Assert.Equal(width, scale.Sprite!.RectTransform.SizeDelta.X, 3);
    }

    [Fact]
    public void A_bar_moves_to_a_new_value_over_its_time_and_reports_the_whole_value_at_the_end()
    {
        UISmoothScale scale = host.Create<UISmoothScale>();
        scale.MaxWidth = 200f;
        scale.UseFillAmount = false;
        var finished = new List<int>();
        scale.SmoothFinishedCallback = (v, _, _) => finished.Add(v);
        scale.SetValue(2f, 0f, 10f);

        scale.SetValue(8f, 0f, 10f);
        // 33 frames are 0.55 s, inside the move. The start width is 2/10 of 200 = 40 and the end
        // width 8/10 of 200 = 160, so 41 to 159 means that the bar has left one and not reached
        // the other.
        host.Step(33);
        Assert.InRange(scale.Sprite!.RectTransform.SizeDelta.X, 41f, 159f);
        Assert.Empty(finished);

        host.StepSeconds(0.7f);
        Assert.Equal(160f, scale.Sprite.RectTransform.SizeDelta.X, 3);
        // A single entry shows that the first value, drawn at once, did not call back; only the
        // finished move did.
        Assert.Equal([8], finished);
    }

    [Fact]
    public void A_bar_by_fill_amount_maps_the_share_between_its_two_fill_ends()
    {
        UISmoothScale scale = host.Create<UISmoothScale>();
        scale.UseFillAmount = true;
        scale.ZeroFillAmountValue = 0.2f;
        scale.OneFillAmountValue = 0.6f;

        // Half of the range lands halfway between the two fill ends: 0.2 + 0.5 * (0.6 - 0.2) =
        // 0.4. In this mode the width is not touched and keeps the template's size.
        scale.SetValue(5f, 0f, 10f);

        Assert.Equal(0.4f, scale.Sprite!.FillAmount, 3);
        Assert.Equal(new Vector2(CounterTemplates.SliderSize.X, 0f), scale.Sprite.RectTransform.SizeDelta);
    }

    /// <summary>
    /// The query is lazy and asks the animation controller only when it is enumerated. Callers must
    /// use it up in the same frame, as UnionWith does; a stored result would report a later state.
    /// </summary>
    private static IEnumerable<string> Playing(UISmoothTextCounter counter) =>
        new[] { UISmoothTextCounter.COUNTER_UP_ANIMATION_NAME, UISmoothTextCounter.COUNTER_DOWN_ANIMATION_NAME }
            .Where(name => counter.SpriteAnimationController!.IsPlaying(name));
}
