using Engine.Content;

namespace Engine;

/// <summary>
/// One context's screen: its density, the debug safe-area cut-out and the size last seen, which a
/// check at the start of each frame compares with the framebuffer to raise <see cref="Screen.Resized"/>.
/// </summary>
internal sealed class ScreenState
{
    private Int2 lastSize;
    private bool installed;
    private Func<float>? readDpi;
    private IFullScreenWindow? window;
    private bool fullScreen;

    public event Action? Resized;

    public float Dpi { get; set; } = Screen.DefaultDpi;

    public RectF? SafeAreaOverride { get; set; }

    /// <summary>The window's full-screen state; without a window, the flag last set.</summary>
    public bool FullScreen
    {
        get => window?.FullScreen ?? fullScreen;
        set
        {
            if (window is null)
            {
                fullScreen = value;
            }
            else if (window.FullScreen != value)
            {
                window.ToggleFullScreen();
            }
        }
    }

    public static ScreenState Of(EngineContext ctx) => ctx.Facility(static _ => new ScreenState());

    public static Int2 SizeOf(EngineContext ctx) => ctx.RenderBackend?.FramebufferSize ?? ctx.Options.ScreenSize;

    /// <summary>
    /// Watches the framebuffer size from the next frame on. <paramref name="monitorDpi"/> reads the
    /// density now and again after each resize (a window moved to another monitor is resized by it).
    /// <paramref name="window"/> serves <see cref="FullScreen"/>; without one it is a plain flag.
    /// </summary>
    public static void Install(EngineContext ctx, Func<float>? monitorDpi = null, IFullScreenWindow? window = null)
    {
        ScreenState state = Of(ctx);
        state.lastSize = SizeOf(ctx);
        state.readDpi = monitorDpi;
        state.window = window;
        state.ReadDpi();
        if (!state.installed)
        {
            state.installed = true;
            ctx.AddSystem(FramePhase.Input, () => state.Check(ctx));
        }
    }

    /// <summary>Raises <see cref="Resized"/> when the framebuffer is no longer the size last seen.</summary>
    public void Check(EngineContext ctx)
    {
        Int2 size = SizeOf(ctx);

        // A minimised window may report an empty framebuffer; that is no size to lay out for.
        if (size == lastSize || size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        lastSize = size;
        ReadDpi();
        if (Resized is null)
        {
            return;
        }

        foreach (Action handler in Resized.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void ReadDpi()
    {
        if (readDpi is null)
        {
            return;
        }

        try
        {
            Dpi = readDpi();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
