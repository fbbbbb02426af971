using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomCameraTests
{
    [Fact]
    public void The_rooms_view_opens_wide_and_the_rig_follows_the_own_hero_up_the_room_keeping_it_in_place_on_screen()
    {
        using var rig = new BattleRoomRig(withViews: false);
        QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
        QbMainCameraControl camera = Assert.IsType<QbMainCameraControl>(rig.Scene.CameraRig);
        Assert.Same(hero, camera.TargetActor);
        Assert.Same(camera, QbMainCameraControl.Instance);
        for (int i = 0; i < 300 && rig.Scene.Arrival is not { Ended: true }; i++)
        {
            rig.Host.Step();
        }

        Assert.Equal(QbLogic_CameraStartControl.EndFactor * QbMainCameraControl.AspectFactor, rig.Scene.Camera!.OrthographicSize, 3);
        Assert.Equal(hero.Position.Z, camera.GetCameraPosition().Z, 2);
        Vector3 screenBefore = rig.Scene.Camera.WorldToScreenPoint(hero.Position);
        float startZ = hero.Position.Z;

        rig.Host.Input.Hold(Key.W, 60);
        rig.Host.Step(60);

        Vector3 screenAfter = rig.Scene.Camera.WorldToScreenPoint(hero.Position);
        Assert.True(hero.Position.Z > startZ + 2f, $"walked from {startZ} to {hero.Position.Z}");
        Assert.InRange(camera.GetCameraPosition().Z, hero.Position.Z - 0.5f, hero.Position.Z + 0.01f);
        Assert.InRange(camera.GetCameraPosition().X, camera.minx, camera.maxx);
        Assert.True(MathF.Abs(screenAfter.Y - screenBefore.Y) < 12f, $"the hero moved on screen from {screenBefore} to {screenAfter}");
    }

    [Fact]
    public void Leaving_the_room_ends_the_battle_it_ran()
    {
        using var rig = new BattleRoomRig(withViews: false);
        Assert.True(QbGameLogic.InGame);

        EngineObject.DestroyImmediate(rig.Scene.GameObject);

        Assert.False(QbGameLogic.InGame);
    }
}
