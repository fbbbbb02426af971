namespace Drevik.DevScenes.Autoplay;

/// <summary>What a scripted run is given by the program that runs it.</summary>
public sealed class AutoplaySettings
{
    /// <summary>Which run: <see cref="AutoplayChapter.Name"/> (chapter 1, home to home) or <see cref="AutoplayChapter.AudioRun"/>.</summary>
    public string Run { get; init; } = AutoplayChapter.Name;

    /// <summary>Where the step lines and the pass or fail line go (the program's standard output).</summary>
    public required TextWriter Output { get; init; }

    /// <summary>The server store's world of a player id, as JSON; null when it holds none.</summary>
    public required Func<string, string?> ServerWorld { get; init; }

    /// <summary>The --screenshot path the step pictures are saved beside; null for none.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Whether pictures can be taken (a window draws; the headless host does not).</summary>
    public bool Pictures { get; init; }

    /// <summary>Time on the wall clock since the run began (the frames' own clock may be a fixed one).</summary>
    public required Func<TimeSpan> WallClock { get; init; }

    /// <summary>Every step's limit is multiplied by this; 1 for the real run (a test of a limit shortens them).</summary>
    public float LimitScale { get; init; } = 1f;

    /// <summary>Moves the stage server's clock on (the simulated players act on it); null where the run cannot (another server).</summary>
    public Action<TimeSpan>? AdvanceServerClock { get; init; }

    /// <summary>The server's squad store as it stands for a player id: the squad and its members (a request: the squad asked, the player its applicant); null without a squad or a store.</summary>
    public Func<string, AutoplaySquad?>? ServerSquad { get; init; }

    /// <summary>The texts of the squad messages the server's mailbox holds for a player id, oldest first; null where the run cannot read them (another server).</summary>
    public Func<string, IReadOnlyList<string>>? ServerSquadMessages { get; init; }

    /// <summary>Called once when the run passed or failed (the program ends the run there).</summary>
    public Action<AutoplayChapter>? Done { get; init; }
}
