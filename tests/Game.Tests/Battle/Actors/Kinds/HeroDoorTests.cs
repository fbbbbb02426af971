using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Control;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

/// <summary>The door's hooks are process-wide (a game made elsewhere fills them), so these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DoorHooksCollection
{
    public const string Name = "door hooks";
}

[Collection(DoorHooksCollection.Name)]
public sealed class HeroDoorTests : IDisposable
{
    private const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1}
        },
        "SingleBuff":{"1100":{"ID":1100,"qbid":0,"Time":0,"Attribs":["Attack% + 20"]}}}
        """;

    private readonly ActorRoom room = new(Rows);
    private readonly QbActorHero hero;

    public HeroDoorTests()
    {
        hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
    }

    private IEnumerable<int> Buffs() => hero.GetActorController<QbBuffController>()!.Buffs.Keys;

    public void Dispose()
    {
        QbActorHero.HasNextRoom = null;
        QbActorHero.ShowDoorLoading = null;
        room.Dispose();
    }

    [Fact]
    public void The_last_rooms_door_moves_nothing_and_later_contacts_are_ignored()
    {
        int asked = 0;
        QbActorHero.HasNextRoom = () =>
        {
            asked++;
            return false;
        };
        QbActorHero.ShowDoorLoading = (_, _, _) => throw new InvalidOperationException("no move from the last room");

        hero.TriggerDoor();
        hero.TriggerDoor();

        Assert.Equal(1, asked);
        Assert.True(hero._doorTriggered);
        Assert.False(hero._doorEntering);
    }

    [Fact]
    public void The_enter_buff_comes_only_after_the_cover_lifts_and_a_second_entry_waits()
    {
        Action? lifted = null;
        int covers = 0;
        QbActorHero.HasNextRoom = () => true;
        QbActorHero.ShowDoorLoading = (_, _, end2) =>
        {
            covers++;
            lifted = end2;
        };

        hero.TriggerDoor();
        hero.EnterRoom(true);

        Assert.Equal(1, covers);
        Assert.True(hero._doorEntering);
        Assert.False(hero._doorTriggered);
        Assert.DoesNotContain(QbActorHero.EnterRoomBuffId, Buffs());

        lifted!();

        Assert.False(hero._doorEntering);
        Assert.Contains(QbActorHero.EnterRoomBuffId, Buffs());
    }

    [Fact]
    public void Hiding_twice_changes_nothing_and_an_object_without_a_hero_stays_shown()
    {
        QbActorHeroDisable hide = hero.GameObject.AddComponent<QbActorHeroDisable>();
        hide.Disable = true;
        Assert.False(hero.GameObject.ActiveSelf);
        hero.GameObject.SetActive(true);
        hide.Disable = true;
        Assert.True(hero.GameObject.ActiveSelf);
        Assert.True(hide.Disable);

        QbActorHeroDisable bare = new GameObject("No hero").AddComponent<QbActorHeroDisable>();
        bare.Disable = true;
        Assert.False(bare.Disable);
    }
}
