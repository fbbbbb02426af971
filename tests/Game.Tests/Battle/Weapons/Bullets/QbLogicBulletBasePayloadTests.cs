using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class QbLogicBulletBasePayloadTests
{
    // The row's attribute texts land on the payload's own set, and the rebound and ricochet counts of the use are
    // drawn from it (a count without a range gives 0, a fixed range gives its value).
    [Theory]
    [InlineData("[]", 0, 0)]
    [InlineData("[\"ReboundWall + 3\"]", 0, 0)]
    [InlineData("[\"ReboundWall + 1\", \"ReboundWallMin + 3\", \"ReboundWallMax + 3\"]", 3, 0)]
    [InlineData("[\"ArrowEjectCount + 1\", \"ArrowEjectMin + 1\", \"ArrowEjectMax + 1\"]", 0, 1)]
    public void The_payload_gets_the_rows_attributes_and_sets_the_counts(string attributes, int rebounds, int ricochets)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(
            "{ \"WeaponsBullets\": { \"7001\": { \"WeaponID\": 7001, \"Attack\": 10, \"Attributes\": " + attributes + " } } }"));
        var bullet = new GameObject("bullet").AddComponent<Probe>();
        var payload = new Qb_BulletTransfer(room.Make(ActorRoom.Soldier), 7001, clear: true);

        bullet.SetBulletAttribute(payload);

        Assert.Same(payload, bullet.BulletTransmit);
        Assert.Equal((rebounds, rebounds, ricochets, ricochets), (bullet.ReboundWallCount, bullet.ReboundWallMaxCount, bullet.Ricochets, bullet.RicochetsGranted));
        Assert.Equal(1, bullet.Hooked);
    }

    [Fact]
    public void A_new_payload_replaces_the_last_uses()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(
            "{ \"WeaponsBullets\": { \"7001\": { \"WeaponID\": 7001, \"Attributes\": [\"ReboundWall + 1\", \"ReboundWallMax + 2\"] } } }"));
        var bullet = new GameObject("bullet").AddComponent<Probe>();
        var first = new Qb_BulletTransfer(room.Make(ActorRoom.Soldier), 7001, clear: true);
        var second = new Qb_BulletTransfer(room.Make(ActorRoom.Soldier), 7001, clear: true);

        bullet.SetBulletAttribute(first);
        bullet.SetBulletAttribute(second);

        // Each payload took the row's texts once: the second's set is not the first's twice over.
        Assert.Same(second, bullet.BulletTransmit);
        Assert.Equal((1, 2), (second.attribute.ReboundWall.count, second.attribute.ReboundWall.Max));
        Assert.InRange(bullet.ReboundWallCount, 0, 2);
    }

    private sealed class Probe : QbLogicBulletBase
    {
        public int Hooked { get; private set; }

        public int Ricochets => _arrowEjectCount;

        public int RicochetsGranted => _arrowEjectMaxCount;

        protected override void OnSetBulletAttribute() => Hooked++;
    }
}
