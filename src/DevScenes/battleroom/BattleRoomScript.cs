using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// A script that plays the test room's hero through named steps, frame by frame, with the keys a player would press:
/// each step has a time limit counted in frames, the first that fails (or runs out of time) ends the run, and every ERROR line logged on
/// the game's thread meanwhile is kept. The scripts share their first step: the own hero stands in the room with the
/// joystick on, after its drop if it falls in.
/// </summary>
public abstract class BattleRoomScript : Behaviour
{
    // How long the hero must stand still with the stick on before the run goes on: a drop that begins a frame
    // after set-up lifts it again within this time.
    private const float SettleTime = 0.5f;

    // Limits and waits count frames at the frame clock's 60 a second, never the wall clock: a loaded machine runs
    // the script slower, not into its limits.
    private const float FramesPerSecond = 60f;

    private readonly List<ScenarioStepResult> results = new();
    private readonly List<string> errors = new();
    private Step[] steps = [];
    private int index = -1;
    private int thread;
    private int settled;
    private float highest;

    /// <summary>The room the script plays in.</summary>
    public BattleRoomScene? Scene { get; set; }

    /// <summary>The steps finished so far, done or failed, in order.</summary>
    public IReadOnlyList<ScenarioStepResult> Results => results;

    /// <summary>The ERROR (and FATAL) lines logged while the script ran.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>True once every step ran or one failed.</summary>
    public bool Finished => results.Count == Names.Count || results.Any(r => !r.Done);

    /// <summary>Every step done, with no ERROR line meanwhile.</summary>
    public bool Passed => AllDone && errors.Count == 0;

    /// <summary>The step running now; none before the first and once finished.</summary>
    public string? Running => !Finished && index >= 0 && index < steps.Length ? steps[index].Name : null;

    /// <summary>The step names, in order.</summary>
    protected abstract IReadOnlyList<string> Names { get; }

    /// <summary>The log tag of the step lines.</summary>
    protected abstract string LogName { get; }

    /// <summary>How the panel names the script.</summary>
    protected abstract string Title { get; }

    /// <summary>The input the script presses keys through; none once it went.</summary>
    protected ScenarioKeys? Keys { get; private set; }

    /// <summary>The own hero the first step found.</summary>
    protected QbActorHero? Hero { get; set; }

    /// <summary>What the running step waits for, shown on the panel and in a time-out.</summary>
    protected string WaitingFor { get; set; } = "";

    /// <summary>Seconds of frames since the running step began, 60 frames a second whatever the machine's pace.</summary>
    protected float StepTime => StepFrame / FramesPerSecond;

    /// <summary>Frames since the running step began.</summary>
    protected int StepFrame { get; private set; }

    // The stick answers when the game lets it and its object is shown (it is hidden while the hero falls in).
    protected bool StickOn => QbGameLogic.Managers?.QbLogicGame.JoyEnabled == true
        && Scene?.Joystick is { } stick && stick.IsAlive() && stick.GameObject.ActiveInHierarchy;

    private bool AllDone => results.Count == Names.Count && results.All(r => r.Done);

    /// <summary>The panel's lines: where the script stands, then the last step's outcome and its detail.</summary>
    public string[] StatusLines()
    {
        string errorText = errors.Count == 0
            ? "no ERROR line"
            : string.Format(CultureInfo.InvariantCulture, "{0} ERROR lines (first: {1})", errors.Count, errors[0]);
        string head = Finished
            ? AllDone
                ? string.Format(CultureInfo.InvariantCulture, "{0}: all {1} steps done, {2}", Title, Names.Count, errorText)
                : string.Format(CultureInfo.InvariantCulture, "{0}: failed at \"{1}\", {2}", Title, results[^1].Name, errorText)
            : string.Format(CultureInfo.InvariantCulture, "{0}: step {1}/{2} {3}{4}", Title, Math.Max(1, index + 1), Names.Count,
                Running ?? Names[0], WaitingFor.Length > 0 ? " (" + WaitingFor + ")" : "");
        // The outcome's detail on a line of its own, so it fits the portrait window.
        return results.Count == 0
            ? [head]
            : [head, results[^1].Name + ": " + (results[^1].Done ? "done" : "FAILED"), "  " + results[^1].Detail];
    }

    /// <summary>The steps, one per name, in order.</summary>
    protected abstract Step[] MakeSteps();

    protected override void Awake()
    {
        steps = MakeSteps();
        thread = Environment.CurrentManagedThreadId;
        QbLogProvider.LogReceived += OnLog;
        Keys = ScenarioKeys.Install(EngineContext.Require());
    }

    protected override void OnDestroy()
    {
        QbLogProvider.LogReceived -= OnLog;
        Keys?.Uninstall(EngineContext.Require());
        Keys = null;
    }

    protected override void Update()
    {
        if (Finished || Scene is null)
        {
            return;
        }

        if (Keys is null)
        {
            End(false, "no input source to press keys through");
            return;
        }

        if (index < 0)
        {
            Next();
        }

        Step step = steps[index];
        StepFrame++;
        Outcome? outcome = step.Tick();
        if (outcome is { } o)
        {
            End(o.Done, o.Detail);
        }
        else if (StepTime > step.Limit)
        {
            End(false, string.Format(CultureInfo.InvariantCulture, "not done in {0:0.#} s: {1}", step.Limit, WaitingFor));
        }
    }

    /// <summary>The first step of every script: the own hero stands on the floor with the stick on for a while.</summary>
    protected Step ArriveStep(string name, float limit) => new(name, limit, BeginArrive, TickArrive);

    /// <summary>The own hero found by the first step, while it lives.</summary>
    protected bool Alive(out QbActorHero hero)
    {
        hero = Hero!;
        return Hero.IsAlive();
    }

    private void Next()
    {
        index++;
        StepFrame = 0;
        WaitingFor = "";
        Keys?.ReleaseAll();
        if (index < steps.Length)
        {
            steps[index].Begin();
        }
    }

    private void End(bool done, string detail)
    {
        string name = index >= 0 && index < steps.Length ? steps[index].Name : Names[0];
        var result = new ScenarioStepResult(name, done, detail);
        results.Add(result);
        string line = string.Format(CultureInfo.InvariantCulture, "step {0}/{1} {2}", results.Count, Names.Count, result);
        if (done)
        {
            qbLog.Info(LogName, line);
        }
        else
        {
            qbLog.Warn(LogName, line);
            Keys?.ReleaseAll();
            return;
        }

        Next();
        if (Finished && Passed)
        {
            qbLog.Info(LogName, "all steps done, no ERROR line");
        }
        else if (Finished)
        {
            qbLog.Warn(LogName, string.Format(CultureInfo.InvariantCulture, "all steps done, but {0} ERROR lines meanwhile", errors.Count));
        }
    }

    private void OnLog(qbLogLevels level, string text, Exception? exception, object? that)
    {
        // The game logs on its main thread; lines of other threads (tests beside this one) are not the room's.
        if (level >= qbLogLevels.ERROR && !Finished && Environment.CurrentManagedThreadId == thread)
        {
            errors.Add(text);
        }
    }

    private void BeginArrive()
    {
        settled = 0;
        highest = 0f;
    }

    private Outcome? TickArrive()
    {
        Hero = Scene?.OwnHero;
        if (Hero is null)
        {
            WaitingFor = "no own hero yet";
            return null;
        }

        highest = MathF.Max(highest, Hero.Position.Y);
        if (Scene?.Arrival is { Ended: false })
        {
            WaitingFor = "the hero is falling in";
            settled = 0;
            return null;
        }

        if (!StickOn || MathF.Abs(Hero.Position.Y) > 1e-3f)
        {
            WaitingFor = StickOn ? "the hero is still above the floor" : "the joystick is off";
            settled = 0;
            return null;
        }

        settled++;
        WaitingFor = "standing";
        if (settled < SettleTime * FramesPerSecond)
        {
            return null;
        }

        return Outcome.Ok(highest > 1f
            ? string.Format(CultureInfo.InvariantCulture, "fell in from height {0:0.#}, the joystick on", highest)
            : "stands in the room, the joystick on");
    }

    /// <summary>How a step ended.</summary>
    protected readonly record struct Outcome(bool Done, string Detail)
    {
        public static Outcome Ok(string detail) => new(true, detail);

        public static Outcome Fail(string detail) => new(false, detail);
    }

    /// <summary>One step: its name, its time limit in seconds of frames (60 a second), its start and its per-frame check.</summary>
    protected sealed record Step(string Name, float Limit, Action Begin, Func<Outcome?> Tick);
}
