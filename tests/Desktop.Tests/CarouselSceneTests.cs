/*
 * Drives the carousel test scene through simulated keys and drags, then checks where its scrolling
 * widgets come to rest. Each test gets its own host and scene from Open, so no scroll position
 * carries over, and disposes the host at its end. Input is queued first and frames are run
 * afterwards, because the widgets need simulated time to finish moving before their state can be
 * compared.
 */
using System.Numerics;
using Drevik.UI.Paged;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Drevik.DevScenes.UI;

namespace Desktop.Tests;

public sealed class CarouselSceneTests
{
    [Fact]
    public void The_carousel_opens_on_stage_one_at_full_size_and_moves_on_request()
    {
        using var host = Open(out CarouselTestScene scene);
        QbLogicHorizontalScroll carousel = scene.Carousel!;

        Assert.Equal(0, carousel.CurrentIndex);
        Assert.Equal(1.5f, carousel.DataList[0].ScaleX, 3);
        // Fewer items in use than stages shows that a stage's data exists without an item of its
        // own.
        Assert.True(carousel.InUseCount < CarouselTestScene.StageCount);

        host.Input.Tap(Key.G);
        host.RunFor(1f);

        Assert.Equal(5, carousel.CurrentIndex);
        Assert.Equal(1.5f, carousel.DataList[5].ScaleX, 3);
    }

    [Fact]
    public void A_drag_on_the_carousel_ends_snapped_on_a_stage_at_full_size()
    {
        using var host = Open(out CarouselTestScene scene);
        QbLogicHorizontalScroll carousel = scene.Carousel!;
        Vector2 centre = Centre((RectTransform)carousel.Transform);

        // Dragging left, towards smaller X, brings later stages in, hence an index above 0
        // afterwards.
        host.Input.Drag(centre, centre - new Vector2(260f, 0f), 20);
        host.RunFor(3f);

        int current = carousel.CurrentIndex;
        Assert.True(current > 0);
        Assert.Equal(carousel.DataList[current].Normalize, carousel.HorizontalNormalizedPosition, 3);
        Assert.Equal(1.5f, carousel.DataList[current].ScaleX, 3);
        Assert.Equal(0f, carousel.ItemsContainer!.LocalPosition.X, 2);
    }

    [Fact]
    public void The_chest_row_moves_on_request_and_a_drag_ends_snapped_on_a_chest_drawn_on_top()
    {
        using var host = Open(out CarouselTestScene scene);
        QbMonoObject_ScrollRect<CarouselChestCard> chests = scene.Chests!;
        Assert.Equal(1.4f, chests.DataList[0].ScaleX, 3);

        host.Input.Tap(Key.C);
        host.RunFor(1f);
        Assert.Equal(3, chests.CurrentIndex);
        Assert.Equal(1.4f, chests.DataList[3].ScaleX, 3);

        Vector2 centre = Centre((RectTransform)chests.Transform);
        host.Input.Drag(centre, centre - new Vector2(200f, 0f), 20);
        host.RunFor(3f);

        int current = chests.CurrentIndex;
        // The drag starts from chest 3, where the key press left the row, so only a higher index
        // proves it moved.
        Assert.True(current > 3);
        Assert.False(chests.UpdateRegistered);
        Assert.Equal(chests.DataList[current].Normalized, chests.HorizontalNormalizedPosition, 3);
        Transform items = chests.ScrollChild!;
        // Later siblings draw over earlier ones, so the snapped chest must be the last child.
        Assert.Same(chests.DataList[current].Item!.Transform, items.GetChild(items.ChildCount - 1));
    }

    [Fact]
    public void Stepping_the_pages_skips_the_locked_ones()
    {
        using var host = Open(out CarouselTestScene scene);

        host.Input.Tap(Key.RightArrow);
        host.RunFor(1.5f);

        Assert.Equal(3, scene.Pages!.currentPage);
        // Index 3 rests at 0.75, as 3 / 4 does for five evenly spaced pages.
        Assert.Equal(0.75f, scene.Pages.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_reel_rolls_at_least_two_seconds_and_stops_exactly_on_the_chosen_row()
    {
        using var host = Open(out CarouselTestScene scene);
        UIFakeVerticalPanelScroll reel = scene.Reel!;

        host.Input.Tap(Key.R);
        // Stopping just short of two seconds catches a reel that ends early; the wait after it is
        // capped at 600 frames.
        host.RunFor(1.9f);
        Assert.True(reel.Rolling);
        host.RunUntil(() => !reel.Rolling, 600);

        // Row 0 of five rows with three visible panels is panel 2.
        Assert.Equal(reel.Positions[2], reel.GetNormalizedPosition(), 5);
        Assert.Equal(1f, reel.Items[2].GetCanvasGroup().Alpha);
    }

    [Fact]
    public void The_draggable_follows_the_pointer()
    {
        using var host = Open(out _);
        var rect = (RectTransform)GameObject.Find("Draggable")!.Transform;
        Vector2 centre = Centre(rect);
        Vector3 before = rect.Position;

        host.Input.Drag(centre, centre + new Vector2(80f, -40f), 10);
        host.Step(14);

        // The rectangle may trail the 80 by -40 drag by up to 20 and 10 units, but may overshoot
        // it only by rounding.
        Assert.InRange(rect.Position.X - before.X, 60f, 80.01f);
        Assert.InRange(rect.Position.Y - before.Y, -40.01f, -30f);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their average is the centre: (100, 50) and
        // (300, 150) give (200, 100).
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    private static HeadlessHost Open(out CarouselTestScene scene)
    {
        // The host is handed back running, and the caller's using disposes it.
        HeadlessHost host = SceneBoot.Boot();
        SceneBoot.Tap(host, Key.U);
        host.Input.Tap(Key.Alpha5);
        // The key press takes effect only as frames run, so the scene is looked up after these
        // steps.
        host.Step(3);
        scene = Scene.FindFirst<CarouselTestScene>()!;
        Assert.NotNull(scene);
        return host;
    }
}
