using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// A host without window, GL or audio device: frames are stepped with a fixed delta and the real
/// clock is driven, so whole scenarios run deterministically and fast. Each test owns its host.
/// </summary>
public sealed class HeadlessHost : IEngineHost, IDisposable
{
    private readonly string? ownedDataFolder;
    private readonly SynchronizationContext? previousContext;
    private double realTime;

    public HeadlessHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (options.DataFolder is null)
        {
            ownedDataFolder = Path.Combine(Path.GetTempPath(), "drevik-headless-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownedDataFolder);
            options = options with { DataFolder = ownedDataFolder };
        }

        options = options with { Headless = true };
        previousContext = SynchronizationContext.Current;
        Context = new EngineContext(options);
        Context.MakeCurrent();
        Context.App.Kill = () => Killed = true;
        Context.MainQueue.Install();
        Context.RenderBackend = new RecordingRenderBackend(options.ScreenSize);
        RenderPipeline.Install(Context);
        ScreenState.Install(Context);
        Input = new ScriptedInput();
        InputSystem.Install(Context, Input);
    }

    /// <summary>The input script, applied at the next frame start.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The draws of the last rendered frame.</summary>
    public IReadOnlyList<DrawRecord> Draws => Context.RenderBackend!.Draws;

    public EngineContext Context { get; }

    public EngineLoop Loop => Context.Loop;

    /// <summary>The unscaled delta of every stepped frame (1/60 s by default).</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>
    /// The framebuffer size, from the options at first. Setting another one is the window resized:
    /// <see cref="Screen.Resized"/> is raised at once, and the next frames draw at the new size.
    /// </summary>
    public Int2 ScreenSize
    {
        get => ScreenState.SizeOf(Context);
        set
        {
            Context.MakeCurrent();
            if (value == ScreenSize)
            {
                return;
            }

            // The recording backend paints into an image of one size, so a new one takes over; only the
            // last frame's draw list is lost with the old one.
            var resized = new RecordingRenderBackend(value);
            IRenderBackend? old = Context.RenderBackend;
            Context.RenderBackend = resized;
            old?.Dispose();
            ScreenState.Of(Context).Check(Context);
        }
    }

    /// <summary>The density <see cref="Screen.Dpi"/> reports (96 unless a test sets another).</summary>
    public float Dpi
    {
        get => ScreenState.Of(Context).Dpi;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a density is a positive number of pixels per inch");
            }

            ScreenState.Of(Context).Dpi = value;
        }
    }

    public string DataFolder => Context.Options.DataFolder!;

    public int Seed => Context.Options.Seed;

    public double RealTime => realTime;

    /// <summary>Application.Kill was called (the process is never ended headless).</summary>
    public bool Killed { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>Runs the run-on-load hook and builds the first scene; stepping starts the host on its own otherwise.</summary>
    public void Start(Action? beforeFirstScene = null, string? firstScene = null)
    {
        Context.MakeCurrent();
        if (IsStarted)
        {
            throw new InvalidOperationException("the host has already started");
        }

        IsStarted = true;
        Loop.Start(beforeFirstScene, firstScene);
    }

    public void Step(int frames = 1)
    {
        EnsureStarted();

        // Frames run under the engine's context, as on the window host's main thread, whatever
        // context the caller (a test runner) has installed.
        SynchronizationContext? outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context.MainQueue.SyncContext);
        try
        {
            for (int i = 0; i < frames && !Loop.ShouldExit; i++)
            {
                realTime += FrameDelta;
                Loop.RunFrame(realTime, FrameDelta);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling((seconds / FrameDelta) - 1e-4);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; fails with the frame count when it does not within <paramref name="maxFrames"/>.</summary>
    /// <param name="condition">Read after each frame.</param>
    /// <param name="maxFrames">The frames allowed before the run fails.</param>
    /// <param name="yieldEvery">When above 0, the thread yields after that many frames, so work on other threads (a network exchange) gets to finish.</param>
    public void RunUntil(Func<bool> condition, int maxFrames = 600, int yieldEvery = 0)
    {
        EnsureStarted();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
            if (yieldEvery > 0 && i % yieldEvery == 0)
            {
                Thread.Yield();
            }
        }

        if (!condition())
        {
            throw new TimeoutException($"condition not met after {maxFrames} frames");
        }
    }

    /// <summary>
    /// As <see cref="RunUntil"/> on paced frames, each followed by a millisecond's sleep: for a wait on a peer with its
    /// own loop and clock (a server thread, a second player), which fast frames could outrun on a busy machine.
    /// </summary>
    /// <param name="condition">Read before each frame.</param>
    /// <param name="maxFrames">The frames allowed before the run fails; each takes a millisecond at the least.</param>
    public void RunUntilPaced(Func<bool> condition, int maxFrames)
    {
        EnsureStarted();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
            Thread.Sleep(1);
        }

        if (!condition())
        {
            throw new TimeoutException($"condition not met after {maxFrames} paced frames");
        }
    }

    /// <summary>Time passing without frames (the window minimised, the machine asleep).</summary>
    public void AdvanceRealTime(float seconds)
    {
        realTime += seconds;
        Context.MakeCurrent();
        Context.Time.RealtimeSinceStartup = realTime;
    }

    public void SetPaused(bool paused)
    {
        EnsureStarted();
        Loop.SetPaused(paused);
    }

    public void SetFocused(bool focused) => Loop.SetFocused(focused);

    public void RequestClose() => Loop.RequestClose();

    public void Run(EngineOptions options, Action? beforeFirstScene, string? firstScene)
    {
        Start(beforeFirstScene, firstScene);
        int limit = options.MaxFrames ?? int.MaxValue;
        for (int i = 0; i < limit && !Loop.ShouldExit; i++)
        {
            Step();
        }

        Loop.Shutdown();
    }

    public void Dispose()
    {
        if (EngineContext.Current == Context)
        {
            EngineContext.Current = null;
        }

        SynchronizationContext.SetSynchronizationContext(previousContext);
        if (ownedDataFolder is not null)
        {
            try
            {
                Directory.Delete(ownedDataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A test left a file open; the temp folder is cleaned by the system.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private void EnsureStarted()
    {
        Context.MakeCurrent();
        if (!IsStarted)
        {
            Start();
        }
    }
}
