/*
 * Checks CanvasExtensions.WorldToCanvas when no camera is passed, and UiExtentions.IsAlive across
 * the life of a widget. Each test creates its own UiHost before any game object and disposes it on
 * leaving. The private Widget adds nothing to UIBase, so the liveness seen here comes from the
 * base class.
 */
using System.Numerics;
using Drevik.UI.Extensions;
using Drevik.UI.Widgets;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.UI.Extensions;

public sealed class CanvasAndLivenessTests
{
    [Fact]
    public void Without_a_camera_a_world_point_is_placed_as_the_UI_camera_sees_it()
    {
        using var host = new UiHost();
        Canvas canvas = new GameObject("canvas").AddComponent<Canvas>();
        Camera camera = host.Camera.CameraComponent!;
        Vector3 centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));
        // Viewport (1, 0.75) lies half a width right of the centre and a quarter of the height
        // above it, hence size.X / 2 and size.Y / 4 below.
        Vector3 upperRight = camera.ViewportToWorldPoint(new Vector3(1f, 0.75f, 10f));
        Vector2 size = ((RectTransform)canvas.Transform).Size;

        Assert.Same(host.Camera, CanvasExtensions.UICamera);
        Assert.Equal(0f, canvas.WorldToCanvas(centre).Length(), 0.01f);
        Vector2 placed = canvas.WorldToCanvas(upperRight);
        Assert.Equal(size.X / 2f, placed.X, 0.01f);
        Assert.Equal(size.Y / 4f, placed.Y, 0.01f);
    }

    [Fact]
    public void A_widget_is_alive_from_its_waking_until_it_or_its_object_is_destroyed()
    {
        using var host = new UiHost();
        var sleeping = new GameObject("sleeping");
        // Deactivated before the widget is added, so the widget never wakes.
        sleeping.SetActive(false);
        Widget neverWoken = sleeping.AddComponent<Widget>();
        Widget destroyed = new GameObject("destroyed").AddComponent<Widget>();
        Widget objectGone = new GameObject("object gone").AddComponent<Widget>();
        Widget alive = new GameObject("alive").AddComponent<Widget>();

        EngineObject.Destroy(destroyed);
        EngineObject.Destroy(objectGone.GameObject);
        // A step passes before the checks, so destruction put off until the frame runs also
        // counts.
        host.Host.Step();

        Assert.True(UiExtentions.IsAlive(alive));
        Assert.False(UiExtentions.IsAlive(neverWoken));
        Assert.False(UiExtentions.IsAlive(destroyed));
        Assert.False(UiExtentions.IsAlive(objectGone));
        Assert.False(UiExtentions.IsAlive(null));
    }

    private sealed class Widget : UIBase
    {
    }
}
