using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Debug;
using Engine;
using Engine.Physics;
using TestLog;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomSceneTests
{
    [Fact]
    public void The_room_places_its_cast_registered_under_the_battle_camera_with_its_obstacles_on_their_layers()
    {
        using var rig = new BattleRoomRig(withViews: true);

        Assert.NotNull(QbLogic_HoldersManager.CameraComponent);
        Assert.True(QbLogic_HoldersManager.CameraComponent.Orthographic);
        Assert.Equal(BattleRoomScene.Cast.Length, rig.Scene.Placed.Count);
        Assert.Single(QbGameLogic.Managers!.Actor.Heroes);
        // Every unit but the hero is an entity, except the towers, which the registry keeps apart; the dummy row too.
        Assert.Equal(BattleRoomScene.Cast.Length - 1 + BattleRoomScene.DummyRowCells.Length + BattleRoomScene.AimDummyCells.Length, QbGameLogic.Managers.Actor.GetEntities.Count + QbGameLogic.Managers.Actor.Towers.Count);
        Assert.NotEmpty(QbGameLogic.Managers.Actor.Towers);
        Assert.True(rig.Scene.Attacker!.IsSelf);
        Assert.Equal("MapOutWall", Layers.LayerToName(GameObject.Find("Room/WallNorth")!.Layer));
        Assert.Equal("Stone", Layers.LayerToName(GameObject.Find("Room/InnerWall")!.Layer));
        Assert.Equal("Bullet2Map", Layers.LayerToName(GameObject.Find("Room/InnerWallBullets")!.Layer));
        Assert.Equal("Waters", Layers.LayerToName(GameObject.Find("Room/Pool")!.Layer));
        foreach (QbActorBase actor in rig.Scene.Placed)
        {
            Assert.NotNull(actor.Body);
            Assert.NotNull(actor.qbLogicHitPointsSlider);
            Assert.True(actor.ActorData!.CurrentHP > 0, actor._name);
        }
    }

    [Fact]
    public void The_boss_behind_the_inner_wall_wears_the_cannot_hit_marker_and_a_monster_in_the_open_does_not()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.Host.Step(2);

        QbActorBase boss = rig.Scene.Placed.Single(a => a.ClassId == 2501);
        QbActorBase dummy = rig.Scene.Placed.Single(a => a.ClassId == BattleRoomScene.DummyId);
        Assert.True(boss._cantHitTarget!.ActiveSelf);
        Assert.False(dummy._cantHitTarget!.ActiveSelf);
    }

    [Fact]
    public void Each_of_the_two_soldiers_takes_its_own_hits()
    {
        using var rig = new BattleRoomRig(withViews: true);
        QbActorBase[] soldiers = rig.Scene.Placed.Where(a => a.ClassId == 3002).ToArray();

        BattleRoomScene.TrapHit(soldiers[0]);

        Assert.True(soldiers[0].ActorData!.CurrentHP < soldiers[0].ActorData!.MaxHP);
        Assert.Equal(soldiers[1].ActorData!.MaxHP, soldiers[1].ActorData!.CurrentHP);
    }

    [Fact]
    public void The_keys_heal_shield_and_make_immortal_through_the_battle_rules()
    {
        using var rig = new BattleRoomRig(withViews: true);
        QbActorBase dummy = rig.Scene.Placed.Single(a => a.ClassId == BattleRoomScene.DummyId);

        BattleRoomScene.TrapHit(dummy);
        long afterTrap = dummy.ActorData!.CurrentHP;
        Assert.True(afterTrap <= dummy.ActorData.MaxHP - 1, afterTrap + " of " + dummy.ActorData.MaxHP);

        BattleRoomScene.Heal(dummy);
        Assert.Equal(dummy.ActorData.MaxHP, dummy.ActorData.CurrentHP);

        BattleRoomScene.ShieldCharges(dummy);
        long before = dummy.ActorData.CurrentHP;
        rig.Scene.BodyHit(dummy);
        rig.Host.Step(40);
        rig.Scene.BodyHit(dummy);
        rig.Host.Step(40);
        Assert.Equal(before, dummy.ActorData.CurrentHP);
        Assert.Equal(0, dummy.ActorData.Shield_CurrentCount);

        BattleRoomScene.ShieldPoints(dummy);
        Assert.Equal(50, dummy.ActorData.Shield_CurrentHitValue);
        Assert.NotNull(dummy.ActorData.mShieldObj);

        BattleRoomScene.ToggleImmortal(dummy);
        for (int i = 0; i < 200 && dummy.ActorData.CurrentHP > 1; i++)
        {
            rig.Scene.BodyHit(dummy);
            rig.Host.Step(40);
        }

        Assert.Equal(1, dummy.ActorData.CurrentHP);
        Assert.False(dummy.GetIsDead());
    }

    [Fact]
    public void The_dummy_switch_places_a_fresh_dummy_with_ten_thousand_times_its_HP()
    {
        using var rig = new BattleRoomRig(withViews: true);
        try
        {
            QbActorBase old = rig.Scene.Placed.Single(a => a.ClassId == BattleRoomScene.DummyId);
            rig.Scene.DummySwitch();
            rig.Host.Step();

            QbActorBase fresh = rig.Scene.Placed.Last();
            Assert.False(old.IsAlive());
            Assert.Equal(BattleRoomScene.DummyId, fresh.ClassId);
            Assert.Equal(1000L * 10000, fresh.ActorData!.MaxHP);
            Assert.Equal(BattleRoomScene.Cast.Length - 1 + BattleRoomScene.DummyRowCells.Length + BattleRoomScene.AimDummyCells.Length, QbGameLogic.Managers!.Actor.GetEntities.Count(a => a.IsAlive()) + QbGameLogic.Managers.Actor.Towers.Count);
            // The dummy row is placed afresh with the switched HP, and the post passes to the fresh dummy.
            Assert.All(rig.Scene.DummyRow, d => Assert.Equal(1000L * 10000, d!.ActorData!.MaxHP));
            Assert.Same(fresh, rig.Scene.ResistPost!.GetComponent<Drevik.Battle.Actors.Kinds.QbActorParentBase>()!.Actor);
        }
        finally
        {
            DebugTool.DummyUnit = false;
        }
    }

    [Fact]
    public void A_hit_shows_a_floating_number_that_stands_still_while_paused_and_goes_once_its_time_is_up()
    {
        using var rig = new BattleRoomRig(withViews: true);
        QbActorBase dummy = rig.Scene.Placed.Single(a => a.ClassId == BattleRoomScene.DummyId);

        BattleRoomScene.TrapHit(dummy);
        var numbers = new List<QbLogicHitpointsChanger>();
        QbLogic_HoldersManager.HpHolder.GetComponentsInChildren(false, numbers);
        QbLogicHitpointsChanger number = Assert.Single(numbers);
        Assert.StartsWith("-", number.TextContent!.Text, StringComparison.Ordinal);

        rig.Scene.TogglePause();
        rig.Host.RunFor(2f);
        Assert.True(number.GameObject.ActiveInHierarchy);

        rig.Scene.TogglePause();
        rig.Host.RunFor(0.7f);
        Assert.False(number.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Scripted_hits_give_the_same_changes_and_deaths_with_and_without_the_view_templates()
    {
        string[] withViews;
        string[] headless;
        using (var rig = new BattleRoomRig(withViews: true))
        {
            withViews = Script(rig);
            var bars = new List<QbLogicHitPointsSlider>();
            QbLogic_HoldersManager.HpHolder.GetComponentsInChildren(true, bars);
            Assert.NotEmpty(bars);
        }

        // Without the view templates the kills' drops have no pickups to show.
        using (var rig = new BattleRoomRig(withViews: false))
        using (LogExpectations.Error("[QbLogic_DeadMapItemManager] GameLogic.EffectGet is null -> path: Loot_"))
        {
            headless = Script(rig);
            Assert.DoesNotContain(rig.Scene.Placed, a => a.qbLogicHitPointsSlider is not null);
        }

        Assert.True(withViews.Any(line => line.StartsWith("dead", StringComparison.Ordinal)), string.Join("\n", withViews.Skip(Math.Max(0, withViews.Length - 25))));
        Assert.Contains(withViews, line => line.Contains("crit", StringComparison.Ordinal));
        Assert.Equal(withViews, headless);
    }

    // A frame, then each actor that was removed during it, by its place in the cast.
    private static void Step(BattleRoomRig rig, List<string> log, ref int frame)
    {
        bool[] before = rig.Scene.Placed.Select(a => a.IsAlive()).ToArray();
        rig.Host.Step();
        frame++;
        for (int i = 0; i < before.Length; i++)
        {
            if (before[i] && !rig.Scene.Placed[i].IsAlive())
            {
                log.Add(string.Format(CultureInfo.InvariantCulture, "dead {0} #{1} @{2}", BattleRoomScene.Cast[i].Id, i, frame));
            }
        }
    }

    // Every enemy the hero can see takes body hits until it dies or ten hits passed; the record is each change, each
    // critical and miss, each death with its frame, and the registry's count at the end.
    private static string[] Script(BattleRoomRig rig)
    {
        var log = new List<string>();
        int frame = 0;
        foreach (QbActorBase actor in rig.Scene.Placed)
        {
            string who = actor.ClassId.ToString(CultureInfo.InvariantCulture);
            actor.OnChangeHpEvent += (hp, max, _, change, _) => log.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}/{3} @{4}", who, change, hp, max, frame));
            actor.OnCritEvent += v => log.Add(who + " crit " + v.ToString(CultureInfo.InvariantCulture));
            actor.OnMissEvent += () => log.Add(who + " miss");
        }

        foreach (QbActorBase target in rig.Scene.Placed.Where(a => !a.IsHero && a.ClassId != BattleRoomScene.DummyId).ToList())
        {
            log.Add("target " + target.ClassId.ToString(CultureInfo.InvariantCulture) + " " + target.IsAlive() + " " + target.ActorData?.CurrentHP.ToString(CultureInfo.InvariantCulture));
            for (int i = 0; i < 10 && target.IsAlive() && !target.GetIsDead(); i++)
            {
                rig.Scene.BodyHit(target);
                for (int f = 0; f < 20; f++)
                {
                    Step(rig, log, ref frame);
                }
            }
        }

        for (int f = 0; f < 240; f++)
        {
            Step(rig, log, ref frame);
        }

        log.Add("registered " + string.Join(",", QbGameLogic.Managers!.Actor.GetEntities.Where(a => a.IsAlive()).Select(a => a.ClassId.ToString(CultureInfo.InvariantCulture) + (a.GetIsDead() ? "x" : ""))));
        return log.ToArray();
    }
}
