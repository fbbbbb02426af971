/*
 * Checks the screen's size, full-screen flag, density and safe area, and the arithmetic that maps
 * pointers and derives density. The static Screen answers for whichever host context is current: a
 * new host takes that place, and MakeCurrent hands it to another. Tests therefore set values
 * through the host or Screen and read them back through Screen, while the ScreenGeometry tests
 * need no host.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using TestLog;

namespace Engine.Tests.Core;

public sealed class ScreenTests
{
    [Fact]
    public void A_new_headless_size_raises_Resized_once_with_the_new_size_and_the_frames_draw_at_it()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(540, 960) });
        host.Step();
        var seen = new List<Int2>();
        Screen.Resized += () => seen.Add(new Int2(Screen.Width, Screen.Height));

        host.ScreenSize = new Int2(960, 540);
        // The handler has already run when the setter returns, with no step in between, and it
        // reads the new size from Screen.
        Assert.Equal([new Int2(960, 540)], seen);

        host.Step(3);
        // Setting the size it already has raises nothing, and the steps before and after would
        // bring out a late or repeated event.
        host.ScreenSize = new Int2(960, 540);
        host.Step();
        Assert.Equal([new Int2(960, 540)], seen);

        ImageBuffer frame = host.Context.RenderBackend!.Capture();
        Assert.Equal((960, 540), (frame.Width, frame.Height));

        host.ScreenSize = new Int2(540, 960);
        Assert.Equal([new Int2(960, 540), new Int2(540, 960)], seen);
    }

    [Fact]
    public void A_throwing_Resized_handler_is_logged_and_the_next_one_still_runs()
    {
        using var expectedLog = LogExpectations.Error("resize handler failed");
        // Declared after the log expectation, so it is disposed first and the expectation still
        // stands while the host shuts down.
        using var host = new HeadlessHost();
        bool second = false;
        // The throwing handler subscribes first; the flag below can turn true only if the
        // exception stops neither the remaining handlers nor the setter.
        Screen.Resized += () => throw new InvalidOperationException("resize handler failed");
        Screen.Resized += () => second = true;

        host.ScreenSize = new Int2(300, 200);

        Assert.True(second);
    }

    [Fact]
    public void Headless_full_screen_is_off_and_a_flag_a_test_sets_for_its_own_host_only()
    {
        using var other = new HeadlessHost();
        // The host made last is the current one, so the flag set below lands here and the other
        // host must still read false.
        using var host = new HeadlessHost();
        Assert.False(Screen.FullScreen);

        Screen.FullScreen = true;

        Assert.True(Screen.FullScreen);
        other.Context.MakeCurrent();
        Assert.False(Screen.FullScreen);
    }

    [Fact]
    public void A_window_is_switched_only_when_asked_for_the_state_it_is_not_in()
    {
        using var host = new HeadlessHost();
        var window = new FakeWindow();
        ScreenState.Install(host.Context, window: window);

        Screen.FullScreen = false;
        Assert.Equal(0, window.Toggles);
        Screen.FullScreen = true;
        // Asking again for the state the window is in must not toggle it, or the second request
        // would undo the first.
        Screen.FullScreen = true;

        Assert.Equal(1, window.Toggles);
        Assert.True(Screen.FullScreen);
        // Changes the window without going through Screen; the read that follows must come from
        // the window, not from a remembered request.
        window.FullScreen = false;
        Assert.False(Screen.FullScreen);
    }

    [Fact]
    public void Headless_density_is_96_unless_the_test_sets_one()
    {
        using var host = new HeadlessHost();
        Assert.Equal(96f, Screen.Dpi);

        host.Dpi = 192f;
        Assert.Equal(192f, Screen.Dpi);
        // A density must be above zero, and the setter throws rather than clamping.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Dpi = 0f);
    }

    [Fact]
    public void The_safe_area_is_the_whole_screen_and_follows_a_resize()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(540, 960) });
        Assert.Equal(new RectF(0, 0, 540, 960), Screen.SafeArea);
        Assert.Null(Screen.SafeAreaOverride);

        host.ScreenSize = new Int2(800, 600);
        Assert.Equal(new RectF(0, 0, 800, 600), Screen.SafeArea);
    }

    /// <summary>
    /// The rectangle is cut at each screen edge, not shifted. Starting at 500 with width 100 it
    /// would end at 600, so on a 540 wide screen 40 remains; likewise 900 + 100 is cut at 960 and
    /// leaves 60. One that begins beyond the right edge collapses to width 0 at x = 540 but keeps
    /// its height of 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 900f, 0f, 0f, 540f, 900f)]
    [InlineData(20f, 40f, 500f, 860f, 20f, 40f, 500f, 860f)]
    [InlineData(-10f, -10f, 600f, 1000f, 0f, 0f, 540f, 960f)]
    [InlineData(500f, 900f, 100f, 100f, 500f, 900f, 40f, 60f)]
    [InlineData(600f, 0f, 50f, 50f, 540f, 0f, 0f, 50f)]
    public void A_safe_area_cut_out_is_kept_within_the_screen(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(540, 960) });

        Screen.SafeAreaOverride = new RectF(x, y, w, h);
        Assert.Equal(new RectF(ex, ey, ew, eh), Screen.SafeArea);

        Screen.SafeAreaOverride = null;
        Assert.Equal(new RectF(0, 0, 540, 960), Screen.SafeArea);
    }

    [Fact]
    public void The_safe_area_cut_out_belongs_to_its_host()
    {
        using var first = new HeadlessHost();
        Screen.SafeAreaOverride = new RectF(0, 0, 10, 10);

        using var second = new HeadlessHost();
        second.Context.MakeCurrent();
        Assert.Null(Screen.SafeAreaOverride);
    }

    // Window coordinates (top-left origin) → framebuffer pixels (bottom-left origin); a high-DPI
    // window has twice the pixels of its coordinates.
    [Theory]
    [InlineData(540, 960, 540, 960, 0f, 0f, 0f, 960f)]
    [InlineData(540, 960, 540, 960, 540f, 960f, 540f, 0f)]
    [InlineData(540, 960, 540, 960, 100f, 300f, 100f, 660f)]
    [InlineData(540, 960, 1080, 1920, 0f, 0f, 0f, 1920f)]
    [InlineData(540, 960, 1080, 1920, 540f, 960f, 1080f, 0f)]
    [InlineData(540, 960, 1080, 1920, 100f, 300f, 200f, 1320f)]
    [InlineData(540, 960, 1080, 1920, 270.5f, 480f, 541f, 960f)]
    [InlineData(800, 600, 1200, 900, 400f, 150f, 600f, 675f)]
    public void The_pointer_maps_from_window_coordinates_to_framebuffer_pixels(
        int windowW, int windowH, int framebufferW, int framebufferH, float x, float y, float px, float py)
    {
        // Each axis is scaled by framebuffer over window size, then y is flipped. For 800x600
        // shown at 1200x900 the factor is 1.5: x = 400 · 1.5 = 600 and y = 900 - 150 · 1.5 = 675.
        // Fractions survive, as 270.5 becoming 541 shows.
        Vector2 p = ScreenGeometry.WindowToFramebuffer(new Vector2(x, y), new Int2(windowW, windowH), new Int2(framebufferW, framebufferH));

        Assert.Equal(new Vector2(px, py), p);
    }

    /// <summary>
    /// The expected values are pixels · scale · 25.4 / millimetres: 1440 · 2 · 25.4 / 286 is about
    /// 255.78. A zero size or scale gives 96, and so does an implausible result, such as about 9754
    /// from a width of 5 mm or 16 from 3000 mm.
    /// </summary>
    [Theory]
    [InlineData(1920, 508, 1f, 96f)]
    [InlineData(2560, 597, 1f, 108.92f)]
    [InlineData(1440, 286, 2f, 255.78f)]
    [InlineData(1920, 0, 1f, 96f)]
    [InlineData(0, 300, 1f, 96f)]
    [InlineData(1920, 5, 1f, 96f)]
    [InlineData(1920, 3000, 1f, 96f)]
    [InlineData(1920, 508, 0f, 96f)]
    public void The_density_comes_from_the_monitors_physical_width_or_is_96(int monitorWidth, int millimetres, float framebufferScale, float dpi)
    {
        Assert.Equal(dpi, ScreenGeometry.Dpi(monitorWidth, millimetres, framebufferScale), 2);
    }

    /// <summary>
    /// Counts real switches apart from the state, whose public setter lets a test change it without
    /// a toggle being counted.
    /// </summary>
    private sealed class FakeWindow : IFullScreenWindow
    {
        public bool FullScreen { get; set; }

        public int Toggles { get; private set; }

        public void ToggleFullScreen()
        {
            FullScreen = !FullScreen;
            Toggles++;
        }
    }
}
