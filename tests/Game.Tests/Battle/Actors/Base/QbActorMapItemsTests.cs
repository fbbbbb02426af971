/*
 * Checks that picking up a map item adds the attribute strings of its MapLoot row to the actor's
 * attributes, and that an id without a row only logs a warning. The room runs on the small JSON
 * tables below, so the expected sums follow from row 9100 alone.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Base;

public sealed class QbActorMapItemsTests : IDisposable
{
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{"3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150}},
         "MapLoot":{"9100":{"ID":9100,"Values":["HPMax + 50","Attack + 7"]}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_map_item_applies_every_attribute_of_its_row_to_the_actor_once_parsed()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        long hp = soldier.ActorData!.attribute.HPValue.Value;
        long attack = soldier.ActorData.attribute.AttackValue.Value;

        soldier.GetMapItems(9100);
        soldier.BattleInGetMapItems(9100);

        // Each of the two calls applies the whole row, so the gains double: 2 × 50 = 100 for HP
        // and 2 × 7 = 14 for attack.
        Assert.Equal(hp + 100, soldier.ActorData.attribute.HPValue.Value);
        Assert.Equal(attack + 14, soldier.ActorData.attribute.AttackValue.Value);
    }

    [Fact]
    public void An_unknown_map_item_is_a_warning_and_changes_nothing()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        long hp = soldier.ActorData!.attribute.HPValue.Value;
        using var log = new FacadeLog();

        soldier.GetMapItems(4040);

        Assert.Equal(hp, soldier.ActorData.attribute.HPValue.Value);
        Assert.Single(log.Find(qbLogLevels.WARN, "no map loot 4040"));
    }
}
