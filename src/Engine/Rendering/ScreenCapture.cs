using Engine.Content;

namespace Engine.Rendering;

/// <summary>Captures of the drawn frame, taken at the end of the frame they were requested in.</summary>
public static class ScreenCapture
{
    /// <summary>The callback receives its own copy of the frame's pixels (top row first).</summary>
    public static void RequestCapture(Action<ImageBuffer> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        EngineContext ctx = EngineContext.Require();
        RenderPass pass = ctx.TryFacility<RenderPass>()
            ?? throw new InvalidOperationException("no render pipeline is installed in this host");
        pass.RequestCapture(onCaptured);
    }

    /// <summary>Saves this frame as a PNG file; a failure to write is logged.</summary>
    public static void CaptureToPng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        RequestCapture(image => WritePng(image, path));
    }

    private static void WritePng(ImageBuffer image, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(full, ImageCodec.EncodePng(image));
            Log.Info($"Screenshot saved to {full} ({image.Width}x{image.Height}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be saved to '{path}': {e.Message}");
        }
    }
}
