/*
 * Checks who receives a mouse press where a unit stands over the on-screen stick's area: the stick
 * or the unit. A unit is moved under the pad if the case asks for it, one click is sent, and both
 * possible receivers are read, the unit through its lost health and the stick through its touch
 * event.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomMoveTests
{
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
            // Lowering Z moves the point down the screen; the loop stops at the first 0.25 step
            // whose screen Y is 200 or less, and the Covers check below confirms that this lies on
            // the pad.
            while (ScreenOf(rig, at).Y > 200f)
            {
                at.Z -= 0.25f;
            }

            dummy.SetPosition(at);
        }

        Vector2 point = ScreenOf(rig, dummy.Position);
        Assert.Equal(onPad, QbScrollCircleController.Covers(point));
        // The unit is under the pointer in all three cases, so a click that does no harm was taken
        // by the stick and did not simply miss.
        Assert.Same(dummy, rig.Scene.ActorAt(point));
        long hp = dummy.ActorData!.CurrentHP;
        var heard = new List<QbLogicJoystickData>();
        QbScrollCircleController.On_JoyTouchStart += heard.Add;

        rig.Host.Input.Click(point, button);
        rig.Host.Step(2);
        // The event is static, so a handler left on it would outlive this rig.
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
