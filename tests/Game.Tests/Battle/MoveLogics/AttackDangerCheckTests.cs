using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Paths;
using Game.Tests.Battle.BehaviourEngine;

namespace Game.Tests.Battle.MoveLogics;

public sealed class AttackDangerCheckTests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    // Whether the step checks danger; the danger the path service keeps at the attacker's cell on a first run of the
    // step and on the next run; whether that next run attacks. The safe level stays 0.
    [Theory]
    [InlineData(true, 3000, 5000, false)]
    [InlineData(true, 0, 5000, true)]
    [InlineData(true, 5000, 5000, true)]
    [InlineData(true, 5000, 3000, true)]
    [InlineData(false, 3000, 5000, true)]
    public void An_attack_step_is_called_off_when_the_danger_at_its_cell_rises_over_a_positive_earlier_value(bool check, int before, int now, bool attacks)
    {
        MoveLogicRoom.Open(9, 9);
        QbActorHero hero = room.Hero(MoveLogicRoom.Cell(7, 4));
        ScriptedMonster monster = room.Unit(MoveLogicRoom.Cell(2, 4));
        Assert.Same(hero, monster.HatredTarget);
        QbLogicActorBase.QbLogicStepAttack attack = monster.Script.GetStepAttack("a", 9002, rotate: false, shouldCheckDanger: check);
        QbLogicFindPathManager paths = QbGameLogic.Managers!.PathManager;

        paths.AddAttackPoint(monster.Position, before);
        attack.Initialize();
        attack.Update();
        Assert.True(attack.PlayAttack);
        attack.ForceComplete();
        attack.Reset();

        paths.AddAttackPoint(monster.Position + new Vector3(0.2f, 0f, 0.2f), now);
        attack.Initialize();
        attack.Update();

        Assert.Equal(attacks, attack.PlayAttack);
        Assert.True(attacks || attack.IsCompleted);
    }
}
