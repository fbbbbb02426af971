using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Game.Tests.Debug;

[Collection(BattleRoomRig.Collection)]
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
}
