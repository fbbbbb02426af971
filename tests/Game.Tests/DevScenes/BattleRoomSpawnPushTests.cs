/*
 * Taps 4 in the hero room once the arrival has ended, with or without Shift, and checks which way
 * along X the hero is pushed and that the partner ends up clear of it.
 */
using Drevik.Battle.Actors;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomSpawnPushTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void Four_lands_a_partner_on_the_hero_which_is_pushed_aside_left_as_the_master_right_otherwise(bool master, int side)
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<HeroRoom>());
        // The pattern also matches while Arrival is still null, so the wait covers the frames
        // before it begins, up to 300 in all.
        for (int i = 0; i < 300 && rig.Scene.Arrival is not { Ended: true }; i++)
        {
            rig.Host.Step();
        }

        float startX = QbGameLogic.Self!.Position.X;
        if (master)
        {
            rig.Host.Input.Hold(Key.LeftShift, 2);
        }

        rig.Host.Input.Tap(Key.Alpha4);
        rig.Host.Step(60);

        Assert.NotNull(rig.Subject<HeroRoom>().PushingPartner);
        Assert.False(rig.Subject<HeroRoom>().PushingPartner!.CloseDistanceToSelf());
        float moved = QbGameLogic.Self.Position.X - startX;
        Assert.Equal(side, MathF.Sign(moved));
        Assert.True(MathF.Abs(moved) > 0.5f, "moved " + moved);
    }
}
