/*
 * Feeds NaN, infinite, out-of-range and empty values into rects, canvases, groups, images and
 * meshes, and checks that a frame still completes with sane state and few log entries. Each test
 * builds a small scene through UIFixture, steps the headless host where layout or drawing matters,
 * then reads back properties, recorded batches and captured log entries. A LogCapture is opened
 * after the setup whose messages must not count and before the action under test. xUnit creates a
 * new instance for each test case, so no host or scene object held here carries over.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Bad values are clamped or ignored with at most one log line, and the frame goes on.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The text must match a case label in Set. A misspelt one would fall through to the default
    /// branch there and test the colour instead. The canvas scale also gets -2, a finite number
    /// that is still no valid scale.
    /// </summary>
    public static TheoryData<string, float> Values => new()
    {
        { "size delta", float.NaN },
        { "size delta", float.PositiveInfinity },
        { "anchored position", float.NaN },
        { "pivot", float.NegativeInfinity },
        { "size with anchors", float.NaN },
        { "canvas scale", -2f },
        { "canvas scale", float.NaN },
        { "group alpha", float.NaN },
        { "fill amount", float.NaN },
        { "colour", float.NaN },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ANonNumberIsIgnoredWithOneLineHoweverOftenItComes(string what, float bad)
    {
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Add<Image>("Image", canvas, 10, 10, 40, 20);
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        // One clean frame settles the layout before the values are remembered and the log is
        // captured, so later differences come from the bad value alone.
        host.Step();
        RectTransform rect = image.RectTransform;
        (Vector2 size, Vector2 position, Vector2 pivot) = (rect.SizeDelta, rect.AnchoredPosition, rect.Pivot);

        using var capture = new LogCapture();
        // Setting the value and stepping three times is what tests the limit: a warning on each
        // set or each frame would leave three entries.
        for (int i = 0; i < 3; i++)
        {
            Set(what, bad, image, group, canvas);
            host.Step();
        }

        // No entry at all passes too. The texts are joined into the failure message so that a
        // broken limit shows what was logged.
        Assert.True(capture.Entries.Count <= 1, string.Join("\n", capture.Entries.Select(e => e.Text)));
        Assert.All(capture.Entries, e => Assert.Equal(LogKind.Warning, e.Kind));
        // All properties are checked on each row, not just the one that was set, so a bad value
        // that spreads to a neighbour fails as well.
        Assert.Equal((size, position, pivot), (rect.SizeDelta, rect.AnchoredPosition, rect.Pivot));
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Color.White, image.Color);
        // The image must still be drawn, and once only, which shows that the bad value did not
        // cost the frame its batch.
        Assert.Equal(["Image"], UIFixture.BatchNames(host));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void FillAmountAndAlphaAreClampedToZeroToOne(float given, float kept)
    {
        Image image = UIFixture.Add<Image>("Image", UIFixture.Canvas(), 0, 0, 10, 10);
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();

        // No frame is stepped here: the values are read straight after being set, so the clamp has
        // to hold as soon as the setter returns.
        image.FillAmount = given;
        group.Alpha = given;

        Assert.Equal(kept, image.FillAmount);
        Assert.Equal(kept, group.Alpha);
    }

    [Fact]
    public void AStretchedRectNarrowerThanItsInsetsHasZeroSize()
    {
        RectTransform parent = UIFixture.Rect("Parent", UIFixture.Canvas(), 0, 0, 20, 20);
        Image image = UIFixture.Add<Image>("Image", parent, 0, 0, 0, 0);
        image.RectTransform.AnchorMax = Vector2.One;
        // The parent is 20 wide, so even anchors spanning all of it give 20 - 50 = -30, which must
        // come out as 0 and not as a negative size.
        image.RectTransform.SizeDelta = new Vector2(-50, -50);

        host.Step();

        Assert.Equal(Vector2.Zero, image.RectTransform.Size);
        Assert.Equal(0f, image.RectTransform.Rect.Width);
    }

    [Fact]
    public void AZeroSizeMaskHidesEverythingBelowItWithoutALogLine()
    {
        Canvas canvas = UIFixture.Canvas();
        // The raycaster gives the hit query below something to ask; without it an empty answer
        // would say little about the mask.
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        RectTransform mask = UIFixture.Rect("Mask", canvas, 10, 10, 0, 0);
        mask.GameObject.AddComponent<Mask>();
        // The child would cover (15, 15) if it were not masked, so that point tests the mask and
        // not a miss.
        UIFixture.Add<Image>("Inside", mask, 0, 0, 30, 30);
        using var capture = new LogCapture();

        host.Step();

        Assert.Empty(UIFixture.Batches(host));
        Assert.Empty(UIFixture.HitNames(new Vector2(15, 15)));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void ShortCornerSpansAndBadReferencesAreRefusedQuietly()
    {
        RectTransform rect = new GameObject("Rect").AddComponent<RectTransform>();
        var scaler = new GameObject("Canvas").AddComponent<CanvasScaler>();
        using var capture = new LogCapture();

        // A rect has four corners, so spans of two and three are too short to hold them. The calls
        // must return without throwing.
        rect.GetWorldCorners(new Vector3[2]);
        rect.GetLocalCorners(new Vector3[3]);
        scaler.ReferenceResolution = new Vector2(0, 1280);
        ((RecordingRenderBackend)host.Context.RenderBackend!).Resize(new Int2(0, 10));
        host.Step();

        Assert.Equal(CanvasScaler.DefaultReferenceResolution, scaler.ReferenceResolution);
        // Four bad inputs and one frame leave three entries in total, so not every refusal is
        // logged.
        Assert.Equal(3, capture.Entries.Count);
        // A screen without area gives a scale of 1, where dividing its size by the reference would
        // give 0.
        Assert.Equal(1f, CanvasScaler.ScaleFor(new Int2(0, 0), CanvasScaler.DefaultReferenceResolution));
    }

    [Fact]
    public void TrianglesNamingMissingVerticesAreDroppedAndTheRestDraws()
    {
        Canvas canvas = UIFixture.Canvas();
        UIFixture.Add<BadMesh>("Bad", canvas, 0, 0, 10, 10);
        using var capture = new LogCapture();

        // Three frames are run so that a complaint repeated on each of them would break the
        // single-entry check below.
        host.Step(3);

        // The quad's two triangles and the one good triangle after the bad ones.
        Assert.Equal(3, UIFixture.Batches(host).Single().UI.TriangleCount);
        // Two bad triangles and two bad vertex indices share this one entry.
        Assert.Single(capture.Entries);
    }

    /// <summary>
    /// Maps a label from Values to one setter call. Vectors carry the bad number in one component
    /// and a finite one in the other, so a setter that kept only the good half of a size delta
    /// would still change it and be caught.
    /// </summary>
    private static void Set(string what, float bad, Image image, CanvasGroup group, Canvas canvas)
    {
        RectTransform rect = image.RectTransform;
        switch (what)
        {
            case "size delta": rect.SizeDelta = new Vector2(bad, 5); break;
            case "anchored position": rect.AnchoredPosition = new Vector2(1, bad); break;
            case "pivot": rect.Pivot = new Vector2(bad, 0); break;
            case "size with anchors": rect.SetSizeWithCurrentAnchors(Axis.Vertical, bad); break;
            case "canvas scale": canvas.ScaleFactor = bad; break;
            case "group alpha": group.Alpha = bad; break;
            case "fill amount": image.FillAmount = bad; break;
            // Serves "colour", and any label without a case of its own.
            default: image.Color = new Color(bad, 0, 0); break;
        }
    }

    /// <summary>
    /// Adds broken indices to an otherwise normal quad. The base call comes first because the good
    /// triangle (0, 1, 2) needs the quad's vertices. That triangle follows the bad ones, so it is
    /// only drawn if dropping them does not end the mesh.
    /// </summary>
    private sealed class BadMesh : Graphic
    {
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            base.OnPopulateMesh(vh);
            vh.AddTriangle(0, 1, 99);
            vh.AddTriangle(-1, 0, 1);
            vh.AddTriangle(0, 1, 2);
            // Writing to vertex 42 and reading vertex -3 are both out of range for a quad's few
            // vertices; neither may throw or change the triangle count.
            vh.SetUIVertex(UIVertex.Simple, 42);
            UIVertex v = UIVertex.Simple;
            vh.PopulateUIVertex(ref v, -3);
        }
    }
}
