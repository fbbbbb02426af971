/*
 * Drives a rolled creator frame by frame until its object goes inactive, then tells a stop at the
 * wall from a spent range by comparing the distance covered with the maximum.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Objects.Creators;

namespace Game.Tests.DevScenes;

/// <summary>The room's creator (Keypad 0): rolled from the hero, it bursts at the room's wall and goes back to the pool.</summary>
public sealed class BattleRoomCreatorTests
{
    [Fact]
    public void A_creator_rolled_toward_the_far_wall_ends_there_and_waits_in_the_pool()
    {
        using var rig = new BattleRoomRig(withViews: false);
        rig.WaitForArrival();
        Vector3 hero = QbGameLogic.Self!.Position;

        QbMonoObject_MapItemsCreator_1102 creator = rig.Scene.RollCreator(hero + new Vector3(0f, 0f, 10f))!;
        Assert.Equal(1f, creator.Direction.Z, 3);
        // The cap of 600 frames ends the loop even if the creator stays active; the next assertion
        // then fails instead of the run hanging.
        for (int i = 0; i < 600 && creator.GameObject.ActiveSelf; i++)
        {
            rig.Host.Step();
        }

        Assert.False(creator.GameObject.ActiveSelf);
        Assert.True(creator.CurrentDistance < creator.MaxDistance, "it ran its whole way: " + creator.CurrentDistance);
        Assert.Equal(1, QbGameLogic.Managers!.QbMonoObjectMapItemsCreate.IdleCount(1102));
        // Getting the same object back shows that the pool reuses the instance.
        Assert.Same(creator.GameObject, QbGameLogic.Managers.QbMonoObjectMapItemsCreate.Get(1102));
    }
}
