/*
 * Checks that a stun ends a running move logic and stops its unit within the same call, while the
 * signal that a stun is over leaves both as they were. Logics supplies type names, Make turns a
 * name into a logic with ground to cover, and the test gets the unit moving before it sends either
 * signal.
 */
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.BehaviourEngine;

namespace Game.Tests.Battle.MoveLogics;

public sealed class MoveLogicStunTests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// A name added here needs its own case in Make, whose default builds the tutorial walk.
    /// </summary>
    public static TheoryData<string> Logics() => new()
    {
        nameof(QbActorMoveLogic4001),
        nameof(QbActorMoveLogicBabyGround),
        nameof(QbActorMoveLogicBabyMoveLogicParent),
        nameof(QbActorMoveLogicBabyNormal),
        nameof(QbActorMoveLogicBomberman),
        nameof(QbActorMoveLogicNpcMoveLogicToParent),
        nameof(QbActorMoveToPosTutorV2),
    };

    [Theory]
    [MemberData(nameof(Logics))]
    public void A_stun_ends_each_logic_and_its_move_at_once_while_the_end_of_a_stun_changes_nothing(string logic)
    {
        MoveLogicRoom.Open(15, 15);
        // The hero stands ten cells from the unit, so that a logic heading for it is still under
        // way when stunned. The bomber needs it as well: without an own hero its run ends at the
        // start.
        QbActorHero hero = room.Hero(MoveLogicRoom.Cell(12, 7));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 7), hero);
        QbActorMoveLogicBase move = Make(logic, unit, hero);

        // About 18 frames, longer than the tutorial walk's delay of 0.1 seconds, so that walk is
        // moving by then too.
        Assert.False(room.Run(move, 0.3f));
        Assert.True(unit.MoveControl!.bMoveing);

        unit.RaiseDizzy(false);
        // One frame, through Tick because Run would initialize the logic again.
        room.Tick(move, 1f / 60f);
        Assert.False(move.IsCompleted);
        Assert.True(unit.MoveControl.bMoveing);

        // No frame is ticked after this, so the logic must end inside the call.
        ActorRoom.Data(unit).UpdateDizzy(1);

        Assert.True(move.IsCompleted);
        Assert.False(unit.MoveControl.bMoveing);
    }

    private static QbActorMoveLogicBase Make(string logic, QbActorBase unit, QbActorBase hero)
    {
        switch (logic)
        {
            case nameof(QbActorMoveLogic4001):
                return new QbActorMoveLogic4001(unit, 1f);
            case nameof(QbActorMoveLogicBabyGround):
                return new QbActorMoveLogicBabyGround(unit, 0, 1.1f, 2f);
            case nameof(QbActorMoveLogicBabyMoveLogicParent):
                return new QbActorMoveLogicBabyMoveLogicParent(unit, hero, 1);
            case nameof(QbActorMoveLogicBabyNormal):
                return new QbActorMoveLogicBabyNormal(unit, 1000, 2000, 100f);
            case nameof(QbActorMoveLogicBomberman):
                // Lays a blast over the unit before the logic starts, which gives it something to
                // run from.
                MoveLogicRoom.Map.Bomberman_Use(unit.Position, 2);
                return new QbActorMoveLogicBomberman(unit, 3);
            case nameof(QbActorMoveLogicNpcMoveLogicToParent):
                return new QbActorMoveLogicNpcMoveLogicToParent(unit, hero, 3f, 9f, 1f);
            default:
                var tutor = new QbActorMoveToPosTutorV2(unit);
                tutor.SetParams(MoveLogicRoom.Cell(12, 2), 0.1f, null, false, 1f);
                return tutor;
        }
    }
}
