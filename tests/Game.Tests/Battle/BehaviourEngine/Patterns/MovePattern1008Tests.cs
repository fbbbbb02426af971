/*
 * Checks the whirlwind move QbActorMove_1008, which spins at a target under super armour, with its
 * ratio argument at 1 and a spin of 400 ms. The first test follows a full run and checks time,
 * direction, armour and the cleared effect. The others start without a hatred target: with an own
 * hero in the room the move picks that hero, and with none it completes inside Initialize.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1008Tests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    // Super armour the unit already had: the whirlwind gives back only its own.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_whirlwind_with_ratio_one_spins_at_the_target_under_armour_and_ends_half_a_second_after_the_spin(bool armouredBefore)
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        // The target is sqrt(36 + 64) = 10 away, so the unit direction is exactly (0.6, 0.8), the
        // values checked below.
        monster.HatredTarget = room.Target(new Vector3(6f, 0f, 8f));
        if (armouredBefore)
        {
            monster.SetSuperArmor(true);
        }

        var spin = new QbActorMove_1008(monster, 1f, 400);
        bool armouredWhileSpinning = true;
        bool spinning = false;

        float took = room.RunUntil(spin, 3f, () =>
        {
            PatternRoom.AssertFinite(monster.Position);
            if (!spin.IsCompleted)
            {
                // Sampled only while the move is running, since the armour is handed back when it
                // completes and a later frame would turn the flag false.
                armouredWhileSpinning &= monster.GetSuperArmor();
                spinning |= monster.MoveControl!.bMoveing;
            }
        });

        Assert.True(spin.IsCompleted);
        // 0.4 s of spin and 0.5 s after it make 0.9 s, with one frame of slack below and three
        // above.
        Assert.InRange(took, 0.9f - Frame, 0.9f + (3 * Frame));
        Assert.True(armouredWhileSpinning);
        Assert.True(spinning);
        Assert.Equal(0.6f, spin.Move_NextX, 4);
        Assert.Equal(0.8f, spin.Move_NextY, 4);
        // The record holds the unit direction times 2.8, about (1.68, 0, 2.24), while Move_NextX
        // and Move_NextY keep the unscaled parts.
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f) * 2.8f, spin.QbLogicMoveData.direction);
        Assert.Equal("Sustained", spin.QbLogicMoveData.action);
        // Armour the unit had before must outlast the move, and armour it did not have must be
        // gone.
        Assert.Equal(armouredBefore, monster.GetSuperArmor());
        Assert.Null(spin.effect);
        Assert.False(monster.MoveControl!.bMoveing);
    }

    [Fact]
    public void A_whirlwind_without_a_target_turns_on_the_own_hero()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        Drevik.Battle.Actors.Kinds.QbActorHero hero = room.Actors.MakeSelf();
        hero.Transform.Position = new Vector3(0f, 0f, -5f);
        var spin = new QbActorMove_1008(monster, 1f, 400);

        spin.Initialize();

        Assert.False(spin.IsCompleted);
        // The fallback is written into the unit's hatred target and not just used for the aim.
        Assert.Same(hero, monster.HatredTarget);
        // Move_NextY carries the Z part of the aim: the hero stands at Z -5, straight behind the
        // unit.
        Assert.Equal(-1f, spin.Move_NextY, 4);
        room.RunUntil(spin, 3f);
        Assert.False(monster.GetSuperArmor());
    }

    [Fact]
    public void A_whirlwind_with_no_target_and_no_own_hero_ends_at_its_start_and_gives_its_armour_back()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        var spin = new QbActorMove_1008(monster, 1f, 400);

        spin.Initialize();

        Assert.True(spin.IsCompleted);
        // An end during Initialize must also give back armour, or the unit would keep it with no
        // running move to take it off.
        Assert.False(monster.GetSuperArmor());
        Assert.False(monster.MoveControl!.bMoveing);
    }
}
