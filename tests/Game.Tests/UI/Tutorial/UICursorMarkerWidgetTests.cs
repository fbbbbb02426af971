/*
 * Checks the marker that points at a place in the battle world or on the UI: its turn, its place,
 * its glide and its reset. The third argument of SetTargetWorldPosition picks the mode, true for
 * UI positions and false for world points seen through the camera, and the last one sets whether
 * the marker blocks raycasts. In world mode the tests read the root's anchors as screen fractions;
 * in UI mode they read its position.
 */
using System.Numerics;
using Drevik.Tutorial;
using Engine;
using Engine.Rendering;

namespace Game.Tests.UI.Tutorial;

public sealed class UICursorMarkerWidgetTests : IDisposable
{
    private readonly UiHost ui = new();
    private readonly UICursorMarkerWidget marker;

    /// <summary>
    /// The test framework makes a new instance for each test case, so each gets a fresh host,
    /// camera and marker.
    /// </summary>
    public UICursorMarkerWidgetTests()
    {
        // The battle camera where the battle rig keeps it: at the origin, looking along +z.
        var rig = new GameObject("MainCameraControl");
        var items = new GameObject("Items");
        items.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(items.Transform, worldPositionStays: false);
        cameraObject.AddComponent<Camera>();

        // The template must be registered before it can be instantiated by its name.
        UICursorMarkerWidget.Register();
        GameObject made = Templates.Instantiate(UICursorMarkerWidget.TemplateName)!;
        made.SetActive(true);
        marker = made.GetComponent<UICursorMarkerWidget>()!;
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(CursorMarkerDirection.NoDirection, 0f)]
    [InlineData(CursorMarkerDirection.North, 180f)]
    [InlineData(CursorMarkerDirection.East, 90f)]
    [InlineData(CursorMarkerDirection.South, 0f)]
    [InlineData(CursorMarkerDirection.West, 270f)]
    public void Each_direction_turns_the_arrow_about_the_screen_axis(CursorMarkerDirection direction, float degrees)
    {
        Assert.Equal(degrees, UICursorMarkerWidget.Rotation(direction));
        marker.SetTargetWorldPosition(new Vector3(0f, 0f, 10f), direction, true, Vector2.Zero, true);
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same turn, so the sign of the dot product is
        // ignored. Above 0.9999 the two turns differ by less than about 1.7 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, marker.Root!.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void In_world_mode_a_point_above_the_screen_sits_on_its_top_edge_at_its_own_unclamped_x()
    {
        // At depth 10 a point 400 to the right and 400 up lies far outside the view. The height is
        // held at the top edge, 1, while x stays beyond 1.
        marker.SetTargetWorldPosition(new Vector3(400f, 400f, 10f), CursorMarkerDirection.North, false, Vector2.Zero, true);

        Assert.Equal(1f, marker.Root!.AnchorMin.Y);
        Assert.True(marker.Root.AnchorMin.X > 1f);
        Assert.Equal(marker.Root.AnchorMin, marker.Root.AnchorMax);
        Assert.False(marker.DirectUI);
        Assert.True(marker.RootCanvasGroup!.BlocksRaycasts);
    }

    // The glide factor is ten times the unscaled frame time, so one frame of 1/60 s covers a sixth of the way.
    [Fact]
    public void In_ui_mode_a_second_position_is_glided_to_and_a_mode_change_places_the_marker_at_once()
    {
        var first = new Vector3(100f, 100f, 0f);
        var second = new Vector3(160f, 220f, 0f);
        marker.SetTargetWorldPosition(first, CursorMarkerDirection.South, true, Vector2.Zero, true);
        Assert.Equal(first, marker.Root!.Position);

        // Stops the game's time, so the glide seen below can come from unscaled time alone.
        Time.TimeScale = 0f;
        // The call itself already glides: a sixth of (60, 120) takes the marker from (100, 100) to
        // about (110, 120). The next frame covers a sixth of the remaining (50, 100), to about
        // (118, 137).
        marker.SetTargetWorldPosition(second, CursorMarkerDirection.South, true, Vector2.Zero, true);
        Vector3 glided = marker.Root.Position;
        ui.Step();
        Vector3 further = marker.Root.Position;
        Time.TimeScale = 1f;

        Vector3 sixth = first + ((second - first) / 6f);
        Assert.True(Vector3.Distance(sixth, glided) < 0.5f, $"{glided} is not near {sixth}");
        Vector3 nextSixth = glided + ((second - glided) / 6f);
        Assert.True(Vector3.Distance(nextSixth, further) < 0.5f, $"{further} is not near {nextSixth}");

        // Switches from UI to world mode. The point straight ahead of the camera is the screen's
        // centre, and the marker must be there at once, without a glide.
        marker.SetTargetWorldPosition(new Vector3(0f, 0f, 10f), CursorMarkerDirection.East, false, Vector2.Zero, false);
        Assert.Equal(new Vector2(0.5f, 0.5f), marker.Root.AnchorMin);
        Assert.False(marker.RootCanvasGroup!.BlocksRaycasts);
        Quaternion east = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.True(MathF.Abs(Quaternion.Dot(east, marker.Root.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_reset_clears_the_target_and_stretches_the_root_and_the_arrow_click_is_raised()
    {
        marker.SetTargetWorldPosition(new Vector3(0f, 0f, 10f), CursorMarkerDirection.North, false, Vector2.Zero, true);
        var clicked = 0;
        marker.ArrowClickedEvent += _ => clicked++;
        // Presses the button while the arrow is still active; the arrow is switched off and the
        // target reset afterwards.
        marker.Arrow!.GetComponent<Engine.UI.Button>()!.Press();
        marker.SetArrowActive(false);
        marker.ResetTarget();

        Assert.Equal(1, clicked);
        Assert.False(marker.ArrowActive);
        Assert.Null(marker.TargetPosition);
        // The anchors go back to the full area of the parent, from the single point they shared
        // while a target was set.
        Assert.Equal((Vector2.Zero, Vector2.One), (marker.Root!.AnchorMin, marker.Root.AnchorMax));
    }
}
