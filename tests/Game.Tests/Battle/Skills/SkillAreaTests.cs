using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Skills;
using Engine;
using Game.Tests.Battle.BehaviourEngine.Patterns;
using Game.Tests.Battle.MoveLogics;

namespace Game.Tests.Battle.Skills;

public sealed class SkillAreaTests
{
    private static GameObject Area(QbActorBase at)
    {
        GameObject area = QbGameLogic.EffectGet(QbActorMove_1049.GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH)!;
        area.Transform.Position = at.Position;
        return area;
    }

    [Fact]
    public void An_object_registers_once_and_only_a_registered_one_is_removed()
    {
        using var room = new LeapRoom();
        var unit = room.Leaper(MoveLogicRoom.Cell(3, 3));
        GameObject area = Area(unit);

        IReadOnlyList<QbLogicSkillAttributeBase>? first = QbLogicSkillAttributeBase.Add(unit, area, true, [2f]);
        Assert.NotNull(first);
        QbLogicSkillAttributeBase item = Assert.Single(first);
        Assert.Same(unit, item.Actor);
        Assert.Equal([2f], item.Arguments);

        Assert.Null(QbLogicSkillAttributeBase.Add(unit, area, true, [1f]));
        Assert.Null(QbLogicSkillAttributeBase.Add(unit, null, true, [1f]));
        Assert.Equal([2f], item.Arguments);

        Assert.False(QbLogicSkillAttributeBase.Remove(new GameObject("never registered")));
        Assert.True(QbLogicSkillAttributeBase.Remove(area));
        Assert.False(QbLogicSkillAttributeBase.Remove(area));
    }
}
