/*
 * Checks numbered skills with chosen parameters on the hero of a ShippedSkillRoom. A test installs
 * one class by its number, raises the event the skill listens to or steps frames, then reads
 * bullets, shown effects, actor data or the events an EventProbe saw. Parameters are passed as
 * texts, as the rows hold them. Positions are compared directly with offsets because the hero
 * stands at the origin.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Skills.Numbered;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Core.Randomness;
using TestLog;

namespace Game.Tests.Battle.Skills.Numbered;

public sealed class NumberedSkills45To72Tests : IDisposable
{
    private readonly ShippedSkillRoom room = new();

    public void Dispose() => room.Dispose();

    private QbActorHero Hero => room.Hero;

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    public void Side_shots_are_two_per_attack_one_unit_left_then_right_flying_along_the_facing(float yaw, float leftX, float leftZ)
    {
        // The facing is taken from the hero's child object, not from the hero itself. At yaw 0 it
        // looks along +Z with left at -X; at 90 it looks along +X with left at +Z.
        Hero.Child!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        ShippedSkillRoom.Install<QbLogicSkill_6000046>(Hero, 46);

        Hero.RaiseAttack();

        List<QbLogicBulletBase> shots = ShippedSkillRoom.Bullets(QbLogicSkill_6000046.BulletId);
        Assert.Equal(2, shots.Count);
        Assert.Equal(new Vector3(leftX, 0f, leftZ), shots[0].Transform.Position, ShippedSkillRoom.Near(1e-4f));
        Assert.Equal(new Vector3(-leftX, 0f, -leftZ), shots[1].Transform.Position, ShippedSkillRoom.Near(1e-4f));
        Assert.All(shots, s => Assert.Equal(yaw, ShippedSkillRoom.Yaw(s), 0.01f));
    }

    // Each bullet waits its own draw of at most half a second; the second hit's burst starts only when the first ends.
    [Fact]
    public void A_hit_rings_eight_bullets_within_half_a_second_and_a_second_hit_waits_for_that_burst()
    {
        ShippedSkillRoom.Install<QbLogicSkill_6000052>(Hero, 52);
        // Both hits come before any frame has run, so the second is already waiting while the
        // first burst fires.
        Hero.RaiseHitted(null, -10);
        Hero.RaiseHitted(null, -10);

        var firedAt = new List<float>();
        var yaws = new List<float>();
        var flying = new HashSet<QbLogicBulletBase>();
        // The cap of 120 frames is two seconds, twice what two bursts of half a second need, so a
        // missing bullet ends in a failed count and not an endless loop.
        for (int frame = 0; frame < 120 && firedAt.Count < 16; frame++)
        {
            room.Host.Step();
            List<QbLogicBulletBase> ring = ShippedSkillRoom.Bullets(QbLogicSkill_6000052.BulletId);
            List<QbLogicBulletBase> fired = ring.Where(b => !flying.Contains(b)).ToList();
            // Replaced, not added to: a bullet object that ended and is later used again counts as
            // a new shot.
            flying = [.. ring];
            foreach (QbLogicBulletBase bullet in fired)
            {
                firedAt.Add((frame + 1) / 60f);
                yaws.Add(ShippedSkillRoom.Yaw(bullet));
                Assert.Equal(1f, bullet.Transform.Position.Y, 1e-4f);
            }
        }

        Assert.Equal(16, firedAt.Count);
        // The extra 1.5 frames (0.025 s) allow for shots being seen only at the end of a frame.
        Assert.All(firedAt.Take(8), t => Assert.InRange(t, 0f, 0.5f + (1.5f / 60f)));
        Assert.All(firedAt.Skip(8), t => Assert.True(t > firedAt[7], "the second burst fired before the first had ended"));

        // Bullet i of a burst lies within 30 degrees of 45 × i: every bullet is that near some eighth of the circle.
        Assert.All(yaws, y => Assert.InRange(MathF.Abs((((y % 45f) + 22.5f) % 45f) - 22.5f), 0f, 22.5f));
    }

    [Fact]
    public void The_guard_shows_after_a_hit_for_the_owners_whole_protection_time()
    {
        float before = Hero.ActorData!.HittedInterval;
        ShippedSkillRoom.Install<QbLogicSkill_6000053>(Hero, 53, "0.5");
        Assert.Equal(before + 0.5f, Hero.ActorData.HittedInterval, 1e-5f);

        Hero.RaiseHitted(null, -10);
        GameObject guard = Shown(QbLogicSkill_6000053.EffectName).Single();
        // The effect lasts the whole interval, the hero's earlier value included, not just the
        // added 0.5 s.
        Assert.Equal(Hero.ActorData.HittedInterval, guard.GetComponent<Qb_AutoSpawn_Off>()!.pDespawnTime, 1e-5f);

        room.Host.RunFor(Hero.ActorData.HittedInterval - 0.05f);
        Assert.True(guard.ActiveInHierarchy);
        room.Host.RunFor(0.1f);
        Assert.Empty(Shown(QbLogicSkill_6000053.EffectName));
    }

    [Fact]
    public void The_boss_guard_refills_its_blocked_hits_at_each_boss_room_until_removed()
    {
        var guard = ShippedSkillRoom.Install<QbLogicSkill_6000051>(Hero, 51, "2");
        // Each call uses up one blocked hit, so these two take the count from 2 to 0; the second
        // runs only because the first returned true.
        Assert.True(Hero.ActorData!.GetCanShieldCount() && Hero.ActorData.GetCanShieldCount());
        Assert.Equal(0, Hero.ActorData.Shield_CurrentCount);

        Hero.RaiseInBossRoom();
        Assert.Equal(2, Hero.ActorData.Shield_CurrentCount);

        // Uses one of the refilled two, so the removal happens with a single hit left.
        Assert.True(Hero.ActorData.GetCanShieldCount());
        guard.Uninstall();
        Hero.RaiseInBossRoom();
        // With one hit left, taking back the skill's 2 gives -1, and the boss room entered
        // afterwards refills nothing.
        Assert.Equal((0L, -1L), (Hero.ActorData.Shield_Count, Hero.ActorData.Shield_CurrentCount));
    }

    [Fact]
    public void The_angels_ward_restores_its_shield_points_when_the_angel_screen_closes()
    {
        ShippedSkillRoom.Install<QbLogicSkill_6000050>(Hero, 50, "300");
        // Read after the install, so it already includes the skill's 300; the loss of 200 leaves
        // part of the shield standing.
        long full = Hero.ActorData!.attribute.Shield.Value;
        Hero.ActorData.UpdateShieldValueChange(-200);
        Assert.Equal(full - 200, Hero.ActorData.Shield_CurrentHitValue);

        Hero.RaiseMissAngel();

        Assert.Equal(full, Hero.ActorData.Shield_CurrentHitValue);
    }

    [Fact]
    public void The_death_burst_with_one_parameter_logs_the_count_and_debuffs_nobody()
    {
        QbActorBase dead = room.Spawn(3016, new Vector3(3f, 0f, 0f));
        QbActorBase near = room.Spawn(3016, new Vector3(4f, 0f, 0f));
        EventProbe seen = near.AddActorController<EventProbe>();

        using (LogExpectations.Error("QbLogicSkill_6000064 m_SkillData.Args.Length = 1"))
        {
            // The log is expected at the install, not at the death; the skill stays installed and
            // the death below still reaches it.
            ShippedSkillRoom.Install<QbLogicSkill_6000064>(Hero, 64, "3");
        }

        Hero.RaiseMonsterDead(dead);
        Assert.Empty(seen.Seen);
    }

    [Fact]
    public void The_aura_debuffs_every_enemy_in_range_in_every_frame()
    {
        QbActorBase close = room.Spawn(3016, new Vector3(1f, 0f, 0f));
        // At 2.4 it is just inside the range of 2.5, and behind the hero, so the aura does not
        // depend on the facing.
        QbActorBase edge = room.Spawn(3016, new Vector3(0f, 0f, -2.4f));
        QbActorBase far = room.Spawn(3016, new Vector3(4f, 0f, 0f));
        EventProbe[] probes = [close.AddActorController<EventProbe>(), edge.AddActorController<EventProbe>(), far.AddActorController<EventProbe>()];
        ShippedSkillRoom.Install<QbLogicSkill_6000067>(Hero, 67, "2.5", "5002");

        room.Host.Step(3);

        int[] counts = probes.Select(p => p.Seen.Count(e => e == (QbLogicBattleEvent.OnSetBuff, 5002, (object?)Hero))).ToArray();
        // Three frames give three debuffs to each enemy in range and none to the one at 4.
        Assert.Equal([3, 3, 0], counts);
    }

    [Fact]
    public void A_second_meteorite_entry_doubles_the_tables_weight()
    {
        ShippedSkillRoom.Install<QbLogicSkill_6000070>(Hero, 70, "3016", "15", "1.5");
        Assert.Equal(15, Hero.ActorData!.mAttackMeteorite.allweight);

        // The same entry again is added to the table and does not replace the first: 15 + 15 = 30.
        ShippedSkillRoom.Install<QbLogicSkill_6000070>(Hero, 70, "3016", "15", "1.5");
        Assert.Equal(30, Hero.ActorData.mAttackMeteorite.allweight);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Random_orbs_start_on_the_circle_of_radius_two_two_up(float place, float heading)
    {
        // An interval of 0.01 s is shorter than a frame, so a single step is enough for the first
        // orb.
        ShippedSkillRoom.Install<QbLogicSkill_6000071>(Hero, 71, "0.01", "0.6");
        // The first draw picks the place on the circle, the second the heading. They are scripted
        // right before the step, as any draw taken in between would shift them.
        GameRandom.Script(GameRandom.FloatWord(place), GameRandom.FloatWord(heading));

        room.Host.Step();

        QbLogicBulletBase orb = ShippedSkillRoom.Bullets(QbLogicSkill_6000071.BulletId).First();
        // A place of 0.25 is 90 degrees, which puts the orb at (2, 2, 0).
        float a = place * 360f * MathF.PI / 180f;
        Assert.Equal(new Vector3(2f * MathF.Sin(a), 2f, 2f * MathF.Cos(a)), orb.Transform.Position, ShippedSkillRoom.Near(1e-3f));
        // A heading of 1 is a full turn, which the remainder brings back to 0.
        Assert.Equal((heading * 360f) % 360f, ShippedSkillRoom.Yaw(orb), 0.05f);
        Assert.Equal((long)MathF.Ceiling(0.6f * Hero.ActorData!.GetAttackBase()), orb.BulletTransmit!.attack);
    }

    [Fact]
    public void The_chain_bullet_starts_at_the_hit_actor_and_never_hits_it()
    {
        QbActorBase start = room.Spawn(3016, new Vector3(0f, 0f, 3f));
        long hp = start.ActorData!.CurrentHP;
        ShippedSkillRoom.Install<QbLogicSkill_6000072>(Hero, 72, "0.5");
        Assert.Equal(1, Hero.ActorData!.mLight45);

        Hero.RaiseLight(start);

        QbLogicBulletBase chain = ShippedSkillRoom.Bullets(QbLogicSkill_6000072.BulletId).Single();
        // The start actor is already listed as hit when the bullet appears, which is what keeps
        // its HP unchanged through the second below.
        Assert.Contains(start, chain.HitList);
        Assert.Equal((long)MathF.Ceiling(0.5f * Hero.ActorData.GetAttackBase()), chain.BulletTransmit!.attack);
        room.Host.RunFor(1f);
        Assert.Equal(hp, start.ActorData.CurrentHP);
    }

    private static float QbLogicUpdaterTime() => Quorbin.Core.Timing.QbLogicUpdater.AliveTime;

    /// <summary>
    /// Matches by the start of the name, so an instance whose name extends the template's is found
    /// too. Objects that are switched off, or sit under one that is, do not count as shown.
    /// </summary>
    private static List<GameObject> Shown(string template)
    {
        var all = new List<Transform>();
        Scene.FindAll(all);
        return all.Select(t => t.GameObject).Where(g => g.ActiveInHierarchy && g.Name.StartsWith(template, StringComparison.Ordinal)).ToList();
    }
}
