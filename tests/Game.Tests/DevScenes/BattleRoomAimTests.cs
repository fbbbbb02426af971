using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons;
using Drevik.Debug;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomAimTests
{
    [Fact]
    public void Standing_the_hero_fires_at_the_nearest_hittable_monster_its_arrows_leave_at_the_wind_ups_end_and_the_hidden_dummies_are_passed_over()
    {
        using var rig = new BattleRoomRig(withViews: true, holdFire: false, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        rig.WaitForArrival();
        QbActorHero hero = rig.Scene.OwnHero!;
        var control = Assert.IsType<QbLogicHeroAttackControl>(hero.AttackController);
        int shots = 0;
        hero.OnAttackEvent += () => shots++;
        var targets = new HashSet<QbActorBase>();
        bool windUpSeen = false;

        for (int i = 0; i < 240; i++)
        {
            rig.Host.Step();
            if (hero.HatredTarget is { } t)
            {
                targets.Add(t);
            }

            windUpSeen |= BattleRoomScene.AttackPhase(hero) == "wind-up";
        }

        Assert.True(windUpSeen);
        Assert.True(shots >= 2, "the hero fired " + shots + " times in four seconds");
        Assert.True(hero.AttacksCount >= 2);
        Assert.NotEmpty(targets);
        Assert.DoesNotContain(rig.Scene.WallDummy!, targets);
        Assert.DoesNotContain(rig.Scene.UndergroundDummy!, targets);
        Assert.All(targets, t => Assert.True(t.GetIsDead() || QbGameLogic.GetCanHit(hero, t), t._name + " is out of the line of fire"));
        Assert.True(control.MarksShown);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Aim: target Entity_", StringComparison.Ordinal));
    }

    [Fact]
    public void Walking_during_the_wind_up_cancels_the_shot_and_nothing_is_fired_while_walking()
    {
        using var rig = new BattleRoomRig(withViews: false, holdFire: false, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        rig.WaitForArrival();
        QbActorHero hero = rig.Scene.OwnHero!;
        for (int i = 0; i < 120 && BattleRoomScene.AttackPhase(hero) != "wind-up"; i++)
        {
            rig.Host.Step();
        }

        Assert.Equal("wind-up", BattleRoomScene.AttackPhase(hero));
        int before = hero.AttacksCount;

        rig.Host.Input.Hold(Engine.Key.W, 40);
        rig.Host.Step(40);

        Assert.True(hero.MoveControl!.bMoveing);
        Assert.Equal(before, hero.AttacksCount);
        Assert.Equal("none", BattleRoomScene.AttackPhase(hero));
    }

    [Fact]
    public void Home_holds_the_fire_and_shift_home_switches_the_lazy_aim()
    {
        using var rig = new BattleRoomRig(withViews: false, holdFire: false, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        rig.WaitForArrival();
        QbActorHero hero = rig.Scene.OwnHero!;
        rig.Host.Input.Tap(Engine.Key.Home);
        rig.Host.Step(2);
        Assert.True(hero.AttackController!.AttackLocked);

        // An attack under way may still end in its shot; none starts after it.
        int shots = 0;
        hero.OnAttackEvent += () => shots++;
        rig.Host.Step(120);
        Assert.InRange(shots, 0, 1);

        rig.Host.Input.Hold(Engine.Key.LeftShift, 3);
        rig.Host.Input.Tap(Engine.Key.Home);
        rig.Host.Step(3);
        try
        {
            Assert.True(DebugTool.LazyRotate);
            Assert.True(hero.AttackController.AttackLocked);
        }
        finally
        {
            DebugTool.LazyRotate = false;
        }
    }
}
