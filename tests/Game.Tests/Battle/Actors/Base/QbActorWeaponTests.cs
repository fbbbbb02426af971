using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Base;

public sealed class QbActorWeaponTests : IDisposable
{
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3003":{"ID":3003,"Radius":1}},
         "Actors":{"3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"WeaponID":5001},
                  "3003":{"CharID":3003,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"WeaponID":5003}},
         "WeaponsBullets":{"5001":{"WeaponID":5001,"qbid":987654},"5002":{"WeaponID":5002,"qbid":111},
                           "5003":{"WeaponID":5003,"qbid":0},"5004":{"WeaponID":5004},"5005":{"WeaponID":5005,"qbid":1200008}}}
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

    // A row without a class id is an ordinary plain weapon, and so is one whose qbid names its attack pattern
    // (QbActorAttack_1200008), said at debug level; a qbid that names nothing at all is a content fault, named with its row.
    [Theory]
    [InlineData(5003, null, null)]
    [InlineData(5004, null, null)]
    [InlineData(5005, null, "WeaponsBullets/5005: qbid 1200008 has no weapon class QbLogicWeapon_1200008; it fires as the plain weapon")]
    [InlineData(5001, "WeaponsBullets/5001: qbid 987654 names no weapon class QbLogicWeapon_987654, no attack pattern QbActorAttack_987654 and no bullet template Bullet987654; it fires as the plain weapon", null)]
    public void Only_a_class_id_that_names_no_class_warns_and_every_such_row_fires_with_the_plain_base(int weaponId, string? warning, string? debug)
    {
        // The soldier comes armed with a row without a class id, so only the weapon installed below can speak.
        using var log = new FacadeLog();
        QbActorBase soldier = room.Spawn(3003, Vector3.Zero);

        soldier.InitWeapon(weaponId);
        soldier.ChangeWeapon(5003);
        soldier.ChangeWeapon(weaponId);

        Assert.Equal(typeof(QbLogicWeaponBase), soldier.WeaponLogic!.GetType());
        Assert.True(soldier.WeaponLogic.Installed);
        Assert.Equal(weaponId, soldier.WeaponLogic.BulletId);

        // Once per qbid and run, however often the row is installed.
        foreach ((qbLogLevels level, string? expected) in new[] { (qbLogLevels.WARN, warning), (qbLogLevels.DEBUG, debug) })
        {
            List<string> said = log.Find(level, "QbLogicWeapon_");
            if (expected is null)
            {
                Assert.Empty(said);
            }
            else
            {
                Assert.EndsWith("[QbActorBase] " + expected, Assert.Single(said), StringComparison.Ordinal);
            }
        }
    }
}
