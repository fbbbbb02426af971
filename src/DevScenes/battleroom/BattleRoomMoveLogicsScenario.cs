using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The seven special move logics played through by script, each as the room's run key starts it: the companion
/// wanders, walks back round a stone to its slot and flies to its owner over it; a soldier north of the wall walks to
/// the hero round it, walks to a corner after the tutorial delay, runs out of a bomb's blast, then walks the scroller's
/// line and is stunned out of it. Each ends as it should, and no unit leaves the room meanwhile.
/// </summary>
public sealed class BattleRoomMoveLogicsScenario : BattleRoomScript
{
    public const string LogTag = nameof(BattleRoomMoveLogicsScenario);

    /// <summary>The steps, in order.</summary>
    public static readonly string[] StepNames =
    [
        "arrive",
        "set the room",
        "companion wanders",
        "companion walks to its slot",
        "companion flies to its owner",
        "soldier walks to the hero",
        "tutorial walk to a corner",
        "bomber runs out of a blast",
        "scroller line ended by a stun",
    ];

    /// <summary>Where the walking soldier starts: just north of the inner wall, the hero south of it.</summary>
    public static readonly Int2 WalkerCell = new(5, 3);

    /// <summary>Where the companion is put for its walk and its flight: past the stone west of the hero.</summary>
    public static readonly Int2 CompanionAwayCell = new(1, 7);

    /// <summary>The corner the tutorial walk goes to, near the hero so the whole run stays short.</summary>
    public static readonly Int2 TutorCell = new(1, 12);

    // How long the scroller's walk stands with its move on before the stun.
    private const float StandBeforeStun = 1f;

    private QbActorBase? walker;
    private QbActorMoveLogicBase? logic;
    private int callbacksBefore;
    private bool stunned;
    private string outside = "";
    private Drevik.Battle.Actors.Data.QbActorData? flying;

    /// <summary>The soldier the script moves.</summary>
    public QbActorBase? Walker => walker;

    protected override IReadOnlyList<string> Names => StepNames;

    protected override string LogName => LogTag;

    protected override string Title => "Move-logic scenario";

    protected override Step[] MakeSteps() =>
    [
        ArriveStep(StepNames[0], 15f),
        new(StepNames[1], 3f, SetRoom, TickSetRoom),
        new(StepNames[2], 5f, () => Run(nameof(QbActorMoveLogicBabyNormal), null), TickEnded),
        new(StepNames[3], 20f, () => RunAway(nameof(QbActorMoveLogicBabyGround)), TickNearOwner),
        new(StepNames[4], 20f, BeginFlight, TickFlown),
        new(StepNames[5], 30f, () => Run(nameof(QbActorMoveLogicNpcMoveLogicToParent), walker), TickNearHero),
        new(StepNames[6], 30f, BeginTutor, TickTutor),
        new(StepNames[7], 15f, BeginBomber, TickBomber),
        new(StepNames[8], 6f, () => Run(nameof(QbActorMoveLogic4001), walker), TickScroller),
    ];

    protected override void Update()
    {
        CheckInside();
        base.Update();
    }

    private static QbLogicMapCreatorManager? Map => QbGameLogic.Managers?.MapCreatorManager;

    // 1: the hero holds its fire, so the walker lives; the companion comes with its item; a soldier stands north.
    private void SetRoom()
    {
        if (Scene is null || !Alive(out var hero) || Map is not { } map)
        {
            return;
        }

        if (hero.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        if (Scene.RoomCompanion is null && Scene.CompanionSkill is null)
        {
            Scene.ToggleCompanion();
        }

        walker = Scene.SpawnMonster(map.GetWorldPosition(WalkerCell), gloryElite: false);
    }

    private Outcome? TickSetRoom()
    {
        if (walker is null)
        {
            return Outcome.Fail("no soldier to move");
        }

        if (walker.MQbLogicActorBase is not null)
        {
            return Outcome.Fail("the soldier runs a logic of its own");
        }

        WaitingFor = "the companion";
        return Scene?.RoomCompanion is { } companion
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "companion {0}, soldier {1}", companion._name, walker._name))
            : null;
    }

    private void Run(string name, QbActorBase? unit)
    {
        logic = null;
        if (Scene is null || !Scene.ChooseMoveLogic(name))
        {
            return;
        }

        logic = Scene.RunMoveLogic(unit, null);
    }

    private void RunAway(string name)
    {
        if (Scene?.RoomCompanion is { } companion && Map is { } map)
        {
            companion.SetPosition(map.GetWorldPosition(CompanionAwayCell));
        }

        Run(name, null);
    }

    // A flying companion crosses stones: it is given flight over stones and water for the step.
    private void BeginFlight()
    {
        if (Scene?.RoomCompanion?.ActorData is { } data)
        {
            data.Modify_FlyStone(1);
            data.Modify_FlyWater(1);
            flying = data;
        }

        RunAway(nameof(QbActorMoveLogicBabyMoveLogicParent));
    }

    private void Land()
    {
        flying?.Modify_FlyStone(-1);
        flying?.Modify_FlyWater(-1);
        flying = null;
    }

    private Outcome? Ended(string what)
    {
        if (outside.Length > 0)
        {
            return Outcome.Fail(outside);
        }

        if (logic is null)
        {
            return Outcome.Fail("the logic found no unit to move");
        }

        WaitingFor = "the " + logic.ClassName + " to end";
        return logic.IsCompleted ? Outcome.Ok(what) : null;
    }

    private Outcome? TickEnded() => Ended("ended after its wander");

    private Outcome? TickNearOwner()
    {
        Outcome? ended = Ended("");
        if (ended is not { Done: true } || logic is not QbActorMoveLogicBabyGround ground || ground.mParent is not { } owner)
        {
            return ended;
        }

        // It ends near enough to its owner, or where its path runs out: on its slot.
        Vector3 at = Scene!.RoomCompanion!.Position;
        float d = Vector3.Distance(at, owner.Position);
        float fromSlot = Map is { } map ? Vector3.Distance(map.GetWorldPosition(map.GetRoomXY(at)), map.GetWorldPosition(map.GetRoomXY(owner.Position + owner.GetBabyGroundPos(0)))) : float.MaxValue;
        return d < ground.randomrange + 0.2f || fromSlot < 0.01f
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0:0.00} from its owner (range {1:0.00}), on its slot's cell: {2}", d, ground.randomrange, fromSlot < 0.01f))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "ended {0:0.00} from its owner, off its slot", d));
    }

    private Outcome? TickFlown()
    {
        Outcome? ended = Ended("");
        if (ended is not { Done: true } || logic is not QbActorMoveLogicBabyMoveLogicParent flight)
        {
            return ended;
        }

        Land();
        float d = Vector3.Distance(Scene!.RoomCompanion!.Position, flight.endpos);
        return d <= 0.25f
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "landed {0:0.00} from its cell", d))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "ended {0:0.00} from its cell", d));
    }

    private Outcome? TickNearHero()
    {
        Outcome? ended = Ended("");
        if (ended is not { Done: true } || !Alive(out var hero) || walker is null)
        {
            return ended;
        }

        float d = Vector3.Distance(walker.Position, hero.Position);
        return d <= 3.05f
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0:0.00} from the hero", d))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "ended {0:0.00} from the hero", d));
    }

    private void BeginTutor()
    {
        callbacksBefore = Scene?.TutorCallbacks ?? 0;
        logic = null;
        if (Scene is not null && Map is { } map && Scene.ChooseMoveLogic(nameof(QbActorMoveToPosTutorV2)))
        {
            logic = Scene.RunMoveLogic(null, map.GetWorldPosition(TutorCell));
        }
    }

    private Outcome? TickTutor()
    {
        Outcome? ended = Ended("");
        if (ended is not { Done: true } || walker is null || Map is not { } map)
        {
            return ended;
        }

        int calls = (Scene?.TutorCallbacks ?? 0) - callbacksBefore;
        Int2 cell = map.GetRoomXY(walker.Position);
        return calls == 1 && cell == TutorCell
            ? Outcome.Ok("called back once, in the corner's cell")
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "{0} callbacks, ended on ({1}, {2})", calls, cell.X, cell.Y));
    }

    private void BeginBomber()
    {
        if (walker is not null)
        {
            Scene?.PlaceBomb(walker.Position, remove: false);
        }

        Run(nameof(QbActorMoveLogicBomberman), walker);
    }

    private Outcome? TickBomber()
    {
        Outcome? ended = Ended("");
        if (ended is not { Done: true } || walker is null || Map is not { } map)
        {
            return ended;
        }

        Int2 cell = map.GetRoomXY(walker.Position);
        bool safe = !map.Bomberman_is_danger(cell);
        Scene?.PlaceBomb(walker.Position, remove: true);
        return safe
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "stands on ({0}, {1}), out of the blast", cell.X, cell.Y))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "ended in the blast at ({0}, {1})", cell.X, cell.Y));
    }

    // The short room puts the line behind the soldier: it stands at once with its move on, until the stun.
    private Outcome? TickScroller()
    {
        if (logic is null || walker?.ActorData is not { } data)
        {
            return Outcome.Fail("no scroller walk");
        }

        if (stunned)
        {
            stunned = false;
            data.UpdateDizzy(-1);
            return logic.IsCompleted && walker.MoveControl is { bMoveing: false }
                ? Outcome.Ok("stood with its move on, the stun ended it")
                : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the stun did not end it (ended {0}, moving {1})", logic.IsCompleted, walker.MoveControl?.bMoveing));
        }

        WaitingFor = "standing with the move on";
        if (logic.IsCompleted || walker.MoveControl is not { bMoveing: true })
        {
            return StepTime < 0.2f ? null : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "it ended or stood still by itself (ended {0})", logic.IsCompleted));
        }

        if (StepTime >= StandBeforeStun)
        {
            WaitingFor = "the stun";
            stunned = true;
            data.UpdateDizzy(1);
        }

        return null;
    }

    // Every unit of the room stays within its cells, half a cell of slack at the edges.
    private void CheckInside()
    {
        if (outside.Length > 0 || Map is not { width: > 0 } map)
        {
            return;
        }

        foreach (QbActorBase actor in BattleRoomScene.Registered)
        {
            if (!map.IsInsideRoom(actor.Position))
            {
                outside = string.Format(CultureInfo.InvariantCulture, "{0} left the room at ({1:0.00}, {2:0.00})", actor._name, actor.Position.X, actor.Position.Z);
                return;
            }
        }
    }
}
