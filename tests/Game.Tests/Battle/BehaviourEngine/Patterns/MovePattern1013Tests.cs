/*
 * Checks the jump QbActorMove_1013: the unit leaves the ground, lands on a free cell near its
 * start and fires its weapon. The first test runs in a ScriptRoom and follows height, time and
 * bullets frame by frame through RunJump. The second uses the plainer MoveLogicRoom with a unit
 * that has no weapon, where the landing logs an error and the move still completes.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.MoveLogics;
using Game.Tests.Battle.Scripts;
using TestLog;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

// The jump runs in a battle whose bullets have their models, for the shot the landing fires.
public sealed class MovePattern1013Tests
{
    /// <summary>
    /// Drives the jump for at most 120 frames, 2 s at 60 per second, and returns false if it has
    /// not ended by then. The callback runs after Update, so it also sees the frame in which the
    /// jump completes.
    /// </summary>
    private static bool RunJump(ScriptRoom battle, QbActorMove_1013 jump, Action eachFrame)
    {
        jump.Initialize();
        for (int i = 0; i < 120 && !jump.IsCompleted; i++)
        {
            battle.Actors.Host.Step();
            jump.Update();
            eachFrame();
        }

        return jump.IsCompleted;
    }

    [Fact]
    public void The_jump_lands_on_a_free_cell_near_by_after_1_3_s_of_frame_time_6_up_halfway_and_fires_its_weapon()
    {
        using var battle = new ScriptRoom();
        MoveLogicRoom.Grid(
            "...........",
            "...........",
            "....SSS....",
            "....S.S....",
            "....SSS....",
            "...........",
            "...........");
        battle.Hero(MoveLogicRoom.Cell(5, 0));
        Drevik.Battle.Actors.Kinds.QbActorMonsterBase unit = battle.Monster(ScriptRoom.Shooter, MoveLogicRoom.Cell(2, 5));
        // The unit's own logic is taken off so that only the jump made below moves it.
        unit.RemoveLogic();
        unit.HatredTarget = QbGameLogic.Self;
        Vector3 from = unit.Position;
        var jump = new QbActorMove_1013(unit);
        float clock = 0f;
        float peak = 0f;
        float peakAt = 0f;
        int bullets = 0;

        Assert.True(RunJump(battle, jump, () =>
        {
            clock += 1f / 60f;
            // The strict comparison keeps the time of the first frame at the greatest height.
            if (unit.Position.Y > peak)
            {
                peak = unit.Position.Y;
                peakAt = clock;
            }

            // Counted anew each frame, so the value left after the run is that of the landing
            // frame. Only bullets with the gun's id count.
            bullets = QbGameLogic.Managers!.Bullet.AllBullets.Count(b => b.GetComponent<QbLogicBulletBase>() is { BulletId: ScriptRoom.Gun });
        }));

        // The clock adds up sixtieths, so 1.3 s is 78 frames. One more frame is allowed, and 0.001
        // covers the rounding of the sum.
        Assert.InRange(clock, 1.3f - 0.001f, 1.3f + (1f / 60f) + 0.001f);
        Assert.InRange(peak, 5.9f, 6.0001f);
        // Halfway at 0.8 s with the landing at 1.3 s puts half the flight at 0.5 s and the
        // take-off at about 0.3 s.
        Assert.InRange(peakAt, 0.8f - (1f / 30f), 0.8f + (1f / 30f));
        Assert.Equal(0f, unit.Position.Y);
        Vector3 landed = unit.Position;
        // The jump may carry the unit at most 2.5 * 1.23 = 3.075 units over the ground.
        Assert.True(new Vector2(landed.X - from.X, landed.Z - from.Z).Length() <= 2.5f * 1.23f, landed.ToString());
        Int2 cell = MoveLogicRoom.CellOf(landed);
        Assert.Equal(0, MoveLogicRoom.Map.findpathRect[cell.X, cell.Y]);
        Assert.True(jump.bPlaySkill);
        Assert.True(bullets > 0, "the landing fired nothing");
    }

    [Fact]
    public void A_unit_without_a_weapon_logs_it_and_lands_all_the_same()
    {
        using var room = new MoveLogicRoom();
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(4, 0));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(4, 6));
        var jump = new QbActorMove_1013(unit);
        // Set up before the run because the error is logged during it.
        using var expected = LogExpectations.Error("0 weapon is 0");

        Assert.True(room.Run(jump, 2f));

        Assert.Equal(0f, unit.Position.Y);
    }
}
