/*
 * Checks when world renderers report entering and leaving a camera's view. The constructor sets up
 * one orthographic camera; each test places a unit cube carrying a Watcher, steps the host so that
 * visibility is evaluated, and compares the ordered list of messages the Watcher heard. Messages
 * mark changes of state, so frames without a change must add nothing.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>OnBecameVisible / OnBecameInvisible for world renderers, against every enabled camera's view.</summary>
public sealed class RendererVisibilityTests : IDisposable
{
    private readonly HeadlessHost host = RenderHost.Create(100, 100);
    private readonly Camera camera;

    public RendererVisibilityTests()
    {
        var go = new GameObject("Cam");
        camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClip = 0.1f;
        camera.FarClip = 50f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EnteringAndLeavingTheViewIsToldOnceEach()
    {
        Watcher box = Box(new Vector3(0, 0, 5));
        host.Step();
        Assert.Equal(["visible"], box.Heard);

        host.Step(3);
        // The cube now spans x 19.5 to 20.5, far beyond the edge at 5. The still frames before and
        // after this move must stay silent.
        box.Transform.Position = new Vector3(20, 0, 5);
        host.Step(3);
        box.Transform.Position = new Vector3(0, 0, 5);
        host.Step();

        Assert.Equal(["visible", "invisible", "visible"], box.Heard);
    }

    /// <summary>A unit box at these places and what it hears in its first frame (the view is x, y in −5..5, z in 0.1..50).</summary>
    [Theory]
    [InlineData(5.4f, 0f, 5f, true)] // half inside the right edge
    [InlineData(5.6f, 0f, 5f, false)]
    [InlineData(0f, 0f, -1f, false)] // behind the camera
    [InlineData(0f, 0f, 60f, false)] // past the far plane
    public void TheFirstTestCountsWhereverTheBoxStarts(float x, float y, float z, bool visible)
    {
        // The cube reaches half a unit each way: at x = 5.4 it starts at 4.9 and crosses the edge
        // at 5, at 5.6 it starts at 5.1 and misses.
        Watcher box = Box(new Vector3(x, y, z));
        host.Step();

        // A box that starts out of view hears nothing, not "invisible", because unseen is the
        // state it begins in.
        Assert.Equal(visible ? ["visible"] : [], box.Heard);
    }

    [Fact]
    public void SwitchingTheRendererOffOrLeavingTheCullingMaskEndsVisibility()
    {
        Watcher box = Box(new Vector3(0, 0, 5));
        host.Step();
        box.GetComponent<MeshRenderer>()!.Enabled = false;
        host.Step();
        box.GetComponent<MeshRenderer>()!.Enabled = true;
        host.Step();
        // The box never moves; an empty mask admits no layer, so this alone ends visibility the
        // second time.
        camera.CullingMask = 0;
        host.Step();

        Assert.Equal(["visible", "invisible", "visible", "invisible"], box.Heard);
    }

    /// <summary>
    /// The Watcher sits on the renderer's own object and is added before any step, so it catches
    /// the first frame's message.
    /// </summary>
    private static Watcher Box(Vector3 at)
    {
        var go = new GameObject("Box");
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        go.AddComponent<MeshRenderer>();
        return go.AddComponent<Watcher>();
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Heard { get; } = new();

        protected override void OnBecameVisible() => Heard.Add("visible");

        protected override void OnBecameInvisible() => Heard.Add("invisible");
    }
}
