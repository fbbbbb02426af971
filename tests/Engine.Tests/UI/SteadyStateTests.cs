/*
 * Checks that UI frames stop allocating memory once they have been warmed up, both for a busy
 * canvas with raycasts and for a running drag. Each test builds its scene, runs some frames so
 * that buffers can reach their working size, and then measures ten frames at a time through
 * Allocations.LeastOfThree. The code inside Frame must not allocate either, because it runs within
 * the measured block.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SteadyStateTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host(400, 400);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UIFramesAndRaycastsAllocateNothingOnceWarm(bool everythingDirty)
    {
        Canvas canvas = UIFixture.Canvas();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        RectTransform viewport = UIFixture.Rect("Viewport", canvas, 0, 0, 400, 200);
        viewport.GameObject.AddComponent<RectMask2D>();
        viewport.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var images = new List<Image>();
        for (int i = 0; i < 100; i++)
        {
            // Each row starts 5 above the last and is 20 tall, so neighbours overlap and the rows
            // run up to y 515, well past the 200 tall viewport.
            Image image = UIFixture.Add<Image>("Row", viewport, 0, i * 5, 400, 20);
            image.Type = i % 2 == 0 ? ImageType.Filled : ImageType.Simple;
            image.FillAmount = 0.4f;
            images.Add(image);
        }

        // The popup is a child of the canvas, not of the viewport, so the mask does not clip it.
        // It lies over rows that also cover (120, 120), and its own sorting must still make it the
        // first hit.
        Canvas popup = UIFixture.Add<Image>("Popup", canvas, 100, 100, 50, 50).GameObject.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        // One list with room for 256 results serves all the frames, so its growth does not add to
        // the count.
        var hits = new List<RaycastResult>(256);
        int frame = 0;
        void Frame()
        {
            frame++;
            if (everythingDirty)
            {
                foreach (Image image in images)
                {
                    // The colour alternates with the frame number, so every image really changes
                    // in each frame.
                    image.Color = (frame & 1) == 0 ? Color.White : Color.Gray;
                }
            }

            host.Step();
            GraphicRaycaster.RaycastAll(new Vector2(120, 120), hits);
        }

        for (int i = 0; i < 10; i++)
        {
            Frame();
        }

        Assert.Equal(0, Allocations.LeastOfThree(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                Frame();
            }
        }));
        // Rows starting at or above the viewport's top edge (y 200) are culled; the popup draws.
        Assert.Equal(40 + 1, UIFixture.Batches(host).Count);
        Assert.Equal("Popup", hits[0].GameObject.Name);
    }

    [Fact]
    public void A_drag_frame_allocates_nothing_once_warm()
    {
        Canvas canvas = UIFixture.Canvas();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Image view = UIFixture.Add<Image>("View", canvas, 0, 0, 400, 400);
        RectTransform content = UIFixture.Rect("Content", view, 0, 0, 1200, 400);
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Unrestricted;

        // A pointer held down that only changes place: the scripted input queues a call per move.
        var pointer = new HeldPointer { Position = new Vector2(300, 200) };
        InputSystem.Install(host.Context, pointer);
        host.Step();
        // The button goes down at x 290, the first position set in the loop. The later moves end
        // at 200, 90 pixels away, which is far enough to start a drag.
        pointer.Held = true;
        for (int i = 1; i <= 10; i++)
        {
            pointer.Position = new Vector2(300 - (i * 10), 200);
            host.Step();
        }

        // Guards the measurement: with no drag running, the frames below would prove nothing about
        // dragging.
        Assert.True(scroll.IsDragging);
        bool back = false;
        void Frame()
        {
            back = !back;
            // The warm-up ends at x 200 and back starts false, so the positions run 212, 200, 212
            // and so on. The pointer moves 12 pixels in every frame while the content stays in the
            // same area.
            pointer.Position = new Vector2(back ? 212 : 200, 200);
            host.Step();
        }

        Frame();
        Assert.Equal(0, Allocations.LeastOfThree(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                Frame();
            }
        }));
    }

    private sealed class HeldPointer : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Held { get; set; }

        public string ClipboardText { get; set; } = "";

        /// <summary>
        /// Writes the present position and button state at each poll and keeps no queue, so a test
        /// can change both between frames without allocating.
        /// </summary>
        public void Poll(InputSnapshot snapshot)
        {
            snapshot.MousePosition = Position;
            snapshot.SetButtonHeld(0, Held);
        }
    }
}
