/*
 * Takes the own hero through a door and checks the room state, the joystick and the camera at each
 * stage of the loading cover. The ShowDoorLoading hook only stores its three callbacks, and the
 * test then plays them in their order: covered, lifting, lifted. The rig is made before the hero
 * and gets it as its target.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Battle.Session;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroDoorCameraTests : IDisposable
{
    private readonly ActorRoom room = new();
    private readonly QbActorHero hero;
    private readonly QbMainCameraControl rig;

    public HeroDoorCameraTests()
    {
        rig = QbMainCameraControlTests.Rig().Rig;
        room.Host.Step();
        QbGameLogic.SetInGame(true);
        hero = room.Spawn<QbActorHero>(1001, new Vector3(0f, 0f, 6f), h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        rig.SetTarget(hero);
    }

    public void Dispose() => room.Dispose();

    private QbLogicGameManager Game => room.Hub.QbLogicGame;

    [Fact]
    public void Through_the_door_the_room_is_passed_then_the_camera_trails_the_hero_slowly_and_chases_again_once_the_cover_lifted()
    {
        Action? covered = null;
        Action? lifting = null;
        Action? lifted = null;
        QbActorHero.ShowDoorLoading = (loading, end1, end2) => (covered, lifting, lifted) = (loading, end1, end2);
        Game.SetRunning();

        hero.EnterRoom(true);
        covered!();
        Assert.Equal(QbLogicRoomState.Throughing, Game.qbLogicRoomState);

        lifting!();
        Assert.False(Game.JoyEnabled);
        // The camera starts 1.2 short of the hero's z of 6, which is the gap used in the sum
        // below.
        Assert.Equal(new Vector3(0f, 0f, 4.8f), rig.GetCameraPosition());
        Assert.Equal(QbActorHero.DoorCameraSpeed, rig.speed);

        // Still passing the door, the camera follows at the door's speed: 5 × 0.02 of the 1.2 gap.
        rig.FollowStep(0.02f);
        // The step of 0.1 brings z to 4.9, and the share 0.1 / 1.2 of a further 1.1 adds about
        // 0.092, so about 4.992 is expected, compared to three decimals.
        Assert.Equal(4.8f + 0.1f + (0.1f / 1.2f * 1.1f), rig.GetCameraPosition().Z, 3);

        lifted!();
        Assert.True(Game.JoyEnabled);
        Assert.Equal(QbMainCameraControl.DefaultSpeed, rig.speed);
        Assert.Equal(QbLogicRoomState.Runing, Game.qbLogicRoomState);
    }
}
