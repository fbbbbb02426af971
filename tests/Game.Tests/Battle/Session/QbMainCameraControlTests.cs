/*
 * Exercises the battle camera rig: how it follows and resets, which states hold it still, the
 * bounds it reads from room rows, and the opening zoom. The fixture builds a room over Rows, sets
 * the screen size, creates the rig, steps once and only then marks the battle as in game and
 * running, which FollowStep needs. Most movement tests call FollowStep directly to control the
 * time step, while others let the host or a game event move the rig. The second class repeats the
 * zoom on other screens with a room of its own.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Session;

public sealed class QbMainCameraControlTests : IDisposable
{
    /// <summary>
    /// Room 7 has two Cam values where room 1 has four, which gives SetCurrentRoom a short column
    /// to meet. Actor 3016 serves as the camera's target and 1001 as the hero.
    /// </summary>
    internal const string Rows = """
        {"MonsterDrop":{"3016":{"ID":3016,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":1}
        },
        "RoomData":{
          "1":{"ID":1,"Desc":"Standard room","Difficulty":1,"Offs":[-5,6],"Form":1,"Cam":[-3,3,-4,8]},
          "7":{"ID":7,"Desc":"Short camera column","Difficulty":1,"Offs":[-5,6],"Form":1,"Cam":[-3,3]}
        }}
        """;

    private readonly ActorRoom room;
    private readonly QbMainCameraControl rig;
    private readonly Camera camera;

    public QbMainCameraControlTests()
    {
        room = new ActorRoom(Rows);
        // This shape gives an aspect factor of 1, so the zoom tests see the plain sizes 6 and
        // 10.5. It has to be set before the rig takes its starting size.
        room.Host.ScreenSize = new Int2(720, 1280);
        (rig, camera) = Rig();
        room.Host.Step();
        QbGameLogic.SetInGame(true);
        room.Hub.QbLogicGame.SetRunning();
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Builds the Items/Camera path first and adds the control last, so the children exist by the
    /// time the control looks for its camera. With withCamera false the returned Camera is null in
    /// spite of its type, and the caller must discard it.
    /// </summary>
    internal static (QbMainCameraControl Rig, Camera Camera) Rig(bool withCamera = true)
    {
        var control = new GameObject(QbMainCameraControl.ObjectName);
        var items = new GameObject("Items");
        items.Transform.SetParent(control.Transform, false);
        Camera? cam = null;
        if (withCamera)
        {
            var cameraObject = new GameObject("Camera");
            cameraObject.Transform.SetParent(items.Transform, false);
            cam = cameraObject.AddComponent<Camera>();
            cam.Orthographic = true;
        }

        return (control.AddComponent<QbMainCameraControl>(), cam!);
    }

    /// <summary>
    /// Returns the actor so that a test can kill or destroy it after the rig has taken it as
    /// target.
    /// </summary>
    private QbActorBase Target(Vector3 at)
    {
        QbActorBase dummy = room.Spawn(3016, at);
        rig.SetTarget(dummy);
        return dummy;
    }

    // With speed 30 and a step of 0.02 s the rig closes 0.6 of a 12-unit gap, then 5 % of the rest toward the
    // whole target position; x is clamped afterwards, y always 0.
    [Theory]
    [InlineData(2f, 12f, 0f, 0.02f, -5f, 5f, 0.1f, 1.17f)]
    [InlineData(2f, 12f, 0f, 0.02f, -0.05f, 0.05f, 0.05f, 1.17f)]
    [InlineData(-2f, -12f, 0f, 0.02f, -5f, 5f, -0.1f, -1.17f)]
    [InlineData(3f, 0.1f, 0f, 0.02f, -1f, 1f, 1f, 0.1f)]
    [InlineData(-4f, 5.15f, 5f, 0.02f, -1f, 1f, -1f, 5.15f)]
    [InlineData(2f, 12f, 0f, 1f, -5f, 5f, 2f, 12f)]
    public void A_follow_step_chases_the_target_along_z_and_holds_x_inside_the_bounds(
        float targetX, float targetZ, float rigZ, float delta, float minx, float maxx, float x, float z)
    {
        Target(new Vector3(targetX, 0.7f, targetZ));
        rig.minx = minx;
        rig.maxx = maxx;
        rig.SetCameraPosition(new Vector3(0f, 0f, rigZ));

        // In the first case z goes to 0.6 and then to 0.6 + 0.05 x 11.4 = 1.17, and x to 0.05 x 2
        // = 0.1. A gap smaller than the step puts the rig right on the target, x included: with
        // 0.1 left of a possible 0.6, x becomes 3 and is clamped to 1, where 5 % would have given
        // 0.15.
        rig.FollowStep(delta);

        Vector3 at = rig.GetCameraPosition();
        Assert.Equal(x, at.X, 4);
        Assert.Equal(0f, at.Y);
        Assert.Equal(z, at.Z, 4);
    }

    /// <summary>
    /// Each value upsets one condition and leaves the others as the fixture set them, so a failing
    /// case points at one gate. Throughing is the case that must still follow.
    /// </summary>
    public enum Gate
    {
        Paused,
        NotInGame,
        RoomWaits,
        RoomInvalid,
        BossRoom,
        TargetDead,
        TargetGone,
        Throughing,
    }

    [Theory]
    [InlineData(Gate.Paused, false)]
    [InlineData(Gate.NotInGame, false)]
    [InlineData(Gate.RoomWaits, false)]
    [InlineData(Gate.RoomInvalid, false)]
    [InlineData(Gate.BossRoom, false)]
    [InlineData(Gate.TargetDead, false)]
    [InlineData(Gate.TargetGone, false)]
    [InlineData(Gate.Throughing, true)]
    public void The_rig_follows_only_an_unpaused_battle_in_a_running_or_door_passing_room_and_a_living_target(Gate gate, bool follows)
    {
        QbActorBase target = Target(new Vector3(0f, 0f, 8f));
        switch (gate)
        {
            case Gate.Paused:
                QbGameLogic.SetPause(true);
                break;
            case Gate.NotInGame:
                QbGameLogic.SetInGame(false);
                break;
            case Gate.RoomWaits:
                room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Wait);
                break;
            case Gate.RoomInvalid:
                room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Invalid);
                break;
            case Gate.BossRoom:
                room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Boss);
                break;
            case Gate.TargetDead:
                // Takes the full HP away, 1000 - 1000 = 0, so the actor is dead while its object
                // still exists; TargetGone covers the destroyed object.
                target.ActorData!.ChangeHP(null, -target.ActorData.MaxHP, false);
                break;
            case Gate.TargetGone:
                EngineObject.DestroyImmediate(target.GameObject);
                break;
            case Gate.Throughing:
                room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Throughing);
                break;
        }

        rig.FollowStep(0.02f);

        // The rig starts at z 0 with the target at 8, so one step that is let through gives 0.6 +
        // 0.05 x 7.4 = 0.97, and a blocked one leaves 0.
        Assert.Equal(follows, rig.GetCameraPosition().Z > 0f);
    }

    [Fact]
    public void On_the_physics_steps_the_rig_reaches_a_target_far_along_the_room()
    {
        Target(new Vector3(0f, 0f, 20f));
        // The host's frames drive the rig here, not a direct call. With steps of 0.02 s each one
        // leaves 0.95 x (gap - 0.6), so 20 units close in about 20 steps, well inside these
        // frames.
        room.Host.Step(60);

        Assert.Equal(20f, rig.GetCameraPosition().Z, 3);
    }

    [Fact]
    public void SetTarget_with_none_keeps_following_the_old_target()
    {
        // The gap of 0.1 is below the 0.6 of one step, so a single FollowStep must land exactly on
        // the target if it is still followed.
        QbActorBase target = Target(new Vector3(0f, 0f, 0.1f));
        rig.SetTarget(null);

        rig.FollowStep(0.02f);

        Assert.Same(target, rig.TargetActor);
        Assert.Equal(0.1f, rig.GetCameraPosition().Z, 4);
    }

    [Fact]
    public void ResetCameraPosition_puts_the_rig_at_the_targets_z_inside_the_bounds_or_at_the_origin_without_one()
    {
        rig.minx = -1f;
        rig.maxx = 1f;
        // Every coordinate is off the origin and x lies outside the bounds, so the reset has to
        // overwrite all three.
        rig.SetCameraPosition(new Vector3(4f, 3f, -9f));
        rig.ResetCameraPosition();
        Assert.Equal(Vector3.Zero, rig.GetCameraPosition());

        QbActorBase target = Target(new Vector3(3f, 0.5f, 5f));
        rig.ResetCameraPosition();
        // The target's x of 3 would clamp to 1; the expected 0 shows that the reset takes over
        // only its z.
        Assert.Equal(new Vector3(0f, 0f, 5f), rig.GetCameraPosition());

        EngineObject.DestroyImmediate(target.GameObject);
        // A destroyed target counts as none, although SetTarget was never called again.
        rig.ResetCameraPosition();
        Assert.Equal(Vector3.Zero, rig.GetCameraPosition());
    }

    [Theory]
    [InlineData(-3f, 3f, -3f, 3f)]
    [InlineData(-3f, 3f, 1f, -3f)]
    public void The_end_position_is_the_far_side_from_the_rigs_x(float minx, float maxx, float rigX, float endX)
    {
        rig.minx = minx;
        rig.maxx = maxx;
        rig.SetCameraPosition(new Vector3(rigX, 2f, 7f));

        // From x 1 the left bound is 4 away and the right one 2, so -3 is chosen. The height stays
        // 2, while z becomes 0 whatever the rig's own z.
        Assert.Equal(new Vector3(endX, 2f, 0f), rig.GetCameraEndPosition());
    }

    [Theory]
    [InlineData(1, -3f, 3f, -4f, 8f)]
    [InlineData(7, 9f, 10f, 11f, 12f)]
    [InlineData(99, 9f, 10f, 11f, 12f)]
    public void SetCurrentRoom_takes_the_rows_camera_bounds_and_keeps_them_for_a_missing_row_or_a_short_column(int roomId, float minx, float maxx, float miny, float maxy)
    {
        (rig.minx, rig.maxx, rig.miny, rig.maxy) = (9f, 10f, 11f, 12f);

        // Cam is read in the order minx, maxx, miny, maxy. The preset 9 to 12 occur in no row, so
        // kept values can be told from read ones; a short column changes none of the four, not
        // even the two it has.
        rig.SetCurrentRoom(roomId);

        Assert.Equal((minx, maxx, miny, maxy), (rig.minx, rig.maxx, rig.miny, rig.maxy));
    }

    /// <summary>
    /// The factor is 720/1280 = 0.5625 divided by width/height: 1536 x 2048 is 0.75 wide per unit
    /// of height and gives 0.75, while 720 x 1600 is 0.45 and gives 1.25. A screen of zero size
    /// falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1536, 2048, 0.75f)]
    [InlineData(720, 1600, 1.25f)]
    [InlineData(0, 0, 1f)]
    public void The_aspect_factor_is_the_design_shape_against_the_screens(int width, int height, float factor) =>
        Assert.Equal(factor, QbMainCameraControl.AspectFactorOf(width, height), 5);

    [Fact]
    public void The_opening_zoom_widens_from_the_base_size_to_its_end_in_035_battle_seconds_and_calls_back_once()
    {
        Assert.Equal(6f, camera.OrthographicSize);
        // Moves the size away from the base, so the 6 read after PlayStartAnimate must have been
        // set by that call.
        camera.OrthographicSize = 9f;
        int ended = 0;

        rig.PlayStartAnimate(() => ended++);
        Assert.Equal(6f, camera.OrthographicSize);
        room.Host.RunFor(0.1f);
        float early = camera.OrthographicSize;
        QbGameLogic.SetPause(true);
        // This pause outlasts the whole zoom, so a zoom that ignored it would have ended and
        // called back by now.
        room.Host.RunFor(1f);
        Assert.Equal(early, camera.OrthographicSize);
        Assert.Equal(0, ended);
        QbGameLogic.SetPause(false);
        room.Host.RunFor(0.5f);

        // Even growth from 6 to 10.5 would reach about 7.29 after 0.1 of 0.35 s; the range accepts
        // some difference in curve and frame timing.
        Assert.InRange(early, 6.5f, 8f);
        Assert.Equal(10.5f, camera.OrthographicSize);
        Assert.Equal(1, ended);
        Assert.False(rig.StartControl!.bInit);

        // A new opening starts again from the base size.
        rig.PlayStartAnimate(null);
        Assert.Equal(6f, camera.OrthographicSize);
    }

    [Fact]
    public void A_rig_without_its_camera_is_an_error_and_its_opening_still_calls_back()
    {
        // Declared before the rig is built, so the error is already expected whenever the rig logs
        // it.
        using var expected = LogExpectations.Error("[QbMainCameraControl] the camera rig has no camera at \"Items/Camera\"");
        (QbMainCameraControl bare, _) = Rig(withCamera: false);
        room.Host.Step();
        bool ended = false;

        bare.PlayStartAnimate(() => ended = true);

        // The host takes no step after PlayStartAnimate, so without a camera the callback has to
        // run inside that call.
        Assert.True(ended);
        Assert.Null(bare.m_Camera);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_own_heros_set_up_makes_it_the_cameras_target_and_places_the_rig(bool self, bool followed)
    {
        QbActorHero hero = Assert.IsType<QbActorHero>(QbActorTemplates.Create(1001, Vector3.Zero));
        // Starts the rig away from both the origin and the hero's z of 4, so an untouched rig can
        // be told from a placed one.
        rig.SetCameraPosition(new Vector3(0f, 0f, -3f));

        room.Hub.Mode.SetupPlayer(hero.GameObject, self, npc: !self, ActorRoom.HeroData(600), new Vector3(1f, 0f, 4f), 0f, null);

        Assert.Equal(followed, rig.TargetActor == hero);
        // No frame runs after SetupPlayer, so z 4 comes from placing the rig at once and not from
        // following.
        Assert.Equal(followed ? 4f : -3f, rig.GetCameraPosition().Z);
    }

    [Fact]
    public void The_end_of_the_game_puts_the_rig_back_at_the_origin()
    {
        rig.SetCameraPosition(new Vector3(1f, 0f, 6f));

        // The state change alone resets the rig; no step follows it.
        QbGameLogic.SetGameState(QbGameLogic.EGameState.Over);

        Assert.Equal(Vector3.Zero, rig.GetCameraPosition());
    }
}

/// <summary>
/// Needs its own room because the other fixture fixes 720 x 1280 before its rig is created. At 1536
/// x 2048 the factor 0.75 turns 6 into 4.5 and 10.5 into 7.875.
/// </summary>
public sealed class QbMainCameraControlScreenTests
{
    [Theory]
    [InlineData(720, 1280, 6f, 10.5f)]
    [InlineData(1536, 2048, 4.5f, 7.875f)]
    public void The_view_starts_at_six_and_opens_to_ten_and_a_half_aspect_factors(int width, int height, float start, float end)
    {
        using var room = new ActorRoom(QbMainCameraControlTests.Rows);
        room.Host.ScreenSize = new Int2(width, height);
        (QbMainCameraControl rig, Camera camera) = QbMainCameraControlTests.Rig();
        room.Host.Step();
        Assert.Equal(start, camera.OrthographicSize, 4);

        rig.PlayStartAnimate(null);
        room.Host.RunFor(0.5f);

        Assert.Equal(end, camera.OrthographicSize, 4);
        // The stored start size stays as it was while the camera's own size grows.
        Assert.Equal(start, rig.mCameraStartSize, 4);
    }
}
