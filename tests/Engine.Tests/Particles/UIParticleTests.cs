/*
 * Checks that a particle system below a canvas is drawn with the UI, and by the world cameras only
 * when no canvas is above it. Sparks builds a motionless system at a known pixel, the host runs a
 * frame, and the tests read either the recorded draws, split into UI batches and WorldNames, or
 * the captured image. Most tests look at both lists, because a system drawn twice or in the wrong
 * pass would pass a check of one alone.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Particles;

public sealed class UIParticleTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0, 255);

    private readonly HeadlessHost host = UIFixture.Host();

    public UIParticleTests()
    {
        // A world camera looking at the canvas pixels, so a system the cameras drew would be seen by it.
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 50f;
        camera.Transform.Position = new Vector3(100f, 50f, -10f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Still red particles of side <paramref name="size"/> at the world (canvas pixel) point <paramref name="at"/>.</summary>
    private static ParticleSystem Sparks(Component? parent, Vector3 at, float size = 10f, int count = 1)
    {
        var go = new GameObject("Sparks");
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }

        // Set after parenting, so the point is a world position whatever the parent's own place
        // is.
        go.Transform.Position = at;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // Nothing is emitted over time; the particles come only from the Emit call below. With no
        // shape and no speed they stay at the given point, and 100 seconds of life outlasts the
        // tests.
        ps.Emission.Enabled = false;
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = size;
        ps.Main.StartLifetime = 100f;
        ps.Main.StartColor = Color.Red;
        // The cap must be in place before Emit, which would drop whatever exceeds it.
        ps.Main.MaxParticles = Math.Max(count, 4);
        ps.Emit(count);
        return ps;
    }

    /// <summary>
    /// Lists what the world pass drew in the latest frame; empty means the cameras left the system
    /// alone.
    /// </summary>
    private List<string> WorldNames() => host.Draws.Where(d => d.Kind == DrawKind.WorldBatch).Select(d => d.ObjectName).ToList();

    [Fact]
    public void ASystemUnderACanvasDrawsAmongTheCanvasesByItsSortingOrder()
    {
        Canvas low = UIFixture.Canvas("Low", sortingOrder: 0);
        UIFixture.Add<Image>("Low image", low, 0, 0, 10, 10);
        Canvas high = UIFixture.Canvas("High", sortingOrder: 10);
        UIFixture.Add<Image>("High image", high, 0, 0, 10, 10);
        ParticleSystem ps = Sparks(low, new Vector3(50f, 40f, 0f));
        // Lies between the canvas orders 0 and 10. The renderer's own order decides, not that of
        // the canvas it sits under.
        ps.Renderer.SortingOrder = 5;

        host.Step();
        Assert.Equal(["Low image", "Sparks", "High image"], UIFixture.BatchNames(host));
        Assert.Empty(WorldNames());
        // One particle is one quad, so two triangles.
        Assert.Equal(2, UIFixture.Batches(host)[1].UI.TriangleCount);

        ps.Renderer.SortingOrder = 20;
        host.Step();
        Assert.Equal(["Low image", "High image", "Sparks"], UIFixture.BatchNames(host));
    }

    /// <summary>
    /// A side of 10 around (50, 40) covers 45 to 55 across and 35 to 45 up. The point (46, 44) lies
    /// just inside a corner, while 57 and 47 lie just past an edge.
    /// </summary>
    [Fact]
    public void TheQuadsStandInTheCanvasPixelsOnTheScreen()
    {
        Canvas canvas = UIFixture.Canvas();
        Sparks(canvas, new Vector3(50f, 40f, 0f));

        ImageBuffer image = UIFixture.Capture(host);

        Assert.Equal(Red, UIFixture.Pixel(image, 50, 40));
        Assert.Equal(Red, UIFixture.Pixel(image, 46, 44));
        Assert.NotEqual(Red, UIFixture.Pixel(image, 57, 40));
        Assert.NotEqual(Red, UIFixture.Pixel(image, 50, 47));
    }

    [Fact]
    public void MasksAboveClipItAndCanvasGroupsFadeIt()
    {
        Canvas canvas = UIFixture.Canvas();
        // The mask ends at x 52, inside the quad's span of 45 to 55, so one particle has both a
        // visible and a clipped part.
        RectTransform masked = UIFixture.Rect("Masked", canvas, 0, 0, 52, 100);
        masked.GameObject.AddComponent<RectMask2D>();
        CanvasGroup group = masked.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Sparks(masked, new Vector3(50f, 40f, 0f));

        ImageBuffer image = UIFixture.Capture(host);

        DrawRecord batch = Assert.Single(UIFixture.Batches(host));
        Assert.Equal(new RectF(0f, 0f, 52f, 100f), batch.UI.Clip);
        Assert.Equal(0.5f, batch.Color.A, 3);
        Assert.InRange(UIFixture.Pixel(image, 48, 40).R, 100, 160);
        // Pixel 54 belongs to the quad but lies beyond the mask, so it must equal the untouched
        // background at 150.
        Assert.Equal(UIFixture.Pixel(image, 150, 40), UIFixture.Pixel(image, 54, 40));

        group.Alpha = 0f;
        host.Step();
        // A fully faded system gives no batch at all, not one with alpha 0, and it does not fall
        // back to the world pass.
        Assert.Empty(UIFixture.Batches(host));
        Assert.Empty(WorldNames());
    }

    /// <summary>
    /// Which pass draws the system follows its current parents, so each change of parent or canvas
    /// is followed by a frame before the lists are read.
    /// </summary>
    [Fact]
    public void LeavingTheCanvasMakesItAWorldSystemAndADisabledCanvasHidesIt()
    {
        Canvas canvas = UIFixture.Canvas();
        ParticleSystem ps = Sparks(canvas, new Vector3(50f, 40f, 0f));
        host.Step();
        Assert.Equal(["Sparks"], UIFixture.BatchNames(host));

        ps.Transform.SetParent(null, true);
        host.Step();
        Assert.Empty(UIFixture.Batches(host));
        Assert.Equal(["Sparks"], WorldNames());

        ps.Transform.SetParent(canvas.Transform, true);
        canvas.Enabled = false;
        host.Step();
        // A disabled canvas still claims the system: it is drawn in neither list, unlike one that
        // has left the canvas.
        Assert.Empty(UIFixture.Batches(host));
        Assert.Empty(WorldNames());

        canvas.Enabled = true;
        host.Step();
        Assert.Equal(["Sparks"], UIFixture.BatchNames(host));

        // A canvas put on a parent later takes the system in as well.
        RectTransform holder = new GameObject("Holder").AddComponent<RectTransform>();
        ps.Transform.SetParent(holder, true);
        host.Step();
        // A RectTransform alone does not make it UI; only the Canvas added next does.
        Assert.Equal(["Sparks"], WorldNames());
        holder.GameObject.AddComponent<Canvas>();
        host.Step();
        Assert.Equal(["Sparks"], UIFixture.BatchNames(host));
        Assert.Empty(WorldNames());
    }

    /// <summary>
    /// Particles are born and die all through the measured frames. At 100 a second, each living 1
    /// second, the number levels off near 100, below the cap of 200.
    /// </summary>
    [Fact]
    public void FramesOfALivingUISystemAllocateNothing()
    {
        Canvas canvas = UIFixture.Canvas();
        ParticleSystem ps = Sparks(canvas, new Vector3(100f, 50f, 0f), size: 4f, count: 0);
        ps.Main.MaxParticles = 200;
        ps.Main.StartLifetime = 1f;
        ps.Main.StartSpeed = 20f;
        ps.Emission.Enabled = true;
        ps.Emission.RateOverTime = 100f;
        ps.Shape.Enabled = true;
        ps.Play();

        // The warm-up lets the system reach that level first, so that one-time growth of buffers
        // is not counted against the frames measured below.
        host.Step(120);
        Assert.Equal(["Sparks"], UIFixture.BatchNames(host));

        long bytes = Allocations.LeastOfThree(() => host.Step(100));

        Assert.Equal(0, bytes);
    }
}
