/*
 * Checks that a level-up grant is kept by the hero that received it, although both heroes come
 * from template 1001.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class LevelUpGrantsTests
{
    [Fact]
    public void Two_heroes_of_one_template_keep_their_own_grants()
    {
        using var room = new ActorRoom();
        QbActorHero first = room.Spawn<QbActorHero>(1001, Vector3.Zero, own: ActorRoom.HeroData(600));
        QbActorHero second = room.Spawn<QbActorHero>(1001, Vector3.One, own: ActorRoom.HeroData(600));

        first.ActorData!.ExcuteAttributes("LevelUp:Attack% + 10");
        // If the grant were shared through the template, this level-up would raise the second
        // hero's attack percentage above 0.
        second.OnLevelUpEvent(2);

        Assert.Single(first.mLevelUps);
        Assert.Empty(second.mLevelUps);
        Assert.Equal(0L, second.ActorData!.attribute.AttackValue.ValuePercent);
    }
}
