/*
 * Checks how UIIconValueCostCounter turns a price or a plain text into an icon, an amount, a font
 * style and a layout. xUnit builds a new instance of the class for each test case, so each case
 * gets its own CounterHost and Dispose tears it down afterwards. A case creates the counter from
 * its template, calls SetupCost, SetupText or SetupTextAndIcon and reads the widget's parts at
 * once, without stepping a frame. Whether a price is marked as too high depends on the resources
 * in the host's world.
 */
using System.Numerics;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Game.Tests.UI.Widgets;

public sealed class CostCounterTests : IDisposable
{
    private readonly CounterHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_unaffordable_price_without_a_style_shows_its_icon_at_the_tables_height_and_an_orange_grouped_amount()
    {
        UIIconValueCostCounter counter = host.Create<UIIconValueCostCounter>();

        // 1500 is more than the 1000 gold the host's world holds. With no style passed, the
        // counter marks the shortage inside the text, between "#O" and "##", and the font style
        // stays the normal gold one.
        counter.SetupCost(new CostValueType(1500, ResourceType.gold));

        Assert.True(counter.Icon!.GameObject.ActiveSelf);
        Assert.Equal("ui_icon_fr_gold", counter.Icon.Sprite?.Name);
        Assert.Equal(30f, counter.Icon.GetComponent<LayoutElement>()!.PreferredHeight);
        Assert.Equal("#O" + TextHelper.ToDigitNumber(1500) + "##", counter.ValueCounter!.UnformattedText);
        Assert.Same(counter.GoldFontStyle, counter.ValueCounter.QbFontStyle);
    }

    [Fact]
    public void A_given_style_alone_marks_the_price_and_a_reuse_shows_nothing_of_it()
    {
        UIIconValueCostCounter counter = host.Create<UIIconValueCostCounter>();
        // Taken before any setup call, because this is the style a later SetupText has to bring
        // back.
        QbFontStyle laidOut = counter.ValueCounter!.QbFontStyle!;
        QbFontStyle notEnough = StyledTextAssets.Named(StyledTextAssets.NotEnoughResourcesStyleName)!;

        counter.SetupCost(new CostValueType(1500, ResourceType.gold), notEnough);
        // The price is just as unaffordable here, but the passed style already shows it, so the
        // text carries no "#O" mark.
        Assert.Equal(TextHelper.ToDigitNumber(1500), counter.ValueCounter.UnformattedText);
        Assert.Same(notEnough, counter.ValueCounter.QbFontStyle);

        // Reusing the counter with an empty text has to clear everything the price left behind:
        // the amount, the icon and the passed style.
        counter.SetupText("");
        Assert.Equal("", counter.ValueCounter.UnformattedText);
        Assert.False(counter.Icon!.GameObject.ActiveSelf);
        Assert.Same(laidOut, counter.ValueCounter.QbFontStyle);
        Assert.Equal(6f, counter.Spacing);
    }

    [Theory]
    [InlineData(ResourceType.energy, true)]
    [InlineData(ResourceType.dna, false)]
    public void A_resource_without_a_table_entry_shows_no_icon_and_keeps_the_style(ResourceType type, bool iconShown)
    {
        UIIconValueCostCounter counter = host.Create<UIIconValueCostCounter>();
        QbFontStyle? before = counter.ValueCounter!.QbFontStyle;

        // The world holds 5 energy and 7 dna, so 3 is affordable in both cases. Energy gets an
        // icon and its own style; dna hides the icon and leaves the style as it was.
        counter.SetupCost(new CostValueType(3, type));

        Assert.Equal(iconShown, counter.Icon!.GameObject.ActiveSelf);
        Assert.Same(iconShown ? counter.EnergyFontStyle : before, counter.ValueCounter.QbFontStyle);
    }

    [Theory]
    [InlineData(TextAlignment.MiddleRight, false, 1f, false)]
    [InlineData(TextAlignment.UpperLeft, true, 0f, true)]
    [InlineData(TextAlignment.LowerCenter, true, 0.5f, true)]
    public void The_alignment_sets_the_pivot_and_the_side_sets_the_order(TextAlignment alignment, bool iconFromRight, float pivotX, bool amountFirst)
    {
        UIIconValueCostCounter counter = host.Create<UIIconValueCostCounter>();

        counter.SetupTextAndIcon("12", ResourceType.diamond, iconFromRight: iconFromRight, counterAlignment: alignment);

        // Only the horizontal part of the alignment moves the pivot: left is 0, centre 0.5 and
        // right 1. Y stays 0.5 even for the upper and lower alignments.
        Assert.Equal(new Vector2(pivotX, 0.5f), counter.RectTransform.Pivot);
        // Sibling order decides the layout order: index 0 puts the amount before the icon, the
        // last index puts it after.
        Assert.Equal(amountFirst ? 0 : counter.Transform.ChildCount - 1, counter.CounterGroup!.Transform.GetSiblingIndex());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 8f)]
    public void A_visible_back_widens_the_amount_by_half_the_over_size_on_each_side(float backAlpha, float padding)
    {
        UIIconValueCostCounter counter = host.Create<UIIconValueCostCounter>();
        Image back = new GameObject("Back").AddComponent<Image>();
        // Both cases have a back image and differ only in its alpha, so a fully transparent back
        // must count as no back and add no padding.
        back.Color = new Color(1f, 1f, 1f, backAlpha);
        counter.CounterBack = back;

        counter.SetupText("label");

        Assert.Equal(padding, counter.CounterGroup!.Padding.Left);
        Assert.Equal(padding, counter.CounterGroup.Padding.Right);
    }
}
