/*
 * Runs the battle's debug overlays on a headless host: the damage hint, the bullet preview, the
 * drawn bounds and the path picture. The tests build the objects by hand, set FrameDelta to a
 * round fraction where motion matters, and step frames so that positions come out as exact
 * numbers. Time.TimeScale is static and one test pauses the game, so Dispose sets it back to 1.
 */
using System.Numerics;
using Drevik.Debug.Tools;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Debug.Tools;

public sealed class BattleOverlaysTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// Builds a hint under a canvas of its own and fills its references by hand before the first
    /// frame runs. The canvas object is the parent, so destroying it takes the hint along. The
    /// position (7, 8, 0) is an arbitrary mark that shows whether anything moved the hint.
    /// </summary>
    private static DmgHintDebug Hint()
    {
        var canvasObject = new GameObject("Hint canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        var hintObject = new GameObject("Hint");
        RectTransform rect = hintObject.AddComponent<RectTransform>();
        rect.SetParent(canvasObject.GetComponent<RectTransform>(), false);
        rect.Position = new Vector3(7f, 8f, 0f);
        DmgHintDebug hint = hintObject.AddComponent<DmgHintDebug>();
        hint._canvas = canvas;
        hint._rectTransform = rect;
        hint._canvasGroup = canvasObject.AddComponent<CanvasGroup>();
        return hint;
    }

    [Fact]
    public void A_hint_never_placed_stays_where_it_was_put()
    {
        DmgHintDebug hint = Hint();
        // A placed hint is gone within 2.5 s, so one that is still alive after 5 s shows that its
        // life does not start until SetPos is called.
        host.RunFor(5f);

        Assert.True(hint.IsAlive());
        Assert.Equal(new Vector3(7f, 8f, 0f), hint._rectTransform!.Position);
    }

    [Fact]
    public void A_hint_rises_and_fades_over_its_life_and_its_canvas_goes_on_the_first_frame_after_it()
    {
        DmgHintDebug hint = Hint();
        GameObject canvas = hint._canvas!.GameObject;
        hint.SetPos(new Vector3(1f, 2f, 3f));
        host.FrameDelta = 0.25f;
        // Four frames of 0.25 s make one second, in which the hint rises 1.5, from y = 2 to 3.5.
        // The canvas still exists at 2 s and is gone by 2.5 s.
        host.Step(4);
        Assert.Equal(new Vector3(1f, 3.5f, 3f), hint.WorldPosition);
        Assert.Equal(0.625f, hint._canvasGroup!.Alpha, 4);

        host.Step(4);
        Assert.True(canvas.IsAlive());
        host.Step(2);
        Assert.False(canvas.IsAlive());
    }

    [Fact]
    public void A_paused_game_holds_the_hint_neither_rising_nor_ending()
    {
        DmgHintDebug hint = Hint();
        hint.SetPos(Vector3.Zero);
        host.FrameDelta = 0.25f;
        host.Step(2);
        Vector3 before = hint.WorldPosition;
        Time.TimeScale = 0f;
        // Forty frames would be 10 s at normal speed, well past the hint's life; at scale 0 no
        // game time passes.
        host.Step(40);

        Assert.True(hint.IsAlive());
        Assert.Equal(before, hint.WorldPosition);
    }

    [Fact]
    public void The_bullet_preview_flies_its_distance_then_jumps_back_with_the_trail_off_for_the_jump()
    {
        var bullet = new GameObject("Bullet");
        bullet.Transform.Position = new Vector3(1f, 0f, 0f);
        ParticleSystem trail = bullet.AddComponent<ParticleSystem>();
        QbLogicBulletMoverDebug mover = new GameObject("Preview").AddComponent<QbLogicBulletMoverDebug>();
        mover.BulletTr = bullet.Transform;
        mover.TrailPS = trail;
        mover.Direction = Vector3.UnitX;
        host.FrameDelta = 0.125f;
        // Each frame of 0.125 s carries the bullet 5 units, so three take it from x = 1 to 16. The
        // fourth puts it back at 1 instead of moving on to 21, and the fifth moves it to 6 with
        // the trail on again.
        host.Step(3);
        Assert.Equal(new Vector3(16f, 0f, 0f), bullet.Transform.Position);
        Assert.True(trail.Emission.Enabled);

        host.Step(1);
        Assert.Equal(new Vector3(1f, 0f, 0f), bullet.Transform.Position);
        Assert.False(trail.Emission.Enabled);
        host.Step(1);
        Assert.True(trail.Emission.Enabled);
        Assert.Equal(new Vector3(6f, 0f, 0f), bullet.Transform.Position);
    }

    [Fact]
    public void Bounds_without_a_renderer_are_a_point_at_the_origin_and_hierarchical_ones_take_the_children()
    {
        var root = new GameObject("Boxed");
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        DrawBounds bounds = root.AddComponent<DrawBounds>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        child.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        child.AddComponent<MeshRenderer>();
        host.Step();
        // The object itself stands at x = 5, yet the box is a point at the origin, since without a
        // renderer its own position is not used.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (bounds.Drawn.Center, bounds.Drawn.Size));

        bounds.Hierarchical = true;
        host.Step();
        // The child's local z of 4 under a parent at x = 5 gives the centre (5, 0, 4). A size of
        // exactly one also shows that the parent, which has no renderer, adds no point to the box.
        Assert.Equal(new Vector3(5f, 0f, 4f), bounds.Drawn.Center);
        Assert.Equal(Vector3.One, bounds.Drawn.Size);
    }

    [Fact]
    public void The_path_picture_outside_a_battle_stays_as_it_was()
    {
        var quad = new GameObject("Path quad");
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        MeshRenderer renderer = quad.AddComponent<MeshRenderer>();
        PathFindingDebugger debugger = quad.AddComponent<PathFindingDebugger>();
        // The first frame lets the debugger create its texture and put it on the material. An
        // unchanged version ten frames later shows that the picture was not written again.
        host.Step();
        Texture2D texture = debugger.texture!;
        int version = texture.Version;
        host.Step(10);

        Assert.Same(texture, renderer.Material.MainTexture);
        Assert.Equal((64, 64, version), (texture.Width, texture.Height, texture.Version));
    }
}
