/*
 * Checks the HP bar over a unit: its width, its tick marks, its number, its counted visibility and
 * the trail and flash after a loss. Bar makes a fresh copy of a view template, and Part finds its
 * pieces by name. Layout fixes the width and marks for a maximum, and ApplyHP then sets the fills,
 * the number and the shown marks, so the tests call them in that order. The trail and flash move
 * once per host step, so those tests count frames.
 */
using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Text.L10n;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Battle.Presentation;

public sealed class QbLogicHitPointsSliderTests
{
    private static QbLogicHitPointsSlider Bar(string template = BattleViewTemplates.HeroSlider)
    {
        BattleViewTemplates.Register();
        GameObject bar = EngineObject.Instantiate(Templates.Get(template)!);
        QbLogicHitPointsSlider slider = bar.GetComponent<QbLogicHitPointsSlider>()!;

        // The shipped bars clamp their width; the rules below are those of a bar without a clamp.
        slider.maxLineWidth = 0f;
        return slider;
    }

    /// <summary>
    /// The pieces sit under the HPSlider child. A wrong name yields null here and only fails where
    /// the result is used.
    /// </summary>
    private static RectTransform Part(QbLogicHitPointsSlider bar, string name) => (RectTransform)bar.Transform.Find("HPSlider/" + name)!;

    [Fact]
    public void A_bar_is_as_wide_as_its_maximum_against_a_quarter_of_the_base_and_grows_only_to_its_cap()
    {
        using var host = new HeadlessHost();
        QbLogicHitPointsSlider bar = Bar();
        // The cap is set before the layout that has to respect it.
        bar.SetWidthCap(600);

        bar.Layout(600, 600);
        // The fill is 6 narrower than the bar and its background, 114 against 120. Doubling the
        // maximum below adds 90 and not another 120, so the width does not grow in proportion.
        Assert.Equal(120f, bar.Width);
        Assert.Equal(114f, Part(bar, "HP_FG").SizeDelta.X);
        Assert.Equal(120f, Part(bar, "HP_BG").SizeDelta.X);

        bar.Layout(1200, 600);
        Assert.Equal(210f, bar.Width, 3);
    }

    [Theory]
    [InlineData(1000, 5, 200, 1000, 4)]
    [InlineData(1000, 5, 200, 800, 3)]
    [InlineData(3000, 10, 272, 1500, 7)]
    [InlineData(3000, 10, 272, 3000, 10)]
    [InlineData(150, 0, 200, 150, 0)]
    public void Tick_marks_are_laid_every_interval_at_most_ten_and_show_by_the_HP_left(long max, int marks, long spacing, long hp, int visible)
    {
        using var host = new HeadlessHost();
        QbLogicHitPointsSlider bar = Bar();
        bar.Layout(max, max);
        // Marks are laid by the maximum: 1000 / 200 gives 5, and 3000 / 272 gives 11 but stops at
        // 10. How many show depends on the HP left, and a mark exactly at the current HP is
        // hidden: 800 lies on the fourth mark, so 3 show.
        bar.ApplyHP(hp, max, 0);

        Assert.Equal(marks, bar.Lines.Count);
        Assert.Equal(visible, bar.Lines.Count(l => l.ActiveSelf));
        for (int k = 1; k <= marks; k++)
        {
            float x = bar.Lines[k - 1].GetComponent<RectTransform>()!.AnchoredPosition.X;
            // Positions count from the bar's centre. With 1000 HP and a spacing of 200, the first
            // mark lies at a fifth of the width less half of it, so 0.3 of the width left of
            // centre, and the fifth at the right end.
            Assert.Equal((bar.Width * k / ((float)max / spacing)) - (bar.Width / 2f), x, 3);
        }
    }

    [Fact]
    public void Two_bars_of_one_template_keep_their_own_marks()
    {
        using var host = new HeadlessHost();
        QbLogicHitPointsSlider first = Bar();
        QbLogicHitPointsSlider second = Bar();
        first.Layout(1000, 1000);
        // The second layout needs no marks, which leaves the first bar with five spare ones. The
        // other bar must not pick them up, so the parent of each of its marks is checked.
        first.Layout(150, 150);

        second.Layout(1000, 1000);

        Assert.Equal(5, second.Lines.Count);
        Assert.All(second.Lines, mark => Assert.Same(second.LineParent, mark.Transform.Parent));
    }

    [Fact]
    public void Showing_is_counted_so_two_hides_need_two_shows()
    {
        using var host = new HeadlessHost();
        QbLogicHitPointsSlider bar = Bar();
        GameObject body = bar.Transform.Find("HPSlider")!.GameObject;

        // The count starts at 1 and the body shows only above 0: two hides bring it to -1, one
        // show to 0, which is still hidden, and the next show to 1.
        bar.ShowHP(false);
        bar.ShowHP(false);
        bar.ShowHP(true);
        Assert.False(body.ActiveSelf);
        Assert.Equal(0, bar.ShowHPCount);

        bar.ShowHP(true);
        Assert.True(body.ActiveSelf);
    }

    [Theory]
    [InlineData(BattleViewTemplates.HeroSlider, false, true)]
    [InlineData(BattleViewTemplates.MonsterSlider, false, false)]
    [InlineData(BattleViewTemplates.MonsterSlider, true, true)]
    public void A_monster_bar_writes_its_number_only_under_the_debug_switch(string template, bool showMobsHp, bool written)
    {
        using var host = new HeadlessHost();
        QbLogicHitPointsSlider bar = Bar(template);
        // The switch is static and keeps its value from one test to the next, so a test that
        // depends on it sets it first.
        QbLogicHitPointsSlider.ShowMobsHP = showMobsHp;
        bar.Layout(2000, 2000);
        bar.ApplyHP(1250, 2000, 500);

        Assert.Equal(written ? TextHelper.ToDigitNumber(1250f, smallSpaceSeparator: true) : "", bar.Text_HP!.Text);
        // Both fills are shares of the maximum: 1250 / 2000 = 0.625 for HP and 500 / 2000 = 0.25
        // for the third argument, the blue part.
        Assert.Equal(0.625f, Part(bar, "HP_FG").LocalScale.X, 4);
        Assert.Equal(0.25f, Part(bar, "HP_FG_Blue").LocalScale.X, 4);
    }

    // Set up with the switch off, a monster bar hides its number; switched on later, the next change shows it.
    [Fact]
    public void A_monster_bar_set_up_without_the_switch_hides_its_number_until_the_switch_is_on_at_a_change()
    {
        using var host = new HeadlessHost();
        QbLogicHitPointsSlider bar = Bar(BattleViewTemplates.MonsterSlider);
        QbLogicHitPointsSlider.ShowMobsHP = false;
        bar.SetUpHpText();
        bar.Layout(2000, 2000);
        bar.ApplyHP(1500, 2000, 0);
        Assert.False(bar.Text_HP!.GameObject.ActiveSelf);

        // Turning the switch on does not touch the bar; its number comes back only with the next
        // ApplyHP.
        QbLogicHitPointsSlider.ShowMobsHP = true;
        bar.ApplyHP(1000, 2000, 0);

        Assert.True(bar.Text_HP.GameObject.ActiveSelf);
        Assert.Equal(TextHelper.ToDigitNumber(1000f, smallSpaceSeparator: true), bar.Text_HP.Text);
    }

    [Fact]
    public void After_a_drop_the_trail_catches_up_and_then_the_flash_line_fades_over_nine_frames()
    {
        using var host = new HeadlessHost();
        QbLogicHitPointsSlider bar = Bar();
        bar.Layout(600, 600);
        // Filling the bar first puts the trail at 1, so the drop below has a known start.
        bar.ApplyHP(600, 600, 0);
        host.Step();

        bar.ApplyHP(300, 600, 0);
        RectTransform fill = Part(bar, "HP_FG");
        RectTransform trail = Part(bar, "HP_FG_Reduce");
        Assert.Equal(0.5f, fill.LocalScale.X, 4);
        Assert.Equal(1f, trail.LocalScale.X, 4);
        // The flash line waits, stretched to three times its height, where the new fill ends: half
        // of the bar, which is X 0 from its centre.
        Assert.Equal(new Vector3(1f, 3f, 1f), bar.Line!.RectTransform.LocalScale);
        Assert.Equal(0f, bar.Line.RectTransform.AnchoredPosition.X, 3);

        host.Step();
        Assert.Equal(1f - 0.008f, trail.LocalScale.X, 4);

        int frames = 1;
        // At 0.008 a frame the drop of 0.5 takes about 63 frames, so the limit of 200 only stops a
        // trail that never arrives. The small margin absorbs float rounding.
        while (trail.LocalScale.X > 0.5f + 1e-6f)
        {
            host.Step();
            frames++;
            Assert.True(frames < 200, "the trail never caught up");
        }

        // The frame the trail catches up starts the flash at full white.
        var alphas = new List<float> { bar.Line.Color.A };
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            alphas.Add(bar.Line.Color.A);
        }

        Assert.Equal([1f, 0.875f, 0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.125f, 0f], alphas);
        // Once faded, the line is back at its resting colour and normal size, ready for the next
        // drop.
        Assert.Equal(bar.LineColor, bar.Line.Color);
        Assert.Equal(Vector3.One, bar.Line.RectTransform.LocalScale);
    }

    [Fact]
    public void A_heal_grows_the_fill_and_leaves_the_trail_where_it_was()
    {
        using var host = new HeadlessHost();
        QbLogicHitPointsSlider bar = Bar();
        bar.Layout(600, 600);
        bar.ApplyHP(300, 600, 0);
        // More frames than the trail needs, so it rests at 0.5 before the heal; otherwise its own
        // movement would blur the result.
        for (int i = 0; i < 200; i++)
        {
            host.Step();
        }

        bar.ApplyHP(450, 600, 0);
        host.Step();

        Assert.Equal(0.75f, Part(bar, "HP_FG").LocalScale.X, 4);
        Assert.Equal(0.5f, Part(bar, "HP_FG_Reduce").LocalScale.X, 4);
    }
}
