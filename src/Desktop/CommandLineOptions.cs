namespace Drevik.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record CommandLineOptions
{
    /// <summary>Chapter 1, home to home.</summary>
    public const string AutoplayChapter1 = "chapter1";

    /// <summary>The audio run: home, a battle and back, heard.</summary>
    public const string AutoplayAudio = Drevik.DevScenes.Autoplay.AutoplayChapter.AudioRun;

    /// <summary>The tutorial run: a fresh install plays the tutorial battle through to home.</summary>
    public const string AutoplayTutorial = Drevik.DevScenes.Autoplay.AutoplayChapter.TutorialRun;

    /// <summary>The squads run: a name, the global chat and the squad road from joining to an officer's work.</summary>
    public const string AutoplaySquads = Drevik.DevScenes.Autoplay.AutoplayChapter.SquadsRun;

    /// <summary>Frames run when a screenshot is asked for without a frame count.</summary>
    public const int DefaultScreenshotFrame = 120;

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as PNG here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The game server to talk to instead of the embedded local one.</summary>
    public Uri? Server { get; init; }

    /// <summary>The deep link the game was launched with (data only: it never changes the server or a switch).</summary>
    public string? Link { get; init; }

    public string? DataFolder { get; init; }

    /// <summary>Print the configuration dump to standard output once the shipped configuration has loaded.</summary>
    public bool ConfigDump { get; init; }

    /// <summary>Print the local record to standard output once the game runs on a world.</summary>
    public bool SaveDump { get; init; }

    /// <summary>The scene to open instead of the boot screen; "list" asks for the names. Checked against <see cref="TestScenes"/> by the program.</summary>
    public string? TestScene { get; init; }

    /// <summary>How the embedded server's telemetry collector answers.</summary>
    public Drevik.LocalServer.TelemetryFault TelemetryFault { get; init; }

    /// <summary>The scripted run asked for (<see cref="AutoplayChapter1"/>); null for a player's run.</summary>
    public string? Autoplay { get; init; }

    /// <summary>
    /// The frame the run stops at: the frame count, or the screenshot frame when only a screenshot is asked for; an
    /// autoplay ends the run itself and takes a picture a step instead.
    /// </summary>
    public int? LastFrame => Autoplay is not null ? null : Frames ?? (Screenshot is null ? null : DefaultScreenshotFrame);
}
