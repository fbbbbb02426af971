using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Session;

/// <summary>
/// The scene layout's battle camera rig: one rig with its tilted orthographic camera, drawing only in a battle, where it
/// chases the hero and the sounds are heard from it.
/// </summary>
public sealed class BattleCameraRigTests : IDisposable
{
    private readonly ActorRoom room = new(QbMainCameraControlTests.Rows);

    public BattleCameraRigTests() => room.Host.ScreenSize = new Int2(720, 1280);

    public void Dispose()
    {
        QbGameLogic.SetInGame(false);
        room.Dispose();
    }

    [Fact]
    public void The_layout_places_one_rig_whose_camera_is_off_outside_a_battle()
    {
        QbGameLogic.SetInGame(false);
        var ui = new GameObject(QbLogic_HoldersManager.UIHolderName);

        QbLogic_HoldersManager.PlaceSceneLayout(ui);
        QbLogic_HoldersManager.PlaceSceneLayout(ui);
        room.Host.Step();

        QbMainCameraControl rig = Assert.IsType<QbMainCameraControl>(QbMainCameraControl.Instance);
        Assert.Same(rig.GameObject, QbLogic_HoldersManager.MainCameraControl);
        var rigs = new List<QbMainCameraControl>();
        Scene.FindAll(rigs, includeInactive: true);
        Assert.Single(rigs);
        Camera camera = Assert.IsType<Camera>(rig.m_Camera);
        Assert.Same(camera, QbLogic_HoldersManager.CameraComponent);
        Assert.True(camera.Orthographic);
        Assert.Equal(QbMainCameraControl.BaseSize, camera.OrthographicSize, 3);
        // Looking down the room, so the floor and the hero in front of the rig are in view.
        Assert.True(camera.Transform.Forward.Y < -0.5f && camera.Transform.Forward.Z > 0f);
        Assert.NotNull(QbLogic_HoldersManager.AudioSourceComponent);
        Assert.False(camera.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_a_battle_the_rig_camera_draws_follows_the_hero_and_carries_the_ears_and_goes_off_after()
    {
        QbGameLogic.SetInGame(false);
        QbLogic_HoldersManager.PlaceSceneLayout(new GameObject(QbLogic_HoldersManager.UIHolderName));
        room.Host.Step();
        QbMainCameraControl rig = QbMainCameraControl.Instance!;
        Camera camera = QbLogic_HoldersManager.CameraComponent!;
        rig.SetCurrentRoom(1);

        QbGameLogic.SetInGame(true);
        room.Hub.QbLogicGame.SetRunning();
        QbActorHero hero = Assert.IsType<QbActorHero>(QbActorTemplates.Create(1001, Vector3.Zero));
        room.Hub.Mode.SetupPlayer(hero.GameObject, true, npc: false, ActorRoom.HeroData(600), new Vector3(2f, 0f, 6f), 0f, null);
        Assert.Same(hero, rig.TargetActor);

        Assert.True(camera.GameObject.ActiveInHierarchy);
        Assert.Same(rig.Transform, AudioListener.Transform);
        room.Host.RunFor(1f);
        Assert.Equal(new Vector3(2f, 0f, 6f), rig.GetCameraPosition());

        // Sideways the rig stops at the room's bound, along the room it keeps up.
        hero.SetPosition(new Vector3(5f, 0f, -3f));
        room.Host.RunFor(1f);
        Assert.Equal(new Vector3(3f, 0f, -3f), rig.GetCameraPosition());

        QbGameLogic.SetInGame(false);
        Assert.False(camera.GameObject.ActiveSelf);
        Assert.NotSame(rig.Transform, AudioListener.Transform);

        // The next battle finds the switched-off camera again.
        QbGameLogic.SetInGame(true);
        Assert.True(camera.GameObject.ActiveSelf);
    }
}
