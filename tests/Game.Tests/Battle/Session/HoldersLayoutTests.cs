/*
 * Checks the scene objects that QbLogic_HoldersManager creates or looks up by name, and the camera
 * clips it plays. A test builds only the few objects its case needs, calls the manager's static
 * methods and reads its static properties back. Those properties and the in-game flag are shared
 * by the whole process, so each test runs inside an ActorRoom that is disposed afterwards.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Session;

/// <summary>
/// The battle scene's named layout: the in-battle slots, the bubble layer, the lights that follow the battle, the
/// rig's music source, and the camera shakes that play only while the room runs.
/// </summary>
public sealed class HoldersLayoutTests : IDisposable
{
    private readonly ActorRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_layout_places_each_named_holder_once_and_the_holders_find_them()
    {
        var ui = new GameObject(QbLogic_HoldersManager.UIHolderName);

        QbLogic_HoldersManager.PlaceSceneLayout(ui);
        // The second call must find the holders of the first and add none, which the child counts
        // below would reveal.
        QbLogic_HoldersManager.PlaceSceneLayout(ui);

        Transform inBattle = ui.Transform.Find(QbLogic_HoldersManager.InBattleHolderName)!;
        Assert.Equal(QbLogic_HoldersManager.InBattleSlots.Length, inBattle.ChildCount);
        Assert.Same(inBattle.Find("JoystickHolder"), QbLogic_HoldersManager.JoystickHolder);
        Assert.Same(inBattle.Find("InBattleSecondHolder"), QbLogic_HoldersManager.InBattleSecondHolder);
        Assert.Same(inBattle.Find("MessagesHolder"), QbLogic_HoldersManager.MessagesHolder);
        Assert.Same(QbLogic_HoldersManager.UIBubblesHolder!.Find("BubblesHolder"), QbLogic_HoldersManager.BubblesHolder);
        Assert.Equal(1, QbLogic_HoldersManager.UIBubblesHolder.ChildCount);
    }

    [Fact]
    public void The_battle_lights_shine_only_while_a_battle_runs()
    {
        // The flag is set before the layout is placed, so the lights' first state is known. The
        // later switches happen without placing again, so the lights have to follow the flag by
        // themselves.
        QbGameLogic.SetInGame(false);
        QbLogic_HoldersManager.PlaceSceneLayout(new GameObject(QbLogic_HoldersManager.UIHolderName));
        GameObject lights = QbLogic_HoldersManager.LightSourceHolder!;
        Assert.False(lights.ActiveSelf);

        QbGameLogic.SetInGame(true);
        Assert.True(lights.ActiveSelf);

        QbGameLogic.SetInGame(false);
        Assert.False(lights.ActiveSelf);
    }

    [Fact]
    public void A_rig_gets_one_music_source()
    {
        var rig = new GameObject(QbMainCameraControl.ObjectName);

        QbLogic_HoldersManager.PlaceMusicSource(rig);
        // Placing twice on the same rig must keep the one child, or the rig would carry two music
        // sources.
        QbLogic_HoldersManager.PlaceMusicSource(rig);

        Assert.Equal(1, rig.Transform.ChildCount);
        Assert.NotNull(QbLogic_HoldersManager.AudioSourceComponent);
    }

    [Theory]
    [InlineData(QbLogicRoomState.Runing, QbCameraAnimationType.ShakeNormal, true)]
    [InlineData(QbLogicRoomState.Runing, QbCameraAnimationType.ShakeDown, true)]
    [InlineData(QbLogicRoomState.Runing, QbCameraAnimationType.ShakeOnFirstDrop, true)]
    [InlineData(QbLogicRoomState.Runing, QbCameraAnimationType.ShakeOnEquipmentDrop, true)]
    [InlineData(QbLogicRoomState.Throughing, QbCameraAnimationType.ShakeNormal, false)]
    [InlineData(QbLogicRoomState.Wait, QbCameraAnimationType.ShakeOnFirstDrop, false)]
    [InlineData(QbLogicRoomState.Over, QbCameraAnimationType.ShakeDown, false)]
    public void A_shake_plays_its_own_clip_only_while_the_room_runs(QbLogicRoomState state, QbCameraAnimationType type, bool plays)
    {
        var items = new GameObject("Items");
        // The camera has to sit under Items, and Items under an object with the rig's name,
        // because RunCameraAnimation is given only a type and has to find the camera itself.
        items.Transform.SetParent(new GameObject(QbMainCameraControl.ObjectName).Transform, false);
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(items.Transform, false);
        camera.AddComponent<Camera>();
        room.Hub.QbLogicGame.SetRoomState(state);

        QbLogic_HoldersManager.RunCameraAnimation(type);

        ClipPlayer player = QbLogic_HoldersManager.CameraAnimationController!;
        // The four clips are there even when the room's state forbids playing, so a refused shake
        // is not mistaken for a missing clip.
        Assert.Equal(4, player.Count());
        Assert.Equal(plays, player.IsPlaying(QbLogic_HoldersManager.ClipName(type)));
        // Counts the playing clips over all shake types, which catches a wrong clip started beside
        // or instead of the requested one.
        Assert.Equal(plays ? 1 : 0, Enum.GetValues<QbCameraAnimationType>().Count(t => player.IsPlaying(QbLogic_HoldersManager.ClipName(t))));
    }
}
