/*
 * Checks when a graphic's mesh is rebuilt and what is then drawn. Tests place graphics on a
 * canvas, step the headless host so that dirty graphics rebuild and draw, and read the result from
 * rebuild counters, recorded UI batches or captured pixels. The small modifiers and graphics at
 * the end serve as instruments: some count or log calls, others supply a known mesh or fail on
 * purpose.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using TestLog;

namespace Engine.Tests.UI;

public sealed class GraphicRebuildTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Names the cases of the Change method. A string without a case of its own there, such as
    /// "marked dirty", falls to the default branch.
    /// </summary>
    public static TheoryData<string> Changes => new() { "colour", "size", "pivot", "fill", "type", "marked dirty" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OneChangeOverTenFramesRebuildsOnce(string change)
    {
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Add<Image>("Image", canvas, 10, 10, 50, 20);
        CountingModifier counter = image.GameObject.AddComponent<CountingModifier>();
        // The first step performs the initial build, which accounts for one of the two rebuilds
        // expected at the end.
        host.Step();
        Assert.Equal(1, counter.Count);

        for (int frame = 0; frame < 10; frame++)
        {
            // Changing in the middle leaves idle frames on both sides: frames 0 to 3 must not
            // rebuild, and 5 to 9 must not repeat the rebuild caused in frame 4.
            if (frame == 4)
            {
                Change(image, change);
            }

            host.Step();
        }

        Assert.Equal(2, counter.Count);
        // The modifier's count and the graphic's own must agree, so it ran once per rebuild.
        Assert.Equal(2, image.RebuildCount);
    }

    [Fact]
    public void ModifiersRunInComponentOrderAfterThePopulateAndOnlyWhenEnabled()
    {
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Add<Image>("Image", canvas, 0, 0, 10, 10);
        var order = new List<string>();
        image.GameObject.AddComponent<NamedModifier>().Init("first", order);
        NamedModifier off = image.GameObject.AddComponent<NamedModifier>().Init("off", order);
        image.GameObject.AddComponent<NamedModifier>().Init("second", order);
        // Disabled before the first step, so it never gets to run or to add a vertex.
        off.Enabled = false;

        host.Step();

        // Each modifier sees the populated quad plus what the ones before it added.
        Assert.Equal(["first:4", "second:5"], order);
        // The quad's 4 vertices plus one from each of the two enabled modifiers.
        Assert.Equal(6, Assert.Single(UIFixture.Batches(host)).UI.VertexCount);
    }

    [Fact]
    public void CanvasGroupAlphaChangesTheDrawColourWithoutARebuild()
    {
        Canvas canvas = UIFixture.Canvas();
        RectTransform panel = UIFixture.Rect("Panel", canvas, 0, 0, 100, 100);
        CanvasGroup outer = panel.GameObject.AddComponent<CanvasGroup>();
        RectTransform inner = UIFixture.Rect("Inner", panel, 0, 0, 100, 100);
        CanvasGroup innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        Image image = UIFixture.Add<Image>("Image", inner, 0, 0, 10, 10);
        image.Color = new Color(1, 0, 0, 0.8f);
        // Builds the mesh before any alpha changes, so the rebuild count of 1 asserted at the end
        // is this build and nothing later.
        host.Step();

        outer.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;
        host.Step();
        // The two groups multiply: 0.5 × 0.5 = 0.25. The image's own alpha of 0.8 is not part of
        // the draw colour, or the result would be 0.2.
        Assert.Equal(0.25f, Assert.Single(UIFixture.Batches(host)).Color.A, 4);

        // Drops the outer group's factor, leaving the inner 0.5.
        innerGroup.IgnoreParentGroups = true;
        host.Step();
        DrawRecord draw = Assert.Single(UIFixture.Batches(host));
        Assert.Equal(0.5f, draw.Color.A, 4);
        Assert.Equal(1, image.RebuildCount);
        Assert.Equal(new CanvasGroupState(0.5f, true, true), CanvasGroup.GetEffective(image.GameObject));
    }

    [Fact]
    public void AThrowingPopulateIsLoggedAndDrawsNothingWhileTheOthersDraw()
    {
        Canvas canvas = UIFixture.Canvas();
        // Placed before the working image, so its failure must not stop the graphics that come
        // after it.
        UIFixture.Add<Broken>("Broken", canvas, 0, 0, 10, 10);
        UIFixture.Add<Image>("Fine", canvas, 0, 0, 10, 10);

        using (LogExpectations.Error("populate failed"))
        {
            host.Step();
        }

        Assert.Equal(["Fine"], UIFixture.BatchNames(host));
    }

    [Fact]
    public void ACustomMeshIsDrawnThroughTheObjectsWorldPlaceInPixels()
    {
        Canvas canvas = UIFixture.Canvas();
        Triangle triangle = UIFixture.Add<Triangle>("Triangle", canvas, 20, 30, 40, 40);
        // Stretches the mesh's local 10 units of width to 20 pixels, so the triangle covers x 20
        // to 40 and y 30 to 40.
        triangle.Transform.LocalScale = new Vector3(2, 1, 1);

        host.Step();

        DrawRecord draw = Assert.Single(UIFixture.Batches(host));
        Assert.Equal(3, draw.UI.VertexCount);
        Assert.Equal(1, draw.UI.TriangleCount);
        Assert.Same(Graphic.DefaultGraphicMaterial, draw.UI.Material);
        Assert.Equal(triangle.InstanceId, draw.UI.SourceId);

        // Local (0..10, 0..10) from the pivot at (20, 30), twice as wide.
        ImageBuffer frame = UIFixture.Capture(host);
        // The first pixel is at the red corner. (38, 38) is inside the bounding box but past the
        // slanted edge, since 18/20 + 8/10 exceeds 1, so it stays black. (38, 30) is covered only
        // because of the scale: unscaled, the triangle would end at x = 30.
        Assert.InRange(UIFixture.Pixel(frame, 20, 30).R, (byte)200, (byte)255);
        Assert.Equal(new Color32(0, 0, 0, 255), UIFixture.Pixel(frame, 38, 38));
        Assert.NotEqual(new Color32(0, 0, 0, 255), UIFixture.Pixel(frame, 38, 30));
    }

    /// <summary>
    /// Applies one named change. Every branch must really mark the graphic dirty, or the test
    /// calling it would see one rebuild instead of two; the size case, for example, goes from 50 to
    /// 60 wide.
    /// </summary>
    private static void Change(Image image, string change)
    {
        switch (change)
        {
            case "colour":
                image.Color = Color.Red;
                break;
            case "size":
                image.RectTransform.SizeDelta = new Vector2(60, 20);
                break;
            case "pivot":
                image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
                break;
            case "fill":
                image.Type = ImageType.Filled;
                break;
            case "type":
                image.Type = ImageType.Sliced;
                break;
            default:
                image.SetVerticesDirty();
                break;
        }
    }

    /// <summary>
    /// Counts rebuilds from the outside, as a modifier is called when its graphic's mesh is
    /// rebuilt.
    /// </summary>
    private sealed class CountingModifier : Behaviour, IMeshModifier
    {
        public int Count { get; private set; }

        public void ModifyMesh(VertexHelper vh)
        {
            Count++;

            // A modifier marking its graphic while it is rebuilt must not cause another rebuild.
            GetComponent<Graphic>()!.SetVerticesDirty();
        }
    }

    private sealed class NamedModifier : Behaviour, IMeshModifier
    {
        private string label = "";
        private List<string> order = new();

        /// <summary>
        /// Returns the modifier so that it can be chained after AddComponent. It must be called
        /// before the first step, or entries would go to a private list under an empty label.
        /// </summary>
        public NamedModifier Init(string name, List<string> into)
        {
            label = name;
            order = into;
            return this;
        }

        public void ModifyMesh(VertexHelper vh)
        {
            // Logs the count before adding its own vertex, so the number shows what earlier steps
            // produced: 4 for the first modifier, 5 for the next.
            order.Add($"{label}:{vh.CurrentVertCount}");
            vh.AddVert(Vector3.Zero, new Color32(255, 255, 255, 255), Vector4.Zero);
        }
    }

    private sealed class Broken : Graphic
    {
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            // Leaves a vertex behind before throwing, so the test also shows that a half-filled
            // mesh is not drawn.
            vh.AddVert(Vector3.Zero, new Color32(255, 255, 255, 255), Vector4.Zero);
            throw new InvalidOperationException("populate failed");
        }
    }

    private sealed class Triangle : Graphic
    {
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            // Starts from an empty mesh, which makes the vertex count exactly 3 and the triangle's
            // indices 0, 1 and 2 valid.
            vh.Clear();
            vh.AddVert(new Vector3(0, 0, 0), new Color32(255, 0, 0, 255), Vector4.Zero);
            vh.AddVert(new Vector3(10, 0, 0), new Color32(0, 255, 0, 255), Vector4.Zero);
            vh.AddVert(new Vector3(0, 10, 0), new Color32(0, 0, 255, 255), Vector4.Zero);
            vh.AddTriangle(0, 1, 2);
        }
    }
}
