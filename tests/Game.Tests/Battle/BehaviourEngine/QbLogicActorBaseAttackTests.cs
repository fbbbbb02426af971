/*
 * Checks how a monster's script starts attacks by weapon id, through Attack for the standard
 * attack and AttackSpecial for one chosen by the weapon row's qbid. Each test makes its actors in
 * a fresh ActorRoom, calls the script directly and reads the outcome from the monster's
 * WeaponLogic, GetAttackEnd and the log. No frame is stepped, so the checks see the state as the
 * call leaves it.
 */
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class QbLogicActorBaseAttackTests : IDisposable
{
    // 9001's qbid names no attack class; 9002 is the monster's own weapon.
    private static readonly string Rows = ActorRoom.WithRows("""
        { "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 } },
          "WeaponsBullets": { "9001": { "WeaponID": 9001, "qbid": 1299999 }, "9002": { "WeaponID": 9002, "qbid": 1 } } }
        """);

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_standard_attack_without_a_target_ends_at_once_and_takes_up_no_weapon()
    {
        // MakeSelf is not called here, which leaves the monster with nobody to hate.
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        Assert.Null(monster.HatredTarget);

        monster.Script.Attack(9001, bRotate: true);

        Assert.True(monster.Script.GetAttackEnd());
        // Holds both for a monster with no weapon logic and for one that keeps another weapon.
        Assert.NotEqual(9001, monster.WeaponLogic?.Config?.WeaponID);
    }

    [Fact]
    public void A_standard_attack_with_a_target_presses_with_its_row_and_counts_as_ended_once_the_wind_up_is_over()
    {
        room.MakeSelf();
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        Assert.NotNull(monster.HatredTarget);

        monster.Script.Attack(9002, bRotate: true);

        Assert.Equal(9002, monster.WeaponLogic?.Config?.WeaponID);
        // The weapon must aim at the very actor the monster hates, not merely at an equal one.
        Assert.Same(monster.HatredTarget, monster.WeaponLogic?.Target);
        Assert.True(monster.Script.GetAttackEnd());
    }

    [Fact]
    public void A_special_attack_whose_row_names_no_attack_class_is_the_standard_attack_with_that_row_and_warns_once()
    {
        using var log = new FacadeLog();
        room.MakeSelf();
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);

        monster.Script.AttackSpecial(9001, bRotate: true);
        // The second call meets the same bad row, and the Single below fails if it warns again.
        monster.Script.AttackSpecial(9001, bRotate: true);

        Assert.Equal(9001, monster.WeaponLogic?.Config?.WeaponID);
        Assert.Single(log.Find(qbLogLevels.WARN, "id 9001 has a row whose qbid names no attack class QbActorAttack_1299999"));
    }

    [Fact]
    public void A_special_attack_of_an_id_without_a_row_does_not_attack_and_warns()
    {
        using var log = new FacadeLog();
        room.MakeSelf();
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        // Nullable, so that a monster holding no weapon can be compared before and after as well.
        int? before = monster.WeaponLogic?.Config?.WeaponID;

        monster.Script.AttackSpecial(9404, bRotate: false);

        Assert.Equal(before, monster.WeaponLogic?.Config?.WeaponID);
        Assert.True(monster.Script.GetAttackEnd());
        Assert.Single(log.Find(qbLogLevels.WARN, "id 9404 has no weapon row"));
    }
}
