using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;

namespace Game.Tests.Battle.Actors.Base;

public sealed class QbActorWeaponTests : IDisposable
{
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{"3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"WeaponID":5001}},
         "WeaponsBullets":{"5001":{"WeaponID":5001,"qbid":987654},"5002":{"WeaponID":5002,"qbid":111}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_weapon_without_a_class_of_its_rows_name_is_the_plain_base_and_a_change_uninstalls_the_old_one()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);

        // No class is named "QbLogicWeapon_987654": the plain base stands in.
        soldier.InitWeapon(5001);
        QbLogicWeaponBase first = soldier.WeaponLogic!;
        Assert.Equal(typeof(QbLogicWeaponBase), first.GetType());
        Assert.True(first.Installed);
        Assert.Same(soldier, first.Actor);
        Assert.Equal(5001, first.BulletId);

        soldier.ChangeWeapon(5002);
        Assert.False(first.Installed);
        Assert.NotSame(first, soldier.WeaponLogic);
        Assert.True(soldier.WeaponLogic!.Installed);
        Assert.NotNull(soldier.WeaponLogic.Config);
    }
}
