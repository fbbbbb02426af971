using System.Diagnostics;
using Engine.Audio;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// The window host: a Raylib window, its input and drawing, and the frame loop paced to
/// <see cref="Application.TargetFrameRate"/>. Minimising pauses (frames stop, events are still polled
/// about ten times a second); the close button asks the quit guards.
/// </summary>
public sealed class RaylibHost : IEngineHost
{
    private const int PausedPollMilliseconds = 100;

    public void Run(EngineOptions options, Action? beforeFirstScene, string? firstScene)
    {
        ArgumentNullException.ThrowIfNull(options);
        var ctx = new EngineContext(options);
        ctx.MakeCurrent();
        using var backend = new RaylibRenderBackend(options);
        ctx.RenderBackend = backend;
        ScreenState.Install(ctx, MonitorDpi, new RaylibWindow());
        InputSystem.Install(ctx, new RaylibInputSource());
        RenderPipeline.Install(ctx);
        using RaylibAudioBackend? audio = RaylibAudioBackend.TryOpen();
        AudioSystem.Install(ctx, audio);

        EngineLoop loop = ctx.Loop;
        var clock = Stopwatch.StartNew();
        loop.Start(beforeFirstScene, firstScene);

        bool minimised = false;
        bool focused = true;
        int frames = 0;

        // Fixed frames keep a clock of their own: the game sees the same time each run, however long a frame took.
        double fixedClock = 0;
        while (!loop.ShouldExit)
        {
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                loop.SetPaused(minimised);
            }

            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (!minimised)
                {
                    loop.SetFocused(focused);
                }
            }

            // True once per close request: a refused request leaves the window open.
            if (Raylib.WindowShouldClose())
            {
                loop.RequestClose();
            }

            if (loop.IsPaused)
            {
                // Only the real clock moves; nothing is drawn. A close request waits for the resume.
                loop.RunFrame(options.FixedFrameDelta is null ? clock.Elapsed.TotalSeconds : fixedClock);
                Thread.Sleep(PausedPollMilliseconds);
                Raylib.PollInputEvents();
                continue;
            }

            int targetFrameRate = Application.TargetFrameRate;
            if (targetFrameRate != backend.TargetFrameRate)
            {
                backend.SetTargetFrameRate(targetFrameRate);
            }

            if (options.FixedFrameDelta is float delta)
            {
                fixedClock += delta;
                loop.RunFrame(fixedClock, delta);
            }
            else
            {
                loop.RunFrame(clock.Elapsed.TotalSeconds);
            }

            frames++;
            if (options.MaxFrames is int max && frames >= max)
            {
                loop.Shutdown();
            }
        }

        ctx.RenderBackend = null;
    }

    // Of the monitor the window is on: its width in window coordinates, its physical width, and the
    // framebuffer pixels per window coordinate (above 1 on a high-DPI window).
    private static float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        float framebufferScale = (float)Raylib.GetRenderWidth() / Math.Max(Raylib.GetScreenWidth(), 1);
        return ScreenGeometry.Dpi(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor), framebufferScale);
    }

    private sealed class RaylibWindow : IFullScreenWindow
    {
        public bool FullScreen => Raylib.IsWindowFullscreen();

        public void ToggleFullScreen() => Raylib.ToggleFullscreen();
    }
}
