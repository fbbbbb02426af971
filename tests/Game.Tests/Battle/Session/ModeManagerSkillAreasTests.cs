/*
 * Follows skill attribute areas through one battle timeline: one added before Initialize, one
 * while the mode is set up, one still held at DeInitialize and one added after it. Remove is the
 * probe throughout: false means the area was already unregistered, true that it was still there.
 * Order matters, because each probe relies on the mode call just before it.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Skills;
using Engine;
using Game.Tests.Battle.Session.Core;

namespace Game.Tests.Battle.Session;

public sealed class ModeManagerSkillAreasTests
{
    private static GameObject Area(QbActorBase at)
    {
        GameObject area = QbGameLogic.EffectGet(QbActorMove_1049.GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH)!;
        area.Transform.Position = at.Position;
        return area;
    }

    // A room-bound area goes back at the room change only while the battle is set up; the battle's end takes every
    // area back and stops the areas hearing the rooms.
    [Fact]
    public void Between_its_set_up_and_tear_down_the_battle_hands_room_changes_to_the_skill_areas_and_its_end_takes_them_back()
    {
        using var room = new SessionRoom();
        QbActorBase unit = room.Maps.Battle.Spawn(3016, System.Numerics.Vector3.Zero);
        QbLogicReleaseModeManager mode = QbGameLogic.Managers!.Mode;
        GameObject early = Area(unit);
        QbLogicSkillAttributeBase.Add(unit, early, true, [1f]);

        mode.Initialize();
        // Initialize itself drops what was registered earlier, before any room change.
        Assert.False(QbLogicSkillAttributeBase.Remove(early));
        GameObject roomBound = Area(unit);
        QbLogicSkillAttributeBase.Add(unit, roomBound, true, [1f]);
        mode.GotoNextRoom(1);
        Assert.False(QbLogicSkillAttributeBase.Remove(roomBound));

        // Added with false, so it is not room-bound, and no room change comes before DeInitialize,
        // which alone must take it back.
        GameObject kept = Area(unit);
        QbLogicSkillAttributeBase.Add(unit, kept, false, [1f]);
        mode.DeInitialize();
        Assert.False(QbLogicSkillAttributeBase.Remove(kept));

        GameObject after = Area(unit);
        QbLogicSkillAttributeBase.Add(unit, after, true, [1f]);
        mode.GotoNextRoom(2);
        Assert.True(QbLogicSkillAttributeBase.Remove(after));
    }
}
