/*
 * Follows the in-camera flag of units while a room runs with a camera rig and a fixed screen size.
 * The constructor must build the rig and set the game and room running before a test spawns
 * anything, since the flag is only refreshed in that state. Tests then move a unit, step the host
 * and read GetIsInCamera; the edge test replaces the unit's own check with one whose screen width
 * it controls.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session.Core;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Battle.Session;
using Quorbin.Core.Maths;

namespace Game.Tests.Battle.Presentation.Views;

/// <summary>The in-camera flag the target searches read: kept by each unit's camera check while the room runs.</summary>
public sealed class CameraBodyMaskTests : IDisposable
{
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Sentry","BodyScale":1,"Speed":0,"HP":1500,"Cache":4}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    public CameraBodyMaskTests()
    {
        BattleViewTemplates.Register();
        // The screen size is fixed because the check compares projected screen positions with it.
        room.Host.ScreenSize = new Int2(720, 1280);
        room.Host.FrameDelta = 0.05f;
        _ = QbMainCameraControlTests.Rig();
        room.Host.Step();
        QbGameLogic.SetInGame(true);
        room.Hub.QbLogicGame.SetRunning();
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_monster_leaving_the_screen_is_out_of_camera_from_the_next_check_and_a_room_change_keeps_the_flag()
    {
        QbActorBase monster = room.Spawn<QbActorBase>(3002, Vector3.Zero);
        room.Host.Step(3);
        Assert.True(monster.GetIsInCamera());

        monster.Transform.Position = new Vector3(500f, 0f, 0f);
        room.Host.Step(3);
        Assert.False(monster.GetIsInCamera());

        // Outside the running state the check stands still: the monster is back at the origin, yet
        // the flag stays false through five steps, and turns true only once the room runs again.
        room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Throughing);
        monster.Transform.Position = Vector3.Zero;
        room.Host.Step(5);
        Assert.False(monster.GetIsInCamera());

        room.Hub.QbLogicGame.SetRunning();
        room.Host.Step(3);
        Assert.True(monster.GetIsInCamera());
    }

    /// <summary>
    /// The hero is moved to the same distance that puts a monster out of camera, and its flag must
    /// stay true.
    /// </summary>
    [Fact]
    public void The_own_hero_is_never_checked()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));

        hero.Transform.Position = new Vector3(500f, 0f, 0f);
        room.Host.Step(5);

        Assert.True(hero.GetIsInCamera());
    }

    /// <summary>
    /// The width is the unit's own screen x plus the offset: with 0 the unit lies exactly on the
    /// edge and counts as in, with -0.5 it is half a pixel beyond and counts as out.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.5f, false)]
    public void The_screens_right_edge_counts_in(float widthAboveTheUnit, bool inCamera)
    {
        QbActorBase monster = room.Spawn<QbActorBase>(3002, new Vector3(1f, 0f, 0f));
        // The unit's own check is shut down first, so that only the mask below decides the flag.
        monster.Body!.mCamera!.DeInit();
        var mask = new EdgeMask(monster, QbHelper.World2Screen(monster.Body.Transform.Position).X + widthAboveTheUnit);
        // Starts from the opposite of the expected answer, so the check has to change the flag for
        // the case to pass.
        monster.Body.bVisible = !inCamera;

        room.Host.Step(3);
        mask.OnUpdate(0f);

        Assert.Equal(inCamera, monster.GetIsInCamera());
        mask.DeInit();
    }

    // A screen exactly as wide as the unit's distance from its left edge.
    private sealed class EdgeMask(QbActorBase actor, float width) : QbLogicCameraBodyMsk(actor)
    {
        public override float Width => width;
    }
}
