using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Session;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomMoveTests
{
    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.UpArrow)]
    public void Walking_up_from_the_start_the_hero_stops_at_the_middle_wall(Key key)
    {
        using var rig = new BattleRoomRig(withViews: false);
        rig.WaitForArrival();
        QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);

        float startZ = hero.Position.Z;

        rig.Host.Input.Hold(key, 240);
        rig.Host.Step(120);
        float afterTwoSeconds = hero.Position.Z;
        rig.Host.Step(120);

        // The inner wall's stone lies between the start and the room's far side: the walk ends short of it.
        Assert.True(afterTwoSeconds > startZ + 3f, $"walked from {startZ} to {afterTwoSeconds}");
        Assert.Equal(afterTwoSeconds, hero.Position.Z, 2);
        Assert.Equal(0f, hero.Position.X, 3);
    }

    [Fact]
    public void A_drag_in_the_lower_third_walks_the_hero_with_the_knob_following_and_the_direction_point_ahead()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
        var control = Assert.IsType<QbLogicMoveControlHero>(hero.MoveControl);
        QbScrollCircleController stick = rig.Scene.Joystick!;
        Vector3 start = hero.Position;

        var press = new Vector2(270f, 160f);
        rig.Host.Input.MouseMove(press);
        rig.Host.Input.MouseDown();
        rig.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            rig.Host.Input.MouseMove(press - new Vector2(8f * i, 0f));
            rig.Host.Step();
        }

        rig.Host.Step(50);

        Assert.True(hero.Position.X < start.X - 1.5f, $"walked from {start} to {hero.Position}");
        Assert.Equal(start.Z, hero.Position.Z, 1);
        Assert.Equal(-stick.mRadiusSmall, stick.KnobPosition.X, 2);
        Assert.True(control.m_playerDirectionPoint!.ActiveSelf);
        Assert.True(control.m_playerDirectionPointTr!.Position.X < hero.Position.X - 0.5f, "the point lies at " + control.m_playerDirectionPointTr.Position);

        rig.Host.Input.MouseUp();
        rig.Host.Step();
        Vector3 stopped = hero.Position;
        rig.Host.Step(20);

        Assert.Equal(stopped, hero.Position);
        Assert.False(control.bMoveing);
        Assert.False(control.m_playerDirectionPoint.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.KnobPosition);
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    public void A_left_press_on_the_pads_area_is_the_sticks_and_hits_no_actor_there(bool onPad, int button, bool hit)
    {
        using var rig = new BattleRoomRig(withViews: false);
        rig.WaitForArrival();
        QbActorBase dummy = BattleRoomScene.Registered.First(a => a.ClassId == 3016);
        if (onPad)
        {
            // Down the screen until the dummy stands over the pad's area.
            Vector3 at = dummy.Position;
            while (ScreenOf(rig, at).Y > 200f)
            {
                at.Z -= 0.25f;
            }

            dummy.SetPosition(at);
        }

        Vector2 point = ScreenOf(rig, dummy.Position);
        Assert.Equal(onPad, QbScrollCircleController.Covers(point));
        Assert.Same(dummy, rig.Scene.ActorAt(point));
        long hp = dummy.ActorData!.CurrentHP;
        var heard = new List<QbLogicJoystickData>();
        QbScrollCircleController.On_JoyTouchStart += heard.Add;

        rig.Host.Input.Click(point, button);
        rig.Host.Step(2);
        QbScrollCircleController.On_JoyTouchStart -= heard.Add;

        Assert.Equal(hit, dummy.ActorData.CurrentHP < hp);
        Assert.Equal(onPad && button == 0, heard.Count == 1);
    }

    private static Vector2 ScreenOf(BattleRoomRig rig, Vector3 world)
    {
        Vector3 p = rig.Scene.Camera!.WorldToScreenPoint(world + new Vector3(0f, 0.6f, 0f));
        return new Vector2(p.X, p.Y);
    }
}
