using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation.Audio;
using Drevik.Battle.Rooms.Chain;
using Drevik.DevScenes.BattleRoom;
using Drevik.Model;
using Drevik.UI.Battle;
using Drevik.UI.Root;
using Engine;
using Engine.Json;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.Autoplay;

/// <summary>
/// The scripted player of chapter 1, home to home: from the start on the embedded server it presses the battle
/// page's button, plays every room with the movement keys, takes the first skill at each choice and the revive offer
/// once, taps the result screen away and, back home, holds the client's world against the server's store, then
/// collects the review reward the first won chapter set aside. Every
/// press goes through the game's input. Each step prints one line and has a limit counted in frames (60 a second),
/// so a slow machine only slows the run; the first step that fails, an ERROR line or a world miss ends it.
/// </summary>
public sealed partial class AutoplayChapter
{
    public const string Name = "chapter1";
    public const string PassedLine = "Autoplay chapter1: passed";

    /// <summary>The line a run prints when it passed.</summary>
    public static string PassedLineOf(string run) => "Autoplay " + run + ": passed";

    // Limits and times count frames at the frame clock's 60 a second, never the wall clock.
    private const float FramesPerSecond = 60f;

    // The whole run in the window may take this long on the wall clock, no more: it catches a hang (each step has
    // its own frame limit). A software renderer under a virtual display plays the chapter at ~25 frames a second,
    // close to 15 minutes.
    private static readonly TimeSpan WallLimit = TimeSpan.FromMinutes(30);

    private readonly AutoplaySettings settings;
    private readonly AutoplayWalker walker = new();
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<string> errors = new();
    private Step? step;
    private int stepNumber;
    private int stepFrame;
    private int runFrame;
    private int pressPhase;
    private string waitingFor = "";
    private long lowestHp = long.MaxValue;
    private long lowestHpMax;

    public AutoplayChapter(AutoplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
    }

    /// <summary>True once the run passed or failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>Every step done, no ERROR line, the world as expected.</summary>
    public bool Passed { get; private set; }

    /// <summary>Why the run failed; null while it runs and when it passed.</summary>
    public string? Failure { get; private set; }

    /// <summary>0 when the run passed, 1 otherwise.</summary>
    public int ExitCode => Passed ? 0 : 1;

    /// <summary>The steps finished so far, with their lines.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>The scripted keys and finger, over the window's (or the headless host's) input; install it before the first frame.</summary>
    public ScenarioKeys? Keys { get; private set; }

    /// <summary>Puts the script's input over the context's and starts listening for ERROR lines.</summary>
    public void Install(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Keys = ScenarioKeys.Install(context);
        QbLogProvider.LogReceived += OnLog;
        if (Keys is null)
        {
            Fail("no input source to press keys through");
        }
    }

    /// <summary>Stops listening and gives the input back.</summary>
    public void Uninstall(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        QbLogProvider.LogReceived -= OnLog;
        Keys?.Uninstall(context);
    }

    /// <summary>One frame of the script, after the frame's presentation: it reads what the frame showed and sets the next poll's input.</summary>
    public void Tick()
    {
        if (Finished || Keys is null)
        {
            return;
        }

        runFrame++;
        sounds?.Sample(QbAudioManager.instance);
        step ??= Begin(FirstStep());
        if (errors.Count > 0)
        {
            Fail("an ERROR line: " + errors[0]);
            return;
        }

        if (settings.WallClock() > WallLimit)
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "the run took more than {0:0} minutes", WallLimit.TotalMinutes));
            return;
        }

        TrackHp();
        stepFrame++;
        Step current = step;
        Outcome? outcome = current.Tick();
        if (Finished || !ReferenceEquals(current, step))
        {
            return;
        }

        if (outcome is { } o)
        {
            if (!o.Done)
            {
                Fail(o.Detail);
                return;
            }

            Print(o.Detail);
            if (o.Picture is { } picture)
            {
                Picture(picture);
            }

            if (current.Next() is { } next)
            {
                Begin(next);
            }
            else
            {
                Pass();
            }
        }
        else if (stepFrame / FramesPerSecond > current.Limit * settings.LimitScale)
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "not done in {0:0.##} s: {1}", current.Limit * settings.LimitScale, waitingFor));
        }
    }

    private Step Begin(Step next)
    {
        step = next;
        stepNumber++;
        stepFrame = 0;
        pressPhase = 0;
        waitingFor = "";
        next.Begin?.Invoke();
        return next;
    }

    private void Print(string detail)
    {
        string line = string.Format(CultureInfo.InvariantCulture, "autoplay: step {0} {1}: {2} ({3}, {4:0.0} s, at {5:0.0} s)",
            stepNumber, step!.Name, detail, Situation(), stepFrame / FramesPerSecond, runFrame / FramesPerSecond);
        Lines.Add(line);
        settings.Output.WriteLine(line);
        qbLog.Info("Autoplay", line);
    }

    private void Pass()
    {
        string lowest = lowestHp == long.MaxValue
            ? "no hero seen"
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", lowestHp, lowestHpMax);
        settings.Output.WriteLine(string.Format(CultureInfo.InvariantCulture, "autoplay: the hero's lowest HP {0}; run time {1:0.0} s of game, {2:0.0} s on the wall clock",
            lowest, runFrame / FramesPerSecond, settings.WallClock().TotalSeconds));
        string passed = PassedLineOf(settings.Run);
        settings.Output.WriteLine(passed);
        qbLog.Info("Autoplay", passed);
        Passed = true;
        Finish();
    }

    private void Fail(string why)
    {
        string name = step?.Name ?? "start";
        Failure = string.Format(CultureInfo.InvariantCulture, "step {0} {1}: {2}", stepNumber, name, why);
        string line = string.Format(CultureInfo.InvariantCulture, "Autoplay {0}: FAILED at {1} ({2}, at {3:0.0} s; {4:0.0} s on the wall clock)",
            settings.Run, Failure, Situation(), runFrame / FramesPerSecond, settings.WallClock().TotalSeconds);
        settings.Output.WriteLine(line);
        qbLog.Warn("Autoplay", line);
        Finish();
    }

    private void Finish()
    {
        Finished = true;
        sounds?.Dispose();
        Keys?.ReleaseAll();
        settings.Done?.Invoke(this);
    }

    // Where the hero stands: the room of the chain, the battle level and the HP, or that no battle runs.
    private static string Situation()
    {
        if (QbGameLogic.Managers?.Mode.RoomGenerator is not QbLogicRoomGeneratorBase chain || QbGameLogic.Self is not { } hero || !hero.IsAlive())
        {
            return "no battle";
        }

        int level = GameMain.BattleTool is BattleTool tool ? tool.Level : 0;
        return string.Format(CultureInfo.InvariantCulture, "room {0}/{1}, level {2}, HP {3}/{4}",
            chain.currentRoomID, chain.MaxRoomID, level, hero.ActorData?.CurrentHP ?? 0, hero.ActorData?.MaxHP ?? 0);
    }

    private void TrackHp()
    {
        if (GameMain.GameState == GameMain.State.Battle && QbGameLogic.Self is { } hero && hero.IsAlive() && hero.ActorData is { } data
            && data.MaxHP > 0 && data.CurrentHP < lowestHp)
        {
            lowestHp = data.CurrentHP;
            lowestHpMax = data.MaxHP;
        }
    }

    private void Picture(string what)
    {
        if (settings.Screenshot is not { } path)
        {
            return;
        }

        // Beside the given file: out/autoplay.png gives out/autoplay-page.png and so on.
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string file = Path.Combine(folder, Path.GetFileNameWithoutExtension(path) + "-" + what + ".png");
        if (settings.Pictures)
        {
            ScreenCapture.CaptureToPng(file);
        }
    }

    /// <summary>
    /// Presses the object at <paramref name="path"/> as a finger would: down on its centre, up a frame later.
    /// True once the release was given.
    /// </summary>
    private bool PressAt(string path) => PressOn(path, pressPhase == 0 ? AutoplayScreen.Find(path) : null);

    /// <summary>As <see cref="PressAt(string)"/> on <paramref name="target"/>, named <paramref name="what"/> while it is not shown.</summary>
    private bool PressOn(string what, GameObject? target)
    {
        ScenarioKeys keys = Keys!;
        switch (pressPhase)
        {
            case 0:
                if (target is null || !AutoplayScreen.Pressable(target) || AutoplayScreen.Centre(target) is not { } at)
                {
                    waitingFor = what + " is not shown";
                    return false;
                }

                keys.Press(at);
                pressed = target.GetComponent<Drevik.UI.Selectables.UISelectableItem>();
                pressPhase = 1;
                return false;
            case 1:
                keys.Lift();
                liftFrame = Time.FrameCount;
                pressPhase = 2;
                return true;
            default:
                return true;
        }
    }

    /// <summary>Presses at <paramref name="at"/> (screen pixels) for one frame.</summary>
    private bool PressAt(Vector2 at)
    {
        ScenarioKeys keys = Keys!;
        if (pressPhase == 0)
        {
            keys.Press(at);
            pressPhase = 1;
            return false;
        }

        keys.Lift();
        pressPhase = 0;
        return true;
    }

    private void OnLog(qbLogLevels level, string text, Exception? exception, object? that)
    {
        // The game logs on its main thread; other threads' lines (the local server's, tests beside this run) are not the run's.
        if (level >= qbLogLevels.ERROR && !Finished && Environment.CurrentManagedThreadId == thread)
        {
            errors.Add(text);
        }
    }

    private static IDictionary<string, object?>? Tree(string? json) =>
        json is null ? null : JsonTree.Parse(json) as IDictionary<string, object?>;

    private static string UserId => Accounts.UserInfo.instance?.uniqueIdentifier ?? "";

    private static IDictionary<string, object?>? ClientWorld => LibModel.instance.world;

    /// <summary>How a step ended, and the picture its end asks for.</summary>
    private readonly record struct Outcome(bool Done, string Detail, string? Picture = null)
    {
        public static Outcome Ok(string detail, string? picture = null) => new(true, detail, picture);

        public static Outcome Fail(string detail) => new(false, detail);
    }

    /// <summary>One step: its name, its limit in seconds of frames, its start, its per-frame check and the step after it.</summary>
    private sealed record Step(string Name, float Limit, Action? Begin, Func<Outcome?> Tick, Func<Step?> Next);
}
