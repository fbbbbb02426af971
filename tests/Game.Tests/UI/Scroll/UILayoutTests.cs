/*
 * Checks how UILayout places rows along its axis and how long it makes the content, against
 * numbers that can be worked out by hand. The tests open a UiHost before making any game object,
 * then take a 400-wide layout with a spacing of 10 from Layout and top-left anchored rows from
 * Row. No frame is stepped between a call and its assertions, so the layout has to be up to date
 * as soon as the call returns. Rows further down have a more negative Y.
 */
using System.Numerics;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Scroll;

public sealed class UILayoutTests
{
    /// <summary>
    /// Each top lies one row and one spacing below the last: 20, then 20 + 100 + 10 = 130, then 130
    /// + 50 + 10 = 190. Rows of 250 and two spacings give 270, and the padding of 20 + 30 makes it
    /// 320.
    /// </summary>
    [Fact]
    public void Three_rows_sit_one_after_the_other_and_the_content_holds_them_and_the_padding()
    {
        using var host = new UiHost();
        UILayout layout = Layout(new UILayout.Offsets(0, 0, 20, 30));
        RectTransform[] rows = [Row(100f), Row(50f), Row(100f)];

        foreach (RectTransform row in rows)
        {
            layout.Add(row);
        }

        Assert.Equal([-20f, -130f, -190f], rows.Select(r => r.AnchoredPosition.Y));
        Assert.Equal(320f, layout.contentSize);
        Assert.Equal(270f, layout.contentSizeWithoutPadding);
        Assert.Equal(320f, layout.rectTransform.Size.Y);

        // Add has already placed the rows, so arranging them all again must change nothing.
        layout.ArrangeChildren();
        Assert.Equal([-20f, -130f, -190f], rows.Select(r => r.AnchoredPosition.Y));
    }

    [Fact]
    public void An_inserted_row_goes_first_and_the_arrangement_places_it_at_the_padding()
    {
        using var host = new UiHost();
        UILayout layout = Layout(new UILayout.Offsets(5, 0, 20, 30));
        RectTransform a = Row(100f);
        RectTransform b = Row(40f);
        layout.Add(a);

        // The row already there has to make way: b takes the top at 20 and a moves to 20 + 40 + 10
        // = 70.
        layout.Insert(b);
        layout.ArrangeChildren();

        Assert.Same(b, layout.rectChildren[0]);
        Assert.Equal(new Vector2(5f, -20f), b.AnchoredPosition);
        Assert.Equal(new Vector2(5f, -70f), a.AnchoredPosition);
    }

    /// <summary>
    /// Vertical counts 20 + 30 and horizontal 4 + 7. With no rows there is no spacing to subtract
    /// either, so the length without padding is 0 and not -10.
    /// </summary>
    [Theory]
    [InlineData(UILayout.LayoutType.vertical, 50f)]
    [InlineData(UILayout.LayoutType.horizontal, 11f)]
    public void With_no_rows_the_content_is_the_padding_of_the_axis(UILayout.LayoutType type, float expected)
    {
        using var host = new UiHost();
        UILayout layout = Layout(new UILayout.Offsets(4, 7, 20, 30));
        layout.type = type;

        layout.Clear();

        Assert.Equal(expected, layout.contentSize);
        Assert.Equal(0f, layout.contentSizeWithoutPadding);
    }

    [Fact]
    public void A_row_is_as_long_as_the_largest_of_its_minimum_preferred_and_own_size()
    {
        using var host = new UiHost();
        RectTransform row = Row(30f);
        LayoutElement element = row.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = 80f;

        // Axis 1 is the height. A preferred height of 80 beats the row's own 30, but one of 10
        // cannot shrink the row below 30.
        Assert.Equal(80f, UILayout.GetChildSizeAlongAxis(row, 1));
        element.PreferredHeight = 10f;
        Assert.Equal(30f, UILayout.GetChildSizeAlongAxis(row, 1));
    }

    [Fact]
    public void Fitting_gives_a_row_the_layouts_width_less_the_padding_and_keeps_it_while_the_padding_is_pushed_out()
    {
        using var host = new UiHost();
        UILayout layout = Layout(new UILayout.Offsets(10, 20, 0, 0));
        RectTransform row = Row(30f);

        layout.FitSize(row);
        Assert.Equal(370f, row.Size.X);

        layout.SetPaddingOutOfScroll();
        layout.Add(row);
        Assert.Equal(-10000f, row.AnchoredPosition.X);
        // The width is still 400 - 10 - 20 = 370 although the row now sits at -10000, so fitting
        // must not read the pushed-out padding.
        layout.FitSize(row);
        Assert.Equal(370f, row.Size.X);

        layout.ResetPadding();
        layout.ArrangeChildren();
        Assert.Equal(10f, row.AnchoredPosition.X);
    }

    private static UILayout Layout(UILayout.Offsets padding)
    {
        var content = new GameObject("Content");
        RectTransform rect = content.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        // The height starts at 0, so any height a test reads later was set by the layout.
        rect.SizeDelta = new Vector2(400f, 0f);
        UILayout layout = content.AddComponent<UILayout>();
        layout.padding = padding;
        layout.spacing = 10f;
        return layout;
    }

    private static RectTransform Row(float height)
    {
        RectTransform rect = new GameObject("Row").AddComponent<RectTransform>();
        // Anchors that coincide make SizeDelta the row's real size, and the top-left pivot makes
        // AnchoredPosition its top-left corner, so expected values need no conversion.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(400f, height);
        return rect;
    }
}
