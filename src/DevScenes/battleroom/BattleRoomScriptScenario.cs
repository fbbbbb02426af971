using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The seven script monsters played through by script. The room's own cast is taken out; the hero stands immortal
/// with its fire held while the shooter, chaser, dasher, elite whirlwind, laser, bouncer and elite sky-shot caster act
/// by their scripts for half a minute; each is counted (attacks begun, pattern runs, distance walked, bullets fired,
/// sky-shot markers) and must have done what its script does. Then the hero's fire is freed and it kills them all,
/// the two pieces the bouncer splits into included.
/// </summary>
public sealed class BattleRoomScriptScenario : BattleRoomScript
{
    public const string LogTag = nameof(BattleRoomScriptScenario);

    /// <summary>Battle seconds the monsters act before they are judged.</summary>
    public const float ActTime = 30f;

    /// <summary>The steps, in order.</summary>
    public static readonly string[] StepNames =
    [
        "arrive",
        "place the script monsters",
        "let them act",
        "kill them all",
    ];

    /// <summary>
    /// The seven monsters the room's Backspace places, by id, and what each one's script must have done in the time.
    /// </summary>
    public static readonly ScriptMonsterRow[] Rows =
    [
        new(2001, "shooter", t => Need(t.Attacks >= 10, "turns and fires")
            ?? Need(t.Bullets >= t.Attacks - 1, "a bullet a shot, the last perhaps still to leave")
            ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands")),
        new(2002, "chaser", t => Need(t.PatternRuns >= 3, "runs at the hero again and again")
            ?? Need(t.Walked >= 5f, "covers ground")
            ?? Need(t.Attacks >= 3, "bites after each run")),
        new(2003, "dasher", t => Need(t.PatternRuns >= 5, "dashes again and again")
            ?? Need(t.Walked >= 10f, "covers ground")
            ?? Need(t.LongestRun <= 7.5f, "dashes at most 7 units")
            ?? Need(t.Attacks == 0, "never attacks")),
        new(2004, "elite whirlwind", t => Need(t.PatternRuns >= 1 && t.SuperArmourFrames > 0, "spins under super armour")
            ?? Need(t.Attacks >= 1 && t.Bullets >= 1, "fires")),
        new(2006, "laser", t => Need(t.Attacks >= 8 && t.AttackClasses.Contains(nameof(QbActorAttack_1200008)), "fires its laser pattern")
            ?? Need(t.Bullets >= t.Attacks / 2, "its shots leave")
            ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands")),
        new(2007, "bouncer", t => Need(t.PatternRuns >= 1 && t.Walked >= 20f, "bounces about the room")
            ?? Need(t.Attacks == 0, "never attacks")),
        new(2008, "elite sky-shot caster", t => Need(t.Markers >= 6 * QbLogicActor_3600141.SHOT_COUNT_PER_ATTACK, "marks eight points a salvo")
            ?? Need(t.Bullets >= 5 * QbLogicActor_3600141.SHOT_COUNT_PER_ATTACK && t.BulletRows.Contains(QbLogicActor_3600141.EliteBulletId), "strikes them with bullet 1095")
            ?? Need(MathF.Abs(t.MarkerScale - QbLogicActor_3600141.EliteMarkerScale) < 0.01f, "its markers half as large again")),
    ];

    private readonly List<ScriptMonsterTally> tallies = new();
    private readonly HashSet<QbActorBase> pieces = new();
    private readonly NewBulletUses shots = new();
    private float actFrom;
    private float killFrom;
    private bool counting;

    protected override IReadOnlyList<string> Names => StepNames;

    protected override string LogName => LogTag;

    protected override string Title => "Script monsters scenario";

    /// <summary>What each monster did, in row order; empty before they are placed.</summary>
    public IReadOnlyList<ScriptMonsterTally> Tallies => tallies;

    /// <summary>The bouncer's split pieces seen so far.</summary>
    public IReadOnlyCollection<QbActorBase> Pieces => pieces;

    /// <summary>One line per monster for the panel while they act and after.</summary>
    public IEnumerable<string> TallyLines() => tallies.Select(t => t.PanelLine());

    protected override Step[] MakeSteps() =>
    [
        ArriveStep(StepNames[0], 15f),
        new(StepNames[1], 2f, PlaceMonsters, TickPlaced),
        new(StepNames[2], ActTime + 10f, BeginAct, TickAct),
        new(StepNames[3], 90f, BeginKills, TickKills),
    ];

    protected override void Update()
    {
        if (counting)
        {
            Count();
        }

        base.Update();
    }

    // 2: the room's cast goes, the hero stands immortal with its fire held, and the seven monsters take their cells.
    private void PlaceMonsters()
    {
        tallies.Clear();
        pieces.Clear();
        if (Scene is null || Hero is not { } hero)
        {
            return;
        }

        Scene.ClearEnemies();
        hero.Immortal = true;
        if (hero.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        // The monsters the room's key places, on its cells, the whirlwind and the caster elite.
        Scene.PlaceScriptMonsters();
        foreach (ScriptMonsterRow row in Rows)
        {
            if (Scene.ScriptMonsters.FirstOrDefault(m => m.ClassId == row.Id) is { } monster)
            {
                tallies.Add(new ScriptMonsterTally(row, monster));
            }
        }
    }

    private Outcome? TickPlaced()
    {
        if (!Alive(out _))
        {
            return Outcome.Fail("the hero is gone");
        }

        if (tallies.Count != Rows.Length)
        {
            string missing = string.Join(", ", Rows.Where(r => tallies.All(t => t.Row != r)).Select(r => r.Id.ToString(CultureInfo.InvariantCulture)));
            return Outcome.Fail("monsters " + missing + " could not be placed");
        }

        string noLogic = string.Join(", ", tallies.Where(t => t.Monster.MQbLogicActorBase is null).Select(t => t.Row.Id.ToString(CultureInfo.InvariantCulture)));
        return noLogic.Length == 0
            ? Outcome.Ok("seven monsters placed, each with its script: " + string.Join(", ", tallies.Select(t => t.Script)))
            : Outcome.Fail("no script for " + noLogic);
    }

    // 3: half a minute of acting, counted frame by frame; then each monster's tally against its row.
    private void BeginAct()
    {
        actFrom = QbLogicUpdater.AliveTime;
        counting = true;
    }

    private Outcome? TickAct()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        float acted = QbLogicUpdater.AliveTime - actFrom;
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "{0:0.0} of {1:0} s", acted, ActTime);
        ScriptMonsterTally? dead = tallies.FirstOrDefault(t => t.Monster.GetIsDead() || !t.Monster.IsAlive());
        if (dead is not null)
        {
            return Outcome.Fail("the " + dead.Row.Role + " died while the hero held its fire");
        }

        if (acted < ActTime)
        {
            return null;
        }

        if (h.ActorData?.CurrentHP is not > 0)
        {
            return Outcome.Fail("the immortal hero lost its life");
        }

        foreach (ScriptMonsterTally t in tallies)
        {
            qbLog.Info(LogTag, t.ToString());
            if (t.Row.Check(t) is { } missed)
            {
                return Outcome.Fail("the " + t.Row.Role + " did not do as its script says (" + missed + "): " + t);
            }
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "all seven acted by their scripts for {0:0} s", acted));
    }

    // 4: the hero's fire freed; it kills every monster, and the bouncer's two pieces once it splits.
    private void BeginKills()
    {
        killFrom = QbLogicUpdater.AliveTime;
        if (Hero?.AttackController is { } attack)
        {
            attack.AttackLocked = false;
        }
    }

    private Outcome? TickKills()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        int living = tallies.Count(t => Living(t.Monster));
        int livingPieces = pieces.Count(Living);
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "{0} monsters, {1} of {2} pieces alive", living, livingPieces, pieces.Count);
        if (living > 0 || livingPieces > 0)
        {
            return null;
        }

        // A bouncer that died and split leaves its pieces in the same frame; the count settles by the next.
        if (pieces.Count != 2)
        {
            return StepFrame > 1 && tallies.All(t => t.Monster.GetIsDead() || !t.Monster.IsAlive()) && pieces.Count > 2
                ? Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the bouncer split into {0} pieces, not 2", pieces.Count))
                : null;
        }

        int others = BattleRoomScene.Registered.Count(a => !QbGameLogic.IsSameTeam(a, h) && Living(a));
        return others == 0
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the hero killed all seven and the bouncer's two pieces in {0:0.0} s", QbLogicUpdater.AliveTime - killFrom))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "{0} other enemies still stand", others));
    }

    private static bool Living(QbActorBase a) => a.IsAlive() && !a.GetIsDead();

    // What every monster did this frame, and the bouncer's pieces as they appear.
    private void Count()
    {
        foreach (ScriptMonsterTally t in tallies)
        {
            if (Living(t.Monster))
            {
                t.Frame(BattleRoomScene.RunningPattern(t.Monster.MQbLogicActorBase?.CurrentStep));
            }
        }

        foreach (QbActorBase a in BattleRoomScene.Registered)
        {
            if (a.ClassId == QbLogicActor_3600047.DivideId)
            {
                pieces.Add(a);
            }
        }

        CountBullets();
    }

    // This frame's new shots of the battle's bullets, each credited to the monster that fired it.
    private void CountBullets()
    {
        if (QbGameLogic.Managers?.BulletIfMade is not { } manager)
        {
            return;
        }

        foreach (QbLogicBulletBase use in shots.Scan(manager.AllBullets))
        {
            if (TallyOf(use.GetActor()) is { } t)
            {
                t.Shot(use);
            }
        }
    }

    private ScriptMonsterTally? TallyOf(QbActorBase? actor)
    {
        foreach (ScriptMonsterTally t in tallies)
        {
            if (t.Monster == actor)
            {
                return t;
            }
        }

        return null;
    }

    private static string? Need(bool holds, string what) => holds ? null : what;
}
