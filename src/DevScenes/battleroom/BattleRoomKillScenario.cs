using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The test room's fight played through by script: once the hero stands in the room, a soldier placed ahead of it is
/// killed with the hits a left click gives, the hero walks (W) until its magnet has taken every drop of the death,
/// the experience levels it up; then F10 places a finisher Sentry before it, the same hits bring it to 0 HP, where it
/// stands stunned and marked, and the hero, a trap hit short of full HP, walks into it (W) and executes it: its body
/// bursts, it dies, and its glory loot heals the hero.
/// </summary>
public sealed class BattleRoomKillScenario : BattleRoomScript
{
    public const string LogTag = nameof(BattleRoomKillScenario);

    /// <summary>The soldier the script kills first.</summary>
    public const int SoldierId = 3002;

    /// <summary>The steps, in order.</summary>
    public static readonly string[] StepNames =
    [
        "arrive",
        "kill a soldier",
        "absorb its drops",
        "level up",
        "bring a finisher to 0 HP",
        "execute it",
    ];

    // How far ahead of the hero the soldier stands: beyond the magnet's reach of its drops, so the hero must walk.
    private const float SoldierDistance = 4f;

    // Frames between two scripted hits, about a click every sixth of a second.
    private const int HitInterval = 10;

    private QbActorBase? soldier;
    private QbActorBase? finisher;
    private int hits;
    private int kills0;
    private int drops;
    private float exp0;
    private int level0;
    private long hp0;

    protected override IReadOnlyList<string> Names => StepNames;

    protected override string LogName => LogTag;

    protected override string Title => "Kill scenario";

    /// <summary>The soldier the script killed; none before its step.</summary>
    public QbActorBase? Soldier => soldier;

    /// <summary>The finisher Sentry the script executed; none before its step.</summary>
    public QbActorBase? Finisher => finisher;

    protected override Step[] MakeSteps() =>
    [
        ArriveStep(StepNames[0], 15f),
        new(StepNames[1], 6f, BeginKill, TickKill),
        new(StepNames[2], 8f, BeginAbsorb, TickAbsorb),
        new(StepNames[3], 3f, () => { }, TickLevel),
        new(StepNames[4], 6f, BeginFinisher, TickFinisher),
        new(StepNames[5], 6f, BeginExecute, TickExecute),
    ];

    // 2: a soldier ahead of the hero takes the hero's body hits until it dies and its drops lie.
    private void BeginKill()
    {
        hits = 0;
        if (Hero is not { } h || Scene is null)
        {
            return;
        }

        kills0 = QbGameLogic.Get?.QbLogicBattleData.GetKillMonsters(SoldierId) ?? 0;
        soldier = Scene.PlaceKind(SoldierId, h.Position + new Vector3(0f, 0f, SoldierDistance));
    }

    private Outcome? TickKill()
    {
        if (!Alive(out _) || Scene is null)
        {
            return Outcome.Fail("the hero is gone");
        }

        if (soldier is null)
        {
            return Outcome.Fail("soldier " + SoldierId.ToString(CultureInfo.InvariantCulture) + " could not be placed");
        }

        if (soldier.IsAlive() && !soldier.GetIsDead())
        {
            if (StepFrame % HitInterval == 0)
            {
                Scene.BodyHit(soldier);
                hits++;
            }

            WaitingFor = string.Format(CultureInfo.InvariantCulture, "soldier HP {0} after {1} hits", soldier.ActorData?.CurrentHP ?? 0, hits);
            return null;
        }

        drops = LyingDrops(Scene).Count;
        int kills = (QbGameLogic.Get?.QbLogicBattleData.GetKillMonsters(SoldierId) ?? 0) - kills0;
        WaitingFor = "its drops";
        if (drops == 0)
        {
            return null;
        }

        return kills == 1
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "killed in {0} hits, counted once for {1}; {2} drops lie", hits, SoldierId, drops))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the death was counted {0} times", kills));
    }

    // 3: W walks the hero toward the drops until its magnet has taken them all.
    private void BeginAbsorb()
    {
        if (Hero?.ActorData is { } data)
        {
            exp0 = data.GetCurrentExp();
            level0 = data.GetLevel();
        }

        Keys?.Hold(Key.W, 60 * 6);
    }

    private Outcome? TickAbsorb()
    {
        if (!Alive(out QbActorHero h) || Scene is null)
        {
            return Outcome.Fail("the hero is gone");
        }

        int left = LyingDrops(Scene).Count;
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "{0} of {1} drops lie, the hero at z {2:0.00}", left, drops, h.Position.Z);
        if (left > 0)
        {
            return null;
        }

        Keys?.ReleaseAll();
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "took all {0} drops walking to z {1:0.0}", drops, h.Position.Z));
    }

    // 4: the drops' experience passes the first level.
    private Outcome? TickLevel()
    {
        if (!Alive(out QbActorHero h) || h.ActorData is not { } data)
        {
            return Outcome.Fail("the hero is gone");
        }

        WaitingFor = string.Format(CultureInfo.InvariantCulture, "level {0}, experience {1:0.#}", data.GetLevel(), data.GetCurrentExp());
        return data.GetLevel() > level0
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "level {0} -> {1}, experience {2:0.#} (was {3:0.#})", level0, data.GetLevel(), data.GetCurrentExp(), exp0))
            : null;
    }

    // 5: F10 places a finisher Sentry before the hero; the same hits bring it to 0 HP, where it is held, stunned and marked.
    private void BeginFinisher()
    {
        hits = 0;
        finisher = null;
        Keys?.Tap(Key.F10);
    }

    private Outcome? TickFinisher()
    {
        if (!Alive(out _) || Scene is null)
        {
            return Outcome.Fail("the hero is gone");
        }

        finisher ??= Scene.Placed.LastOrDefault(a => a.ClassId == BattleRoomScene.FinisherSoldierId && a.IsAlive() && !a.GetIsDead() && a.ActorData?.CurrentHP > 0);
        if (finisher is null)
        {
            WaitingFor = "F10's Sentry";
            return null;
        }

        if (finisher.GetActorController<QbGloryKillController>() is not { } glory)
        {
            return Outcome.Fail("the Sentry offers no glory kill");
        }

        if (glory.State == QbGloryKillState.Activated)
        {
            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "held at {0} HP after {1} hits, marked: {2}, time-out in {3:0.0} s",
                finisher.ActorData?.CurrentHP ?? 0, hits, glory.Effect is not null ? "yes" : "no", glory.TimeOutTime - QbLogicUpdater.AliveTime));
        }

        if (glory.State != QbGloryKillState.Available || !finisher.IsAlive())
        {
            return Outcome.Fail("the Sentry died without being held: glory state " + glory.State);
        }

        if (StepFrame % HitInterval == 0)
        {
            Scene.BodyHit(finisher);
            hits++;
        }

        WaitingFor = string.Format(CultureInfo.InvariantCulture, "Sentry HP {0} after {1} hits", finisher.ActorData?.CurrentHP ?? 0, hits);
        return null;
    }

    // 6: a trap hit first leaves the hero short of full HP, so the glory loot's heal shows; then W walks the hero at
    // the held Sentry, and touching it while walking at it executes it.
    private void BeginExecute()
    {
        if (Hero is { } h)
        {
            BattleRoomScene.TrapHit(h);
            hp0 = h.ActorData?.CurrentHP ?? 0;
        }

        Keys?.Hold(Key.W, 60 * 5);
    }

    private Outcome? TickExecute()
    {
        if (!Alive(out QbActorHero h) || finisher is null)
        {
            return Outcome.Fail("the hero or the Sentry is gone");
        }

        QbGloryKillState state = finisher.GloryKillState;
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "glory state {0}, the hero {1:0.00} from it", state, Vector3.Distance(h.Position, finisher.Position));
        if (state == QbGloryKillState.TimedOut)
        {
            return Outcome.Fail("the Sentry's time ran out before the hero reached it");
        }

        if (state != QbGloryKillState.Executed || !finisher.GetIsDead())
        {
            return null;
        }

        // The glory loot drops at the Sentry's feet, where the hero stands, and heals it.
        Keys?.ReleaseAll();
        long hp = h.ActorData?.CurrentHP ?? 0;
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "the glory loot's heal: HP {0} (was {1} before the walk)", hp, hp0);
        if (hp <= hp0)
        {
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "executed walking at it; it died{0}, its glory loot {1} healed the hero from {2} to {3}",
            finisher.CorpseExplosionActivated ? " bursting into pieces" : "", finisher.Config?.GloryLootID ?? 0, hp0, hp));
    }

    // The pickups lying in the room, not yet taken.
    private static List<QbMonoObject_DropLootBase> LyingDrops(BattleRoomScene scene)
    {
        var lying = new List<QbMonoObject_DropLootBase>();
        if (scene.MapItems is not { } items)
        {
            return lying;
        }

        for (int i = 0; i < items.ChildCount; i++)
        {
            GameObject child = items.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<QbMonoObject_DropLootBase>() is { } drop && !drop.GetAbsorbing())
            {
                lying.Add(drop);
            }
        }

        return lying;
    }
}
