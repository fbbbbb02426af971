/*
 * Checks when a graphic counts as visible: the callbacks it raises, its IsVisible flag and the
 * batches drawn must agree. The main test shows an image, hides it in one of several ways through
 * Hide, then calls the returned action to bring it back, stepping frames after each change because
 * visibility is settled as frames run. A VisibilityProbe on the image's own object records the
 * callbacks in order. A second test covers an image only partly inside two nested masks.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class VisibilityTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each name has a case in Hide except "camera off", which the default branch handles. An
    /// unknown name would land there too, so a new entry needs its own case.
    /// </summary>
    public static TheoryData<string> Hides => new()
    {
        "object inactive", "parent inactive", "graphic disabled", "group alpha 0", "masked out", "zero-size mask", "canvas disabled", "camera off",
    };

    [Theory]
    [MemberData(nameof(Hides))]
    public void DrawnStateChangesAreReportedOnceEachWay(string hide)
    {
        Camera camera = new GameObject("UI Camera").AddComponent<Camera>();
        Canvas canvas = UIFixture.Canvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        RectTransform mask = UIFixture.Rect("Mask", canvas, 0, 0, 100, 100);
        mask.GameObject.AddComponent<RectMask2D>();
        CanvasGroup group = mask.GameObject.AddComponent<CanvasGroup>();
        Image image = UIFixture.Add<Image>("Row", mask, 10, 10, 20, 20);
        VisibilityProbe probe = image.GameObject.AddComponent<VisibilityProbe>();

        // Two frames run for one change, so a callback repeated in the second frame would show up
        // as an extra entry.
        host.Step(2);
        Assert.Equal(["visible"], probe.Heard);
        Assert.True(image.IsVisible);

        Action restore = Hide(hide, image, mask, group, canvas, camera);
        host.Step(2);
        // When the image's object is switched off, the probe on it is inactive too, and must still
        // hear that it became invisible.
        Assert.Equal(["visible", "invisible"], probe.Heard);
        Assert.False(image.IsVisible);
        Assert.DoesNotContain("Row", UIFixture.BatchNames(host));

        restore();
        host.Step(2);
        Assert.Equal(["visible", "invisible", "visible"], probe.Heard);
        Assert.Contains("Row", UIFixture.BatchNames(host));
    }

    [Fact]
    public void AGraphicPartlyInsideItsMaskIsDrawnClippedAndStaysVisible()
    {
        Canvas canvas = UIFixture.Canvas();
        RectTransform outer = UIFixture.Rect("Outer", canvas, 0, 0, 100, 100);
        outer.GameObject.AddComponent<RectMask2D>();
        RectTransform inner = UIFixture.Rect("Inner", outer, 50, 0, 100, 60);
        // The mask's own graphic is not drawn but still clips, which leaves a single batch.
        inner.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Image innerGraphic = inner.GameObject.AddComponent<Image>();
        // On screen the image covers x 40..80 and y 10..90, so it sticks out of the masks on the
        // left and at the top.
        Image image = UIFixture.Add<Image>("Image", inner, -10, 10, 40, 80);

        host.Step();

        // Nested masks intersect: x 50..100 and y 0..60 (screen pixels; the canvas is the screen at scale 1).
        DrawRecord draw = Assert.Single(UIFixture.Batches(host));
        Assert.Equal("Image", draw.ObjectName);
        Assert.Equal(new Engine.Content.RectF(50, 0, 50, 60), draw.UI.Clip);
        Assert.True(image.IsVisible);
        Assert.False(innerGraphic.IsVisible);
    }

    /// <summary>
    /// Hides the image at once and returns the action that undoes it. The undo need not restore the
    /// old value: some cases come back in a barely visible state to test the limit.
    /// </summary>
    private static Action Hide(string hide, Image image, RectTransform mask, CanvasGroup group, Canvas canvas, Camera camera)
    {
        switch (hide)
        {
            case "object inactive":
                image.GameObject.SetActive(false);
                return () => image.GameObject.SetActive(true);
            case "parent inactive":
                mask.GameObject.SetActive(false);
                return () => mask.GameObject.SetActive(true);
            case "graphic disabled":
                image.Enabled = false;
                return () => image.Enabled = true;
            case "group alpha 0":
                group.Alpha = 0f;
                // A partly transparent group still counts as drawn.
                return () => group.Alpha = 0.3f;
            case "masked out":
                // The mask covers x 0..100. At 150 the image is wholly outside, while at 90 it
                // spans 90..110 and the half inside makes it visible again.
                image.RectTransform.AnchoredPosition = new System.Numerics.Vector2(150, 10);
                return () => image.RectTransform.AnchoredPosition = new System.Numerics.Vector2(90, 10);
            case "zero-size mask":
                mask.SizeDelta = System.Numerics.Vector2.Zero;
                return () => mask.SizeDelta = new System.Numerics.Vector2(100, 100);
            case "canvas disabled":
                canvas.Enabled = false;
                return () => canvas.Enabled = true;
            default:
                camera.Enabled = false;
                return () => camera.Enabled = true;
        }
    }

    private sealed class VisibilityProbe : Behaviour
    {
        public List<string> Heard { get; } = new();

        protected override void OnBecameVisible() => Heard.Add("visible");

        protected override void OnBecameInvisible() => Heard.Add("invisible");
    }
}
