namespace Engine;

/// <summary>How a host is set up: folders, screen, pacing and the engine random seed.</summary>
public sealed record EngineOptions
{
    /// <summary>The writable data folder; null means $XDG_DATA_HOME/drevik, else ~/.local/share/drevik.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The shipped read-only content folder; null means "content" beside the executable.</summary>
    public string? ContentFolder { get; init; }

    public Int2 ScreenSize { get; init; } = new(540, 960);

    public int TargetFrameRate { get; init; } = 60;

    public int Seed { get; init; } = 12345;

    public string WindowTitle { get; init; } = "Engine";

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames without asking the quit guards (smoke runs, screenshots).</summary>
    public int? MaxFrames { get; init; }

    /// <summary>
    /// When set, the window host steps every frame by exactly this many seconds of game time, as the headless host
    /// does, whatever the wall clock did: a slow renderer slows a scripted run down but never changes what it plays.
    /// </summary>
    public float? FixedFrameDelta { get; init; }
}
