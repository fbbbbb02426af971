/*
 * Checks the objects that skills place in a room: registered areas, a map item, a beam and a
 * striking cloud. Area tests take a template object from the effect pool, register it with an
 * actor and arguments through the static Add, and then compare the scope's registry, the object's
 * active flag and the pool's next answer. The timed tests advance the room by frames and look on
 * both sides of a deadline. An area has to be registered before a room change or the battle end
 * can act on it, and time passes only through Step.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Skills;
using Drevik.Battle.Skills.Numbered;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Skills;

public sealed class PlacedObjectTests : IDisposable
{
    private const string AreaTemplate = "QbLogicSkill_6000016_01";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own room
    /// and pool contents, and Dispose closes them afterwards.
    /// </summary>
    private readonly PlacedRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Looked up from the current scope at each use rather than kept in a field, so it follows the
    /// scope that is open while the test runs.
    /// </summary>
    private static SkillAreaRegistry Registry => GameScope.Current.Get<SkillAreaRegistry>();

    [Fact]
    public void A_pooled_area_removed_and_registered_again_starts_anew_with_the_new_actor_and_arguments()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        QbActorBase other = room.Monster(new Vector3(20f, 0f, 0f));
        GameObject area = QbGameLogic.EffectGet(AreaTemplate)!;
        QbLogicSkillAttributeBase first = Assert.Single(QbLogicSkillAttributeBase.Add(hero, area, true, [0.3f, 5102f])!);

        // Remove ends the registration and EffectCache then puts the object in the pool. Both are
        // needed before the next EffectGet can hand out the same object unregistered.
        Assert.True(QbLogicSkillAttributeBase.Remove(area));
        QbGameLogic.EffectCache(area);
        GameObject again = QbGameLogic.EffectGet(AreaTemplate)!;
        QbLogicSkillAttributeBase second = Assert.Single(QbLogicSkillAttributeBase.Add(other, again, false, [2f])!);

        Assert.Same(area, again);
        // The component is reused along with its object, so Add has to overwrite the actor and the
        // arguments: [0.3, 5102] must be gone and only [2] left.
        Assert.Same(first, second);
        Assert.Same(other, second.Actor);
        Assert.Equal([2f], second.Arguments);
        Assert.True(Registry.Contains(again));
    }

    [Fact]
    public void A_room_change_gives_back_the_areas_that_end_with_it_and_hides_the_others_for_0_2_s_with_their_particles_cleared()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        GameObject ending = QbGameLogic.EffectGet(AreaTemplate)!;
        GameObject staying = QbGameLogic.EffectGet(AreaTemplate)!;
        // The third argument decides what a room change does: true ends the area with the room,
        // false keeps it registered and only hides it for a while.
        QbLogicSkillAttributeBase.Add(hero, ending, true, [1f]);
        QbLogicSkillAttributeBase.Add(hero, staying, false, [1f]);
        ParticleSystem particles = staying.GetComponentInChildren<ParticleSystem>(true)!;
        // Half a second lets the particles emit first; without the check that some exist, the
        // later count of zero would prove nothing.
        room.Step(0.5f);
        Assert.True(particles.ParticleCount > 0);

        QbLogicSkillAttributeBase.OnGotoNextRoom(2);

        Assert.False(Registry.Contains(ending));
        Assert.False(ending.ActiveSelf);
        // Getting the same object back from the pool shows that it was really returned, not just
        // switched off.
        Assert.Same(ending, QbGameLogic.EffectGet(AreaTemplate));
        Assert.True(Registry.Contains(staying));
        Assert.False(staying.ActiveSelf);
        Assert.Equal(0, particles.ParticleCount);
        // 0.15 s is 9 frames, short of the 12 frames that 0.2 s takes; the next 0.1 s brings the
        // total to 15 frames, past the moment of showing again.
        room.Step(0.15f);
        Assert.False(staying.ActiveSelf);
        room.Step(0.1f);
        Assert.True(staying.ActiveSelf);
    }

    [Fact]
    public void The_battle_end_gives_every_area_back_and_a_pending_re_show_does_not_wake_it_in_the_pool()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        GameObject staying = QbGameLogic.EffectGet(AreaTemplate)!;
        QbLogicSkillAttributeBase.Add(hero, staying, false, [1f]);
        // The room change hides the area and leaves its showing again pending, which is the state
        // the battle end has to cope with.
        QbLogicSkillAttributeBase.OnGotoNextRoom(2);

        QbLogicSkillAttributeBase.DeInitData();
        // 30 frames run well past the 0.2 s delay, so a timer that was still alive would have
        // switched the pooled object on by now.
        room.Step(0.5f);

        Assert.Equal(0, Registry.Count);
        Assert.False(staying.ActiveSelf);
        Assert.Same(staying, QbGameLogic.EffectGet(AreaTemplate));
    }

    [Fact]
    public void An_area_attack_of_an_actor_without_a_weapon_hits_with_the_attack_value_20()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        QbActorBase target = room.Monster(new Vector3(20f, 0f, 0f));
        Assert.Null(hero.WeaponLogic?.Config);
        var obj = new GameObject("plain area");
        // This object is built by hand instead of taken from the pool. The component must be on it
        // before Add, which gives the actor and the arguments to the components it finds there.
        QbLogicSkillAttributeBase area = obj.AddComponent<QbLogicSkillAttributeBase>();
        QbLogicSkillAttributeBase.Add(hero, obj, true, [1.5f]);
        long before = target.ActorData!.CurrentHP;

        area.AttackByArg(target);

        // The argument 1.5 multiplies the attack, and the cast to long drops the fraction as the
        // hit does.
        long expected = (long)(hero.ActorData!.GetAttack(QbLogicSkillAttributeBase.DefaultAttackValue) * 1.5f);
        // Guards the test itself: if an attack value of 0 gave the same damage, the assertion
        // below could not tell whether the default was used.
        Assert.NotEqual((long)(hero.ActorData.GetAttack(0) * 1.5f), expected);
        Assert.Equal(expected, before - target.ActorData.CurrentHP);
    }

    [Fact]
    public void A_map_item_of_3_s_debuffs_the_enemy_inside_every_frame_for_3_s_of_battle_time_and_not_while_paused()
    {
        QbActorHero hero = room.Hero(new Vector3(-10f, 0f, 0f));
        QbActorBase enemy = room.Monster(new Vector3(5f, 0f, 5f));
        EventProbe events = enemy.AddActorController<EventProbe>();
        QbLogicSkill_6000014 skill = PlacedRoom.Install<QbLogicSkill_6000014>(hero, PlacedRoom.Trail);
        GameObject obj = QbGameLogic.EffectGet("QbLogicSkill_6000014")!;
        QbLogicSkill_6000014_MapItemControl item = obj.GetComponent<QbLogicSkill_6000014_MapItemControl>()!;
        item.Initialize(hero, skill);
        // The item is moved onto the enemy only after Initialize, and the hero stands far off, so
        // the enemy is the one inside.
        obj.Transform.Position = enemy.Position;
        int ended = 0;
        item.OnMapItemDeInitializeEvent += _ => ended++;
        float start = QbLogicUpdater.AliveTime;

        room.Step(1f);
        // Taken just before the pause; 120 paused frames must add nothing to it.
        int afterOne = events.Seen.Count;
        QbGameLogic.SetPause(true);
        room.Step(2f);
        Assert.Equal(afterOne, events.Seen.Count);
        QbGameLogic.SetPause(false);
        // Together with the first second this makes 3.5 s of battle time, so the 3 s item has
        // ended half a second before the checks.
        room.Step(2.5f);

        Assert.Equal(3f, item.LifeTime);
        Assert.Contains(enemy, item.Actors);
        Assert.Equal(1, ended);
        Assert.False(obj.ActiveSelf);
        Assert.All(events.Seen, e => Assert.Equal((QbLogicBattleEvent.OnSetBuff, PlacedRoom.TrailBuff, (object?)hero), e));

        // One a frame for 3 s of battle time (the pause does not count), within the frame of entering and of ending.
        Assert.InRange(events.Seen.Count, 177, 182);
        // The clock advanced by 1 + 2.5 s; the 2 paused seconds are missing from it, which shows
        // that the item's life and the updater's time stop together.
        Assert.InRange(QbLogicUpdater.AliveTime - start, 3.49f, 3.51f);
        skill.Uninstall();
    }

    [Fact]
    public void The_beam_repeats_its_texture_once_per_3_units_and_puts_its_impact_at_the_end()
    {
        var obj = new GameObject("beam");
        GameObject line = new("child");
        line.Transform.SetParent(obj.Transform, false);
        LineRenderer renderer = line.AddComponent<LineRenderer>();
        GameObject impact = new(Qb_AttckLine.ImpactChild);
        impact.Transform.SetParent(obj.Transform, false);
        Qb_AttckLine beam = obj.AddComponent<Qb_AttckLine>();

        beam.UpdateLine(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 7.5f));

        // The length is 7.5 units, and 7.5 / 3 gives 2.5 repeats along the beam; the other axis
        // stays at 1.
        Assert.Equal(new Vector2(2.5f, 1f), renderer.Material.MainTextureScale);
        Assert.Equal(2, renderer.PositionCount);
        Assert.Equal(new Vector3(1f, 0f, 7.5f), renderer.GetPosition(1));
        Assert.Equal(new Vector3(1f, 0f, 7.5f), impact.Transform.Position);
        Assert.Equal("Hit", renderer.SortingLayerName);
    }

    [Fact]
    public void The_cloud_strikes_the_nearest_enemy_of_its_actor_in_range_for_its_share_of_the_base_attack_and_draws_its_storm_line()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        hero.ActorData!.ExcuteAttributes("Attack", 100);
        QbActorBase near = room.Monster(new Vector3(3f, 0f, 0f));
        QbActorBase far = room.Monster(new Vector3(-4.5f, 0f, 0f));
        QbActorBase outside = room.Monster(new Vector3(0f, 0f, 5.5f));
        GameObject obj = QbGameLogic.EffectGet("QbLogicSkill_6000003")!;
        // The cloud is over 12 units from the near enemy while the hero is 3 away, so a hit with
        // range 5 proves that distance is measured from the actor, not from the cloud.
        obj.Transform.Position = new Vector3(10f, 0f, 10f);
        QbLogicSkillCreate_1003 cloud = obj.GetComponent<QbLogicSkillCreate_1003>()!;
        long hpNear = near.ActorData!.CurrentHP;
        long hpFar = far.ActorData!.CurrentHP;
        long hpOutside = outside.ActorData!.CurrentHP;

        // The second text is the seconds between strikes, the third the share of the base attack
        // and the fourth the range; the first is the cloud's life in seconds.
        cloud.Initialize(hero, ["6", "1", "0.5", "5"]);
        // 57 frames stay below the 1 s interval and the next 6 cross it, so exactly one strike can
        // have landed when the damage is compared.
        room.Step(0.95f);
        Assert.Equal(hpNear, near.ActorData.CurrentHP);
        room.Step(0.1f);

        long share = (long)(0.5f * hero.ActorData.GetAttackBase());
        Assert.True(share > 0);
        Assert.Equal(share, hpNear - near.ActorData.CurrentHP);
        // The far enemy is within range at 4.5 but not the nearest, and the third is out of range
        // at 5.5; both must keep their health.
        Assert.Equal((hpFar, hpOutside), (far.ActorData.CurrentHP, outside.ActorData.CurrentHP));
        Qb_LightingL line = cloud.LastLine!;
        Assert.Same(near, line.Target);
        // The storm line starts at the cloud's own child object, although the range was measured
        // from the hero.
        Assert.Equal(obj.Transform.Find(QbLogicSkillCreate_1003.CloudPath)!.Position, line.Line!.GetPosition(0));
    }
}
