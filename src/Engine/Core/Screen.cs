using Engine.Content;

namespace Engine;

/// <summary>
/// The framebuffer the game draws into. Sizes and rectangles are framebuffer pixels, origin
/// bottom-left, y up, on a high-DPI window too (where the framebuffer is larger than the window).
/// </summary>
public static class Screen
{
    /// <summary>The density assumed when the monitor does not tell its size, and headless.</summary>
    public const float DefaultDpi = 96f;

    /// <summary>
    /// Raised at the start of the first frame that sees a new framebuffer size (the window resized), and
    /// at once when a test sets the headless host's screen size. Handlers read the new size from
    /// <see cref="Width"/> and <see cref="Height"/>.
    /// </summary>
    public static event Action? Resized
    {
        add => State.Resized += value;
        remove => State.Resized -= value;
    }

    public static int Width => Size.X;

    public static int Height => Size.Y;

    /// <summary>Framebuffer pixels per inch of the monitor the window is on; <see cref="DefaultDpi"/> when unknown.</summary>
    public static float Dpi => State.Dpi;

    /// <summary>The screen area free of cut-outs: the whole screen unless <see cref="SafeAreaOverride"/> sets one.</summary>
    public static RectF SafeArea
    {
        get
        {
            Int2 size = Size;
            var full = new RectF(0, 0, size.X, size.Y);
            return State.SafeAreaOverride is RectF cut ? ScreenGeometry.Clip(cut, full) : full;
        }
    }

    /// <summary>
    /// A cut-out for debugging and tests (a notch, rounded corners): <see cref="SafeArea"/> becomes this
    /// rectangle, clipped to the screen. Null gives the whole screen back.
    /// </summary>
    public static RectF? SafeAreaOverride
    {
        get => State.SafeAreaOverride;
        set => State.SafeAreaOverride = value;
    }

    /// <summary>
    /// Whether the window covers its monitor. Setting it switches the window (a changed size then raises
    /// <see cref="Resized"/> as any resize does); headless it is a flag that only tests set.
    /// </summary>
    public static bool FullScreen
    {
        get => State.FullScreen;
        set => State.FullScreen = value;
    }

    internal static Int2 Size => ScreenState.SizeOf(EngineContext.Require());

    private static ScreenState State => ScreenState.Of(EngineContext.Require());
}
