/*
 * Checks the endless vertical reel: how it fills its panels, which one is visible, and how a roll
 * moves, wraps and stops. The constructor registers the TestPanel template and wires a layout into
 * the reel by hand; a test then calls Refresh with generated rows before it rolls or fades. Two
 * copies of rows stand at either end, so row r is shown by panel r + 2, and most expected
 * positions rest on that shift. Some tests drive a Roll directly with chosen times, others let
 * Scroll run it as a job over the host's frames.
 */
using System.Numerics;
using Drevik.UI.Paged;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Paged;

/// <summary>A 100 × 40 reel panel that remembers the row it shows.</summary>
internal sealed class TestPanel : UIBase, IFakeVerticalPanelScrollItem
{
    public string Shown { get; private set; } = "";

    public static void Register() =>
        UITemplates.Register<TestPanel>((_, root) =>
        {
            // The size and the CanvasGroup must be in the template: the reel's expected content
            // size is built from 100 × 40, and GetCanvasGroup takes the group to be present.
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 40f);
            root.AddComponent<CanvasGroup>();
            root.AddComponent<TestPanel>();
        });

    public RectTransform GetRectTransform() => rectTransform!;

    public CanvasGroup GetCanvasGroup() => GameObject.GetComponent<CanvasGroup>()!;

    public void SetActive(bool value) => GameObject.SetActive(value);

    public void Refresh(IScrollItemData data) => Shown = ((VerticalPanelTextItemData)data).Text;
}

public sealed class ReelTests : IDisposable
{
    private readonly UiHost host = new();
    private readonly UIFakeVerticalPanelScroll reel;

    public ReelTests()
    {
        TestPanel.Register();
        reel = new GameObject("Reel").AddComponent<UIFakeVerticalPanelScroll>();
        reel.GameObject.AddComponent<RectTransform>();
        GameObject layoutObject = new("Layout");
        RectTransform layoutRect = layoutObject.AddComponent<RectTransform>();
        layoutRect.SetParent(reel.Transform, worldPositionStays: false);
        VerticalLayoutGroup layout = layoutObject.AddComponent<VerticalLayoutGroup>();
        // With control and forced expansion off, the layout leaves the panels at their own size
        // and does not stretch them to fill the column.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        reel.ItemsLayout = layout;
        reel.ItemsLayoutRectTransform = layoutRect;
    }

    public void Dispose() => host.Dispose();

    private static List<IScrollItemData> Rows(int n) =>
        Enumerable.Range(0, n).Select(i => (IScrollItemData)new VerticalPanelTextItemData("d" + i)).ToList();

    private string[] Shown() => reel.Items.Select(p => ((TestPanel)p).Shown).ToArray();

    private float[] Alphas() => reel.Items.Select(p => p.GetCanvasGroup().Alpha).ToArray();

    /// <summary>
    /// Five rows make 5 + 4 = 9 panels and the middle row 5 / 2 = 2 sits at panel 2 + 2 = 4; a
    /// single row is repeated five times with panel 2 shown. Panel j of m is centred at (j + 0.5) /
    /// m.
    /// </summary>
    [Theory]
    [InlineData(5, "d3 d4 d0 d1 d2 d3 d4 d0 d1", 4)]
    [InlineData(1, "d0 d0 d0 d0 d0", 2)]
    public void Filling_wraps_the_rows_at_both_ends_and_shows_only_the_middle_row(int rows, string expected, int k)
    {
        reel.Refresh<TestPanel>(Rows(rows), hideItems: false);

        Assert.Equal(expected.Split(' '), Shown());
        int m = Shown().Length;
        Assert.Equal(Enumerable.Range(0, m).Select(j => (j + 0.5f) / m), reel.Positions, new Tolerance());
        Assert.Equal(Enumerable.Range(0, m).Select(j => j == k ? 1f : 0f), Alphas());
        Assert.Equal(reel.Positions[k] * reel.TotalHeight, reel.ItemsLayoutRectTransform!.AnchoredPosition.Y, 3);
        // The height counts the rows and not the panels: five rows give 200, although nine panels
        // are laid out.
        Assert.Equal(new Vector2(100f, 40f * rows), reel.ItemsLayoutRectTransform.SizeDelta);
    }

    [Fact]
    public void Filling_with_no_rows_hides_every_panel_and_empties_the_table()
    {
        reel.Refresh<TestPanel>(Rows(2), hideItems: false);
        // Copied to a list before the second filling, since Items is empty afterwards and the
        // panels could no longer be reached through it.
        var panels = reel.Items.Cast<TestPanel>().ToList();

        reel.Refresh<TestPanel>(new List<IScrollItemData>(), hideItems: false);

        Assert.Empty(reel.Items);
        Assert.Empty(reel.Positions);
        Assert.Equal(0f, reel.TotalHeight);
        Assert.All(panels, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(0f, reel.GetNormalizedPosition());
    }

    [Fact]
    public void A_second_filling_reuses_the_first_panels_in_order_and_hides_the_rest_and_can_hide_all()
    {
        reel.Refresh<TestPanel>(Rows(5), hideItems: false);
        var first = reel.Items.Cast<TestPanel>().ToList();

        reel.Refresh<TestPanel>(Rows(1), hideItems: true);

        // Five rows had made nine panels and one row needs five, so the last four must be switched
        // off.
        Assert.Equal(first.Take(5), reel.Items.Cast<TestPanel>());
        Assert.All(first.Skip(5), p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(Alphas(), a => Assert.Equal(0f, a));
    }

    [Fact]
    public void Four_rows_through_three_give_eight_panels_at_sixteenths()
    {
        reel.Refresh<TestPanel>(Rows(4), hideItems: false);

        Assert.Equal(Enumerable.Range(0, 8).Select(j => ((2 * j) + 1) / 16f), reel.Positions, new Tolerance());
        Assert.Equal("d0", Shown()[2]);
    }

    /// <summary>
    /// Four rows have the copy of the last row at 3/16 and that of the first at 13/16, each half
    /// the table from its own row. Rolling down, 0.5625 - 0.38 = 0.1825 is 0.005 below 3/16 and
    /// goes on at 11/16 - 0.005 = 0.6825. Rolling up, 0.8425 is 0.03 past 13/16 and goes on at 5/16
    /// + 0.03 = 0.3425.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0.19f, 11f / 16f + (0.5625f - 0.38f - (3f / 16f)))] // below the copy of the last row: on from the last row itself
    [InlineData(2f, 0.14f, 5f / 16f + (0.5625f + 0.28f - (13f / 16f)))] // past the copy of the first row: on from the first row itself
    public void A_roll_wraps_at_the_copies_keeping_its_overshoot(float speed, float dt, float expected)
    {
        reel.Refresh<TestPanel>(Rows(4), hideItems: false);
        var roll = new UIFakeVerticalPanelScroll.Roll(reel, 0, 10f, speed, null);

        Assert.Equal(9f / 16f, roll.Position, 5);
        roll.Step(dt, 0f);

        Assert.Equal(expected, roll.Position, 5);
        Assert.Equal(expected, reel.GetNormalizedPosition(), 4);
        Assert.False(roll.Control);
    }

    [Fact]
    public void A_roll_whose_time_is_up_stops_exactly_on_its_target_after_its_next_wrap()
    {
        reel.Refresh<TestPanel>(Rows(4), hideItems: false);
        int called = 0;
        var roll = new UIFakeVerticalPanelScroll.Roll(reel, 1, 0.5f, 1f, () => called++);
        // The roll's end is judged by the time passed to Step, so the test starts from the engine
        // clock and advances its own copy, without waiting for real time.
        float now = Time.RealtimeSinceStartup;
        var seen = new List<float>();

        // Time not yet up: the roll passes its target (7/16) and keeps going.
        int steps = 0;
        while (!roll.Control && steps++ < 200)
        {
            Assert.False(roll.Step(0.05f, now));
            seen.Add(roll.Position);
            now += 0.05f;
        }

        Assert.True(roll.Control);
        // Steps of 0.05 from 9/16 wrap once and then land on 0.4125 and 0.4625, both 0.025 from
        // the target 0.4375; the 0.03 allows for that.
        Assert.Contains(seen, p => MathF.Abs(p - (7f / 16f)) < 0.03f);
        bool stopped = false;
        for (int i = 0; i < 100 && !stopped; i++)
        {
            stopped = roll.Step(0.05f, now);
        }

        Assert.True(stopped);
        Assert.Equal(1, called);
        Assert.Equal(7f / 16f, reel.GetNormalizedPosition(), 5);
        Assert.Equal(Enumerable.Range(0, 8).Select(j => j == 3 ? 1f : 0f), Alphas());
    }

    [Fact]
    public void A_started_roll_runs_as_a_job_and_ends_with_its_callback()
    {
        reel.Refresh<TestPanel>(Rows(4), hideItems: false);
        int called = 0;

        // Row 2 is the middle row and already shown, and the time is zero, yet the roll does not
        // end on the spot: it first has to wrap and come round to panel 4 again.
        reel.Scroll(2, 0f, 2f, () => called++);
        Assert.True(reel.Rolling);
        host.StepUntil(() => called > 0, 300);
        // Rolling is read one frame after the callback; the test does not require it to be false
        // already while the callback runs.
        host.Step();

        Assert.Equal(1, called);
        Assert.False(reel.Rolling);
        Assert.Equal(reel.Positions[4], reel.GetNormalizedPosition(), 5);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_roll_to_a_row_that_does_not_exist_ends_at_once_without_its_callback(int index)
    {
        reel.Refresh<TestPanel>(Rows(4), hideItems: false);
        float before = reel.GetNormalizedPosition();
        bool called = false;

        reel.Scroll(index, 0f, 2f, () => called = true);
        host.Step(5);

        Assert.False(called);
        Assert.False(reel.Rolling);
        Assert.Equal(before, reel.GetNormalizedPosition());
    }

    [Fact]
    public void Fading_gives_a_neighbour_before_e_to_minus_five_and_one_after_seven_eighths_of_that()
    {
        reel.Refresh<TestPanel>(Rows(4), hideItems: false);

        // The argument is a panel index, not a row: panel 3 gets full alpha. Its neighbours come
        // to about 0.00674 and 0.00590, far enough apart for five decimals to tell them from each
        // other.
        reel.ControlItemsAlphaByLayoutPositionIndex(3);

        float[] alphas = Alphas();
        Assert.Equal(1f, alphas[3], 5);
        Assert.Equal(MathF.Exp(-5f), alphas[2], 5);
        Assert.Equal(0.875f * MathF.Exp(-5f), alphas[4], 5);
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can promise.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
