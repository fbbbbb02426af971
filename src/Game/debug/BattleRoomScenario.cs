using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Drevik.UI.Framework;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Debug;

/// <summary>
/// The test room's hero played through by script, frame by frame, with the keys a player would press: it waits
/// for the hero to stand in the room with the joystick on (after its drop, if it falls in), walks it into the
/// inner wall, lays drops to both sides and walks over them, checks the level-up, learns an offered skill, dies,
/// revives and dies for good. Each step has a time limit; the panel shows the steps and every ERROR line seen.
/// </summary>
public sealed class BattleRoomScenario : Behaviour
{
    public const string LogTag = nameof(BattleRoomScenario);

    /// <summary>The steps, in order.</summary>
    public static readonly string[] StepNames =
    [
        "arrive",
        "walk into the wall",
        "pick up drops",
        "level up",
        "learn an offered skill",
        "die",
        "revive",
        "die finally",
    ];

    // How long the hero must stand still with the stick on before the walk starts: a drop that begins a frame
    // after set-up lifts it again within this time.
    private const float SettleTime = 0.5f;

    // The walk stops counting as a walk once the hero stood still this many frames with the key held.
    private const int StillFrames = 30;

    private const float LootOffset = 3.5f;

    private readonly List<ScenarioStepResult> results = new();
    private readonly List<QbMonoObject_DropLootBase> drops = new();
    private readonly List<string> errors = new();
    private Step[] steps = [];
    private ScenarioKeys? keys;
    private QbActorHero? hero;
    private int index = -1;
    private int thread;
    private float stepTime;
    private int stepFrame;
    private string waitingFor = "";

    // What a step saw, kept for the next ones.
    private float settled;
    private float highest;
    private float startZ;
    private float lastZ;
    private int still;
    private float gold0;
    private float exp0;
    private int level0;
    private int learned;
    private int reviveAsks;
    private Action? reviveHook;
    private bool hooked;
    private float deadAt = -1f;
    private int deadEnds;

    /// <summary>The room the scenario plays in.</summary>
    public BattleRoomScene? Scene { get; set; }

    /// <summary>The steps finished so far, done or failed, in order.</summary>
    public IReadOnlyList<ScenarioStepResult> Results => results;

    /// <summary>The ERROR (and FATAL) lines logged while the scenario ran.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>True once every step ran or one failed.</summary>
    public bool Finished => results.Count == StepNames.Length || results.Any(r => !r.Done);

    /// <summary>Every step done, with no ERROR line meanwhile.</summary>
    public bool Passed => AllDone && errors.Count == 0;

    private bool AllDone => results.Count == StepNames.Length && results.All(r => r.Done);

    /// <summary>The step running now; none before the first and once finished.</summary>
    public string? Running => !Finished && index >= 0 && index < steps.Length ? steps[index].Name : null;

    /// <summary>The panel's lines: where the scenario stands, then the last step's outcome and its detail.</summary>
    public string[] StatusLines()
    {
        string errorText = errors.Count == 0
            ? "no ERROR line"
            : string.Format(CultureInfo.InvariantCulture, "{0} ERROR lines (first: {1})", errors.Count, errors[0]);
        string head = Finished
            ? AllDone
                ? string.Format(CultureInfo.InvariantCulture, "Scenario: all {0} steps done, {1}", StepNames.Length, errorText)
                : string.Format(CultureInfo.InvariantCulture, "Scenario: failed at \"{0}\", {1}", results[^1].Name, errorText)
            : string.Format(CultureInfo.InvariantCulture, "Scenario: step {0}/{1} {2}{3}", Math.Max(1, index + 1), StepNames.Length,
                Running ?? StepNames[0], waitingFor.Length > 0 ? " (" + waitingFor + ")" : "");
        // The outcome's detail on a line of its own, so it fits the portrait window.
        return results.Count == 0
            ? [head]
            : [head, results[^1].Name + ": " + (results[^1].Done ? "done" : "FAILED"), "  " + results[^1].Detail];
    }

    protected override void Awake()
    {
        steps =
        [
            new(StepNames[0], 15f, BeginArrive, TickArrive),
            new(StepNames[1], 8f, BeginWalk, TickWalk),
            new(StepNames[2], 8f, BeginPickUp, TickPickUp),
            new(StepNames[3], 3f, () => { }, TickLevel),
            new(StepNames[4], 3f, BeginLearn, TickLearn),
            new(StepNames[5], 5f, BeginDie, TickDie),
            new(StepNames[6], 3f, BeginRevive, TickRevive),
            new(StepNames[7], 5f, BeginDieFinally, TickDieFinally),
        ];
        thread = Environment.CurrentManagedThreadId;
        QbLogProvider.LogReceived += OnLog;
        keys = ScenarioKeys.Install(EngineContext.Require());
    }

    protected override void OnDestroy()
    {
        QbLogProvider.LogReceived -= OnLog;
        QbActorHero.OnDeadEndEvent -= OnDeadEnd;
        RestoreReviveHook();
        keys?.Uninstall(EngineContext.Require());
        keys = null;
    }

    protected override void Update()
    {
        if (Finished || Scene is null)
        {
            return;
        }

        if (keys is null)
        {
            End(false, "no input source to press keys through");
            return;
        }

        if (index < 0)
        {
            Next();
        }

        Step step = steps[index];
        stepTime += Time.UnscaledDeltaTime;
        stepFrame++;
        Outcome? outcome = step.Tick();
        if (outcome is { } o)
        {
            End(o.Done, o.Detail);
        }
        else if (stepTime > step.Limit)
        {
            End(false, string.Format(CultureInfo.InvariantCulture, "not done in {0:0.#} s: {1}", step.Limit, waitingFor));
        }
    }

    private void Next()
    {
        index++;
        stepTime = 0f;
        stepFrame = 0;
        waitingFor = "";
        keys?.ReleaseAll();
        if (index < steps.Length)
        {
            steps[index].Begin();
        }
    }

    private void End(bool done, string detail)
    {
        string name = index >= 0 && index < steps.Length ? steps[index].Name : StepNames[0];
        var result = new ScenarioStepResult(name, done, detail);
        results.Add(result);
        string line = string.Format(CultureInfo.InvariantCulture, "step {0}/{1} {2}", results.Count, StepNames.Length, result);
        if (done)
        {
            qbLog.Info(LogTag, line);
        }
        else
        {
            qbLog.Warn(LogTag, line);
        }

        if (!done)
        {
            keys?.ReleaseAll();
            return;
        }

        Next();
        if (Finished && Passed)
        {
            qbLog.Info(LogTag, "all steps done, no ERROR line");
        }
        else if (Finished)
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "all steps done, but {0} ERROR lines meanwhile", errors.Count));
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

    // 1: the own hero stands on the floor with the stick on for a while; a drop shows as a height above it.
    private void BeginArrive()
    {
        settled = 0f;
        highest = 0f;
    }

    private Outcome? TickArrive()
    {
        hero = Scene?.OwnHero;
        if (hero is null)
        {
            waitingFor = "no own hero yet";
            return null;
        }

        highest = MathF.Max(highest, hero.Position.Y);
        if (Scene?.Arrival is { Ended: false })
        {
            waitingFor = "the hero is falling in";
            settled = 0f;
            return null;
        }

        if (!StickOn || MathF.Abs(hero.Position.Y) > 1e-3f)
        {
            waitingFor = StickOn ? "the hero is still above the floor" : "the joystick is off";
            settled = 0f;
            return null;
        }

        settled += Time.UnscaledDeltaTime;
        waitingFor = "standing";
        if (settled < SettleTime)
        {
            return null;
        }

        return Outcome.Ok(highest > 1f
            ? string.Format(CultureInfo.InvariantCulture, "fell in from height {0:0.#}, the joystick on", highest)
            : "stands in the room, the joystick on");
    }

    // 2: W held until the hero stands still short of the inner wall.
    private void BeginWalk()
    {
        startZ = lastZ = hero?.Position.Z ?? 0f;
        still = 0;
        keys?.Hold(Key.W, 60 * 6);
    }

    private Outcome? TickWalk()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        float z = h.Position.Z;
        still = MathF.Abs(z - lastZ) < 1e-4f ? still + 1 : 0;
        lastZ = z;
        waitingFor = string.Format(CultureInfo.InvariantCulture, "at z {0:0.00}", z);
        if (still < StillFrames || stepFrame < StillFrames * 2)
        {
            return null;
        }

        keys?.Release(Key.W);
        float wall = BattleRoomWorld.InnerWallCentre.Z - (BattleRoomWorld.InnerWallSize.Z / 2f);
        if (z - startZ < 2f)
        {
            return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "W moved the hero only from z {0:0.00} to {1:0.00}", startZ, z));
        }

        return z < wall
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "walked from z {0:0.00} to {1:0.00} and stopped short of the wall at {2:0.00}", startZ, z, wall))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "walked through the wall to z {0:0.00}", z));
    }

    // 3: drops to the right and to the left; D, then A, walk the hero's magnet over them.
    private void BeginPickUp()
    {
        drops.Clear();
        if (hero is not { } h || h.ActorData is not { } data)
        {
            return;
        }

        gold0 = Gold;
        exp0 = data.GetCurrentExp();
        level0 = data.GetLevel();
        drops.AddRange(BattleRoomScene.LayLootAt(h.Position + new Vector3(LootOffset, 0f, 0f)));
        drops.AddRange(BattleRoomScene.LayLootAt(h.Position - new Vector3(LootOffset, 0f, 0f)));
        keys?.Hold(Key.D, 75);
    }

    private Outcome? TickPickUp()
    {
        if (drops.Count == 0)
        {
            return Outcome.Fail("no drops could be laid");
        }

        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        // Right first, then all the way left.
        if (stepFrame == 80)
        {
            keys?.Hold(Key.A, 150);
        }

        int left = drops.Count(d => d.IsAlive() && d.GameObject.ActiveSelf);
        waitingFor = string.Format(CultureInfo.InvariantCulture, "{0} of {1} drops lie", left, drops.Count);
        if (left > 0)
        {
            return null;
        }

        keys?.ReleaseAll();
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "took all {0} drops walking to x {1:0.0}; battle gold +{2:0.#}", drops.Count, h.Position.X, Gold - gold0));
    }

    // 4: the drops' experience (twice the loot's) passes the first level.
    private Outcome? TickLevel()
    {
        if (!Alive(out QbActorHero h) || h.ActorData is not { } data)
        {
            return Outcome.Fail("the hero is gone");
        }

        waitingFor = string.Format(CultureInfo.InvariantCulture, "level {0}", data.GetLevel());
        return data.GetLevel() > level0
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "level {0} -> {1}, experience {2:0.#} (was {3:0.#})", level0, data.GetLevel(), data.GetCurrentExp(), exp0))
            : null;
    }

    // 5: O draws the offer, 1 learns its first skill.
    private void BeginLearn()
    {
        learned = 0;
        keys?.Tap(Key.O);
    }

    private Outcome? TickLearn()
    {
        if (!Alive(out QbActorHero h) || Scene is null)
        {
            return Outcome.Fail("the hero is gone");
        }

        if (learned == 0)
        {
            // O is down in the next frame; its offer is there the frame after.
            if (stepFrame < 3)
            {
                waitingFor = "the offer";
                return null;
            }

            if (Scene.Offer.Count == 0)
            {
                return Outcome.Fail("O offered no skill");
            }

            learned = Scene.Offer[0];
            keys?.Tap(Key.Alpha1);
            waitingFor = "skill " + learned.ToString(CultureInfo.InvariantCulture);
            return null;
        }

        bool installed = h.GetSkillList().Contains(learned);
        bool inPool = h.mSkillList.Any(r => r.ID == learned);
        return installed && !inPool
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "learned skill {0}; {1} skills left in the pool", learned, h.mSkillList.Count))
            : null;
    }

    // 6: L kills the hero with a revival left; the revive screen is asked for after the fall.
    private void BeginDie()
    {
        reviveAsks = 0;
        deadAt = -1f;
        reviveHook = QbHeroScreens.ShowReborn;
        hooked = true;
        Action? room = reviveHook;
        QbHeroScreens.ShowReborn = () =>
        {
            reviveAsks++;
            room?.Invoke();
        };
        keys?.Tap(Key.L);
    }

    private Outcome? TickDie()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        if (!h.GetIsDead())
        {
            waitingFor = "the hero's death";
            return null;
        }

        deadAt = deadAt < 0f ? stepTime : deadAt;
        waitingFor = "the revive screen";
        if (reviveAsks == 0)
        {
            return null;
        }

        RestoreReviveHook();
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "fell; the revive screen was asked for {0:0.0} s later, the joystick {1}",
            stepTime - deadAt, StickOn ? "on" : "off"));
    }

    // 7: Return answers the revive screen.
    private void BeginRevive() => keys?.Tap(Key.Return);

    private Outcome? TickRevive()
    {
        if (!Alive(out QbActorHero h) || h.ActorData is not { } data)
        {
            return Outcome.Fail("the hero is gone");
        }

        waitingFor = "the revival";
        if (h.GetIsDead() || data.CurrentHP < data.MaxHP)
        {
            return null;
        }

        int left = QbGameLogic.Get?.QbLogicBattleData.mRebornCount ?? 0;
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "revived with HP {0}/{1}, {2} revivals left, the joystick {3}",
            data.CurrentHP, data.MaxHP, left, StickOn ? "on" : "off"));
    }

    // 8: Shift+L kills it with no revival left: the death is final and the battle ends.
    private void BeginDieFinally()
    {
        deadEnds = 0;
        QbActorHero.OnDeadEndEvent += OnDeadEnd;
        keys?.Hold(Key.LeftShift, 2);
        keys?.Tap(Key.L);
    }

    private Outcome? TickDieFinally()
    {
        if (hero is null)
        {
            return Outcome.Fail("no hero");
        }

        waitingFor = hero.GetIsDead() ? "the final death" : "the hero's death";
        if (deadEnds == 0)
        {
            return null;
        }

        // The room hears the game over, shows it and builds itself again.
        waitingFor = "the room's game over";
        if (Scene?.GameOverShown != true)
        {
            return null;
        }

        QbActorHero.OnDeadEndEvent -= OnDeadEnd;
        return Outcome.Ok("died for good: the room shows " + QbConstantsNotification.BATTLE_GAMEOVER + " and rebuilds");
    }

    private void OnDeadEnd(bool isSelf, bool isNpc)
    {
        // The event is class-wide: only this room's own hero, once it died, counts.
        if (isSelf && !isNpc && hero is not null && hero.GetIsDead())
        {
            deadEnds++;
        }
    }

    private void RestoreReviveHook()
    {
        if (hooked)
        {
            QbHeroScreens.ShowReborn = reviveHook;
            reviveHook = null;
            hooked = false;
        }
    }

    private bool Alive(out QbActorHero h)
    {
        h = hero!;
        return hero.IsAlive();
    }

    // The stick answers when the game lets it and its object is shown (it is hidden while the hero falls in).
    private bool StickOn => QbGameLogic.Managers?.QbLogicGame.JoyEnabled == true
        && Scene?.Joystick is { } stick && stick.IsAlive() && stick.GameObject.ActiveInHierarchy;

    private static float Gold => QbGameLogic.Get?.QbLogicBattleData?.GetGold() ?? 0f;

    private readonly record struct Outcome(bool Done, string Detail)
    {
        public static Outcome Ok(string detail) => new(true, detail);

        public static Outcome Fail(string detail) => new(false, detail);
    }

    private sealed record Step(string Name, float Limit, Action Begin, Func<Outcome?> Tick);
}

/// <summary>One finished step of the room's scenario.</summary>
public readonly record struct ScenarioStepResult(string Name, bool Done, string Detail)
{
    public override string ToString() => Name + ": " + (Done ? "done" : "FAILED") + " (" + Detail + ")";
}
