/*
 * Checks the name bubble over a dropped item: its text, its quality colour, its place on the
 * canvas and when it shows. Bubble makes an unbound copy of the template, which is enough for
 * placing and binding tests, while BoundBubble ties it to a target first, as SetInfo is used here.
 */
using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Battle.Presentation;

public sealed class QbLogicInfoBblTests
{
    private static QbLogicInfoBbl Bubble()
    {
        BattleViewTemplates.Register();
        return EngineObject.Instantiate(Templates.Get(QbLogicInfoBbl.TemplateName)!).GetComponent<QbLogicInfoBbl>()!;
    }

    // As a drop binds it: over its target first, then told what it labels.
    private static QbLogicInfoBbl BoundBubble()
    {
        QbLogicInfoBbl bubble = Bubble();
        bubble.Initialize(new GameObject("drop").Transform);
        return bubble;
    }

    [Theory]
    [InlineData(1, "Iron Sword")]
    [InlineData(0, "Iron Sword")]
    [InlineData(3, "Iron Sword <size=78%>X</size>3")]
    public void The_name_shows_alone_for_one_and_with_a_smaller_X_and_the_count_from_two(int count, string shown)
    {
        using var host = new HeadlessHost();
        QbLogicInfoBbl bubble = BoundBubble();

        // A count of 0 reads like 1, with the name alone; the X and the number need at least two.
        bubble.SetInfo("Iron Sword", count, 2);

        Assert.Equal(shown, bubble.Info!.Text);
    }

    [Fact]
    public void Each_quality_takes_its_own_style()
    {
        using var host = new HeadlessHost();
        QbLogicInfoBbl bubble = BoundBubble();

        // One bubble goes through all the qualities, so each call must replace the colour set by
        // the last.
        for (int quality = 0; quality < InfoBubbleTemplates.QualityColors.Count; quality++)
        {
            bubble.SetInfo("Ring", 1, quality);
            Assert.Equal(InfoBubbleTemplates.QualityColors[quality], bubble.Info!.Color);
        }
    }

    // Held inside a 720-unit-wide canvas by its own width; 100 above the target.
    [Theory]
    [InlineData(200f, 330f, 260f)]
    [InlineData(200f, -330f, -260f)]
    [InlineData(200f, 100f, 100f)]
    [InlineData(720f, 50f, 0f)]
    public void The_bubble_stands_above_its_target_and_stays_on_the_canvas(float width, float x, float placed)
    {
        using var host = new HeadlessHost();
        QbLogicInfoBbl bubble = Bubble();
        ((RectTransform)bubble.Transform).SizeDelta = new Vector2(width, 36f);

        // The canvas reaches 360 to each side, and half of the bubble's width must fit inside: at
        // 200 wide X stops at 360 - 100 = 260, and at 720 wide only 0 is left. Y is not limited
        // here, just raised by 100.
        Assert.Equal(new Vector2(placed, 40f + 100f), bubble.PositionOver(new Vector2(x, 40f)));
    }

    [Fact]
    public void Bound_it_shows_and_unbound_or_without_a_target_it_hides()
    {
        using var host = new HeadlessHost();
        QbLogicInfoBbl bubble = Bubble();
        var target = new GameObject("drop");

        bubble.Initialize(target.Transform);
        Assert.True(bubble.Initialized);
        Assert.True(bubble.GameObject.ActiveSelf);

        bubble.DeInitialize();
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.Null(bubble.Target);

        // Binding to nothing is allowed and leaves the bubble hidden and not initialized, just
        // like an unbound one.
        bubble.Initialize(null);
        Assert.False(bubble.Initialized);
        Assert.False(bubble.GameObject.ActiveSelf);
    }
}
