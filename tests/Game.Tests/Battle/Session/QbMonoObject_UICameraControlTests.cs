/*
 * Places the UI root and checks its camera by projecting points back to the screen. Half the
 * height as orthographic size, with the camera at half the width and height, makes one world unit
 * one pixel with (0, 0) in the corner.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.UI.Root;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.UI;

namespace Game.Tests.Battle.Session;

public sealed class QbMonoObject_UICameraControlTests
{
    // Once set up, a UI object's world position in pixels is the screen pixel the UI camera sees it at.
    [Fact]
    public void The_placed_UI_camera_projects_pixel_positions_onto_the_same_pixels_and_the_control_goes()
    {
        using var ui = new UiHost();
        UICamera uiCamera = UIRoot.Place();
        // The set-up and the removal of its control must both be done after these steps.
        ui.Step(2);
        Camera camera = uiCamera.CameraComponent!;

        Assert.Equal(QbGameLogic.Height / 2, camera.OrthographicSize);
        Assert.Equal(new Vector3(QbGameLogic.Width / 2, QbGameLogic.Height / 2, -100f), camera.Transform.LocalPosition);
        Assert.Null(camera.GameObject.GetComponent<QbMonoObject_UICameraControl>());
        // A wrong scale would still pass at the centre, so two points lie away from it.
        foreach (Vector2 pixel in new[] { Vector2.Zero, new Vector2(QbGameLogic.Width / 2, QbGameLogic.Height / 2), new Vector2(100f, QbGameLogic.Height - 40f) })
        {
            Vector2 seen = RectUtility.WorldToScreenPoint(camera, new Vector3(pixel, 0f));
            Assert.Equal(pixel.X, seen.X, 2);
            Assert.Equal(pixel.Y, seen.Y, 2);
        }
    }
}
