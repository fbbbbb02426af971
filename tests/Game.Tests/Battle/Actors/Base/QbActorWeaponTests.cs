using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;

namespace Game.Tests.Battle.Actors.Base;

public sealed class QbActorWeaponTests : IDisposable
{
    private const string Rows = """
        {"Actors":{"3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"WeaponID":5001}},
         "WeaponsBullets":{"5001":{"WeaponID":5001,"qbid":987654},"5002":{"WeaponID":5002,"qbid":111}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_weapon_is_made_by_its_rows_class_name_else_the_plain_base_and_a_change_uninstalls_the_old_one()
    {
        NoRefl.Register("QbLogicWeapon_987654", static () => new NamedWeapon());
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);

        soldier.InitWeapon(5001);
        var named = Assert.IsType<NamedWeapon>(soldier.WeaponLogic);
        Assert.True(named.Installed);
        Assert.Same(soldier, named.Actor);
        Assert.Equal(5001, named.BulletId);

        // No class is named "QbLogicWeapon_111": the plain base stands in.
        soldier.ChangeWeapon(5002);
        Assert.False(named.Installed);
        Assert.Equal(typeof(QbLogicWeaponBase), soldier.WeaponLogic!.GetType());
        Assert.True(soldier.WeaponLogic.Installed);
        Assert.NotNull(soldier.WeaponLogic.Config);
    }

    private sealed class NamedWeapon : QbLogicWeaponBase
    {
    }
}
