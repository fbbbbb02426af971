using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;

namespace Game.Tests.Battle.Weapons;

// The own hero left to itself: its aim control takes the enemy, winds up and shoots at the wind-up's end, again and
// again while it stands; a walk begun in a wind-up cuts that shot and no other starts while it walks.
public sealed class HeroAutoFireTests
{
    // Four seconds of frames: the bow's cycle (a 0.35 s wind-up, its follow-through, the wait) fits in at least twice.
    private const int Frames = 240;

    [Fact]
    public void Standing_the_hero_shoots_its_target_again_and_again_each_shot_at_a_wind_ups_end()
    {
        using var room = new WeaponRoom();
        QbActorHero hero = room.Hero(WeaponRoom.Bow);
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight, new Vector3(0f, 0f, 4f));
        Assert.IsType<QbLogicHeroAttackControl>(hero.AttackController);
        QbAnimationControllBase animation = hero.AnimatorController!.Controller!;
        int windUps = 0;
        animation.StateChanged += item => windUps += item.Name == QbAnimationControllBase.ActionBefore ? 1 : 0;
        int shots = 0;
        var bulletsAtShots = new List<int>();
        var windUpsAtShots = new List<int>();
        hero.OnAttackEvent += () =>
        {
            shots++;
            bulletsAtShots.Add(WeaponRoom.Bullets(own: true).Count);
            windUpsAtShots.Add(windUps);
        };

        room.Step(Frames);

        Assert.Same(soldier, hero.HatredTarget);
        Assert.True(shots >= 2, "the hero shot " + shots + " times in four seconds");
        Assert.Equal(shots, hero.AttacksCount);
        Assert.Equal(Enumerable.Range(1, shots), bulletsAtShots);

        // The n-th shot comes out of the n-th wind-up: none without one, none cut short.
        Assert.Equal(Enumerable.Range(1, shots), windUpsAtShots);
    }

    [Fact]
    public void A_walk_begun_in_the_wind_up_cuts_the_shot_and_none_starts_while_the_hero_walks()
    {
        using var room = new WeaponRoom();
        QbActorHero hero = room.Hero(WeaponRoom.Bow);
        room.Soldier(WeaponRoom.Straight, new Vector3(0f, 0f, 4f));
        QbAnimationControllBase animation = hero.AnimatorController!.Controller!;
        for (int i = 0; i < 120 && !animation.IsCurrentState(QbAnimationControllBase.ActionBefore); i++)
        {
            room.Step();
        }

        Assert.True(animation.IsCurrentState(QbAnimationControllBase.ActionBefore), "no wind-up began in two seconds");
        int before = hero.AttacksCount;

        hero.MoveControl!.MoveStart("Walk");
        room.Step(40);

        Assert.True(hero.MoveControl.bMoveing);
        Assert.Equal(before, hero.AttacksCount);
        Assert.Empty(WeaponRoom.Bullets(own: true));
        Assert.False(animation.IsCurrentState(QbAnimationControllBase.ActionBefore));
        Assert.False(animation.IsCurrentState(QbAnimationControllBase.ActionAfter));
    }
}
