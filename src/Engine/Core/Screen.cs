namespace Engine;

/// <summary>The framebuffer the game draws into, in pixels.</summary>
public static class Screen
{
    public static int Width => Size.X;

    public static int Height => Size.Y;

    internal static Int2 Size
    {
        get
        {
            EngineContext ctx = EngineContext.Require();
            return ctx.RenderBackend?.FramebufferSize ?? ctx.Options.ScreenSize;
        }
    }
}
