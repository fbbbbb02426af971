using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.BehaviourEngine;

// A logic keeps its attack objects per weapon row and an actor re-arms the weapon it holds: a reused object must
// run exactly as a new one.
public sealed class AttackReuseTests : IDisposable
{
    private readonly LineRoom room = new(AttackPatternTests.Rows);

    public void Dispose() => room.Dispose();

    private (ScriptedMonster Monster, QbActorHero Hero) Duel()
    {
        QbActorHero hero = room.Actors.MakeSelf();
        hero.Transform.Position = new Vector3(0f, 0f, 5f);
        ScriptedMonster monster = room.Actors.Make<ScriptedMonster>(ActorRoom.Soldier);
        monster.Transform.Position = Vector3.Zero;
        room.Step();
        return (monster, hero);
    }

    // The first laser presses; the second is called off while it tracks; the third is the first one again and must
    // track, wait and press as the first did.
    [Fact]
    public void A_laser_used_again_tracks_for_065_s_and_presses_at_1_s_as_a_new_one()
    {
        (ScriptedMonster monster, _) = Duel();
        monster.Script.AttackSpecial(1200008, bRotate: true);
        var first = Assert.IsType<QbActorAttack_1200008>(monster.Script.CurrentAttack);
        Until(() => first.IsEnd);
        room.Step(5);

        monster.Script.AttackSpecial(1200008, bRotate: true);
        var second = Assert.IsType<QbActorAttack_1200008>(monster.Script.CurrentAttack);
        Assert.NotSame(first, second);
        room.Step(3);
        monster.Script.RemoveAttack();
        room.Step(2);

        monster.Script.AttackSpecial(1200008, bRotate: true);
        Assert.Same(first, monster.Script.CurrentAttack);
        Assert.False(first.IsEnd);
        Assert.Equal(QbActorAttack_1200008.LineTrackTime, first._delayTime);
        Assert.Single(first._redLinesControl!.Lines);
        float start = monster.AliveTime;
        float frameStart = Time.ScaledTime;

        Until(() => Time.ScaledTime - frameStart >= 0.5f);
        Assert.NotNull(first._redLinesControl);
        Until(() => Time.ScaledTime - frameStart >= 0.7f);
        Assert.Null(first._redLinesControl);
        Until(() => first.IsEnd);
        Assert.InRange(monster.AliveTime - start, 1f, 1.1f);
        Assert.True(monster.Script.GetAttackEnd());
    }

    // Attacking again with the row the actor holds re-arms that weapon: installed once, no listener of the last
    // attack left on it, none of its attack behind it.
    [Fact]
    public void The_same_row_again_re_arms_the_held_weapon_as_a_new_one()
    {
        (ScriptedMonster monster, QbActorHero hero) = Duel();
        monster.Script.AttackSpecial(1200024, bRotate: true);
        QbLogicWeaponBase weapon = monster.WeaponLogic!;
        int stale = 0;
        weapon.EntityAttackAttackEndEvent += () => stale++;
        weapon.OnAttackEndEndAction!.Invoke();
        Assert.Equal(1, stale);

        monster.Script.AttackSpecial(1200024, bRotate: true);

        Assert.Same(weapon, monster.WeaponLogic);
        Assert.True(weapon.Installed);
        Assert.Same(hero, weapon.Target);
        Assert.Single(weapon.OnAttackEndEndAction!.GetInvocationList());
        Assert.Single(weapon.EntityAttackAttackEndEvent!.GetInvocationList());

        // A forced end raises nothing before this attack's follow-through has ended, as on a weapon just made.
        int ends = 0;
        weapon.EntityAttackAttackEndEvent += () => ends++;
        weapon.Event2ActorAttack();
        Assert.Equal((1, 0), (stale, ends));
    }

    // Two objects per row and kind, used in turn: the one just uninstalled never restarts in the frame it left.
    [Fact]
    public void Each_row_and_kind_keeps_two_attack_objects_used_in_turn()
    {
        (ScriptedMonster monster, _) = Duel();
        var special = new List<QbActorAttackBase>();
        var standard = new List<QbActorAttackBase>();
        for (int i = 0; i < 4; i++)
        {
            monster.Script.AttackSpecial(1200024, bRotate: true);
            special.Add(monster.Script.CurrentAttack!);
            monster.Script.Attack(1200024, bRotate: false);
            standard.Add(monster.Script.CurrentAttack!);
            room.Step();
        }

        Assert.All(special, a => Assert.IsType<QbActorAttack_1200024>(a));
        Assert.All(standard, a => Assert.IsType<QbActorAttack>(a));
        Assert.Equal(4, special.Concat(standard).Distinct().Count());
        Assert.NotSame(special[0], special[1]);
        Assert.Same(special[0], special[2]);
        Assert.Same(standard[1], standard[3]);

        // A reused standard attack aims as asked this time, along the facing.
        Assert.False(standard[3].Rotate);
        Assert.True(monster.Script.GetAttackEnd());
    }

    private void Until(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            room.Step();
        }

        Assert.True(done());
    }
}
