using System.Numerics;
using Engine.Content;

namespace Engine;

/// <summary>The arithmetic between the window, its framebuffer and the monitor, kept apart from the backend so it is tested headless.</summary>
internal static class ScreenGeometry
{
    // Outside this range a monitor's reported size is taken for a wrong one (projectors and some
    // panels report 0 or a few millimetres).
    private const float MinPlausibleDpi = 40f;
    private const float MaxPlausibleDpi = 1000f;

    private const float MillimetresPerInch = 25.4f;

    /// <summary>
    /// A pointer position in window coordinates (origin top-left, y down) as framebuffer pixels
    /// (origin bottom-left, y up). On a high-DPI window the framebuffer has more pixels than the window
    /// has coordinates, so the position is scaled by their ratio on each axis.
    /// </summary>
    public static Vector2 WindowToFramebuffer(Vector2 window, Int2 windowSize, Int2 framebufferSize)
    {
        int width = Math.Max(windowSize.X, 1);
        int height = Math.Max(windowSize.Y, 1);
        float scaleX = (float)framebufferSize.X / width;
        float scaleY = (float)framebufferSize.Y / height;
        return new Vector2(window.X * scaleX, (height - window.Y) * scaleY);
    }

    /// <summary>
    /// Framebuffer pixels per inch: the monitor's width in window coordinates over its physical width,
    /// times the framebuffer pixels per window coordinate. <see cref="Screen.DefaultDpi"/> when the
    /// monitor does not tell its size or tells an implausible one.
    /// </summary>
    public static float Dpi(int monitorWidth, int monitorMillimetres, float framebufferScale)
    {
        if (monitorWidth <= 0 || monitorMillimetres <= 0 || !(framebufferScale > 0))
        {
            return Screen.DefaultDpi;
        }

        float dpi = monitorWidth * framebufferScale * MillimetresPerInch / monitorMillimetres;
        return dpi is >= MinPlausibleDpi and <= MaxPlausibleDpi ? dpi : Screen.DefaultDpi;
    }

    /// <summary>What of <paramref name="rect"/> lies inside <paramref name="bounds"/>; empty (at the nearest edge) when they do not meet.</summary>
    public static RectF Clip(RectF rect, RectF bounds)
    {
        float x0 = Math.Clamp(rect.X, bounds.X, bounds.XMax);
        float y0 = Math.Clamp(rect.Y, bounds.Y, bounds.YMax);
        float x1 = Math.Clamp(rect.XMax, x0, bounds.XMax);
        float y1 = Math.Clamp(rect.YMax, y0, bounds.YMax);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
