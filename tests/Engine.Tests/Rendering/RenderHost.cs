/*
 * Creates headless hosts for the rendering tests and finds the content folder they read by walking
 * up from the test binaries.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

/// <summary>A headless host with the recording backend, the render pipeline and scripted input, reading the repository's content.</summary>
internal static class RenderHost
{
    /// <summary>
    /// The search runs on first use and its result is kept for later hosts.
    /// </summary>
    private static readonly Lazy<string> ContentFolder = new(FindContentFolder);

    public static string Content => ContentFolder.Value;

    public static HeadlessHost Create(int width = 200, int height = 100)
    {
        var options = new EngineOptions { ScreenSize = new Int2(width, height), ContentFolder = Content };
        return new HeadlessHost(options);
    }

    private static string FindContentFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            // The font file marks the right folder, so another folder named content higher or
            // lower in the tree is passed over.
            if (File.Exists(Path.Combine(candidate, "fonts", "DejaVuSans.ttf")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
