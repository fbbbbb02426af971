/*
 * Installs numbered skills from their shipped rows, drives them with raised hero events or host
 * frames, and checks the bullets, buff events, HP or attribute values that follow. Attribute tests
 * snapshot the numbers before the install and compare later snapshots with it, so a leftover
 * change shows as a differing name. Where a skill draws random numbers, the words are scripted
 * after the install and just before the event or frame that uses them. The two tests that need
 * views build a room of their own and leave the lazy one unmade.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills.Numbered;
using Drevik.Battle.Weapons.Bullets;
using Game.Tests.Core.Randomness;
using TestLog;

namespace Game.Tests.Battle.Skills.Numbered;

public sealed class NumberedSkills73To88Tests : IDisposable
{
    // Made on first use: the aimed shot needs a room with views of its own instead.
    private ShippedSkillRoom? made;

    /// <summary>
    /// Reading Hero goes through here too, so touching either one builds the whole battle.
    /// </summary>
    private ShippedSkillRoom Room => made ??= new();

    /// <summary>
    /// xUnit creates a new instance for each case, so a room never carries over; it is null here
    /// when the test used only its own room.
    /// </summary>
    public void Dispose() => made?.Dispose();

    private QbActorHero Hero => Room.Hero;

    [Fact]
    public void Seekers_fire_nothing_without_a_target()
    {
        ShippedSkillRoom.Install<QbLogicSkill_6000074>(Hero, 74);

        Hero.RaiseAttack();

        Assert.Empty(ShippedSkillRoom.Bullets(QbLogicSkill_6000074.BulletId));
    }

    [Theory]
    [InlineData(160)]
    [InlineData(179)]
    public void Seekers_fire_two_turned_the_drawn_offset_either_way_of_the_facing(int offset)
    {
        Hero.HatredTarget = Room.Spawn(3016, new Vector3(0f, 0f, 6f));
        ShippedSkillRoom.Install<QbLogicSkill_6000074>(Hero, 74);
        // The word is built from the range's lower bound, so that the skill's draw comes out as
        // exactly this offset.
        GameRandom.Script(GameRandom.IntWord(QbLogicSkill_6000074.OffsetMin, offset));

        Hero.RaiseAttack();

        float[] yaws = ShippedSkillRoom.Bullets(QbLogicSkill_6000074.BulletId).Select(ShippedSkillRoom.Yaw).ToArray();
        Assert.Equal(2, yaws.Length);
        Assert.Equal(offset, yaws[0], 0.05f);
        // The enemy stands straight ahead at yaw 0. Yaw reports [0, 360), so an offset of 160
        // gives 160 for the first bullet and 200, not -160, for the second.
        Assert.Equal(360 - offset, yaws[1], 0.05f);
    }

    [Fact]
    public void The_aimed_shot_without_its_spread_starts_one_unit_toward_the_enemy_one_up()
    {
        using var views = new ShippedSkillRoom(withViews: true);
        QbActorBase enemy = views.Spawn(3016, new Vector3(0f, 0f, 5f));
        views.Host.Step();
        ShippedSkillRoom.Install<QbLogicSkill_6000076>(views.Hero, 76, "3015", "0.01", "0.8");

        // The enemy's pick, then the spread at its middle.
        GameRandom.Script(GameRandom.IntWord(0, 0), GameRandom.FloatWord(0.5f));
        views.Host.Step();

        QbLogicBulletBase shot = ShippedSkillRoom.Bullets(3015).First();
        Assert.Equal(new Vector3(0f, 1f, 1f), shot.Transform.Position, ShippedSkillRoom.Near(1e-3f));
        Assert.Equal(0f, ShippedSkillRoom.Yaw(shot), 0.05f);
        Assert.True(enemy.ActorData!.CurrentHP > 0);
    }

    [Fact]
    public void The_forward_shot_ignores_an_enemy_behind_and_fires_in_the_first_frame_one_is_ahead_along_the_controls_yaw()
    {
        using var views = new ShippedSkillRoom(withViews: true);
        views.Hero.AttackController!.m_currentUpdateAngle = 40f;
        // This enemy lies at yaw 180, more than 90 degrees off the control's 40, so ten frames
        // must pass without a shot.
        views.Spawn(3016, new Vector3(0f, 0f, -4f));
        views.Host.Step();
        var skill = ShippedSkillRoom.Install<QbLogicSkill_6000095>(views.Hero, 95);

        views.Host.Step(10);
        Assert.Empty(ShippedSkillRoom.Bullets(3001));

        // Ahead, but off the control's yaw: the shot keeps the yaw, it does not turn to the enemy.
        views.Spawn(3016, new Vector3(2f, 0f, 4f));
        views.Host.Step();
        QbLogicBulletBase shot = Assert.Single(ShippedSkillRoom.Bullets(3001));
        // Seen from the origin, (2, 4) lies at about 26.6 degrees, so a yaw of 40 can only come
        // from the control.
        Assert.Equal(40f, ShippedSkillRoom.Yaw(shot), 0.05f);
        Assert.Equal((1, 1f), (shot.BulletTransmit!.mThroughEnemy, shot.BulletTransmit.mThroughRatio));
        // The count starts again from zero with the shot.
        Assert.Equal(0f, skill.time);
        skill.Uninstall();
    }

    // No map: no free cell, so the star falls where the owner stands.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_star_falls_with_the_weights_chance_onto_the_owners_place_when_no_cell_is_free(int above, bool falls)
    {
        Hero.SetPosition(new Vector3(2f, 0f, 3f));
        ShippedSkillRoom.Install<QbLogicSkill_6000078>(Hero, 78, "3016", "30", "1.2");
        // The weight of 30 is a chance of 0.3. The first case draws the word for exactly 0.3 and
        // still gets a star; one word higher is the smallest step past it and gets none.
        GameRandom.Script(GameRandom.FloatWord(0.3f) + (uint)above);

        Hero.RaiseAttack();

        List<QbLogicBulletBase> stars = ShippedSkillRoom.Bullets(3016);
        Assert.Equal(falls ? 1 : 0, stars.Count);
        if (falls)
        {
            // The star starts 21 above the owner's own x and z.
            Assert.Equal(new Vector3(2f, 21f, 3f), stars[0].Transform.Position, ShippedSkillRoom.Near(1e-3f));
            // The row's third parameter scales the base attack, and a fraction is rounded up.
            Assert.Equal((long)MathF.Ceiling(1.2f * Hero.ActorData!.GetAttackBase()), stars[0].BulletTransmit!.attack);
        }
    }

    [Fact]
    public void Winter_debuffs_every_registered_enemy_once_a_second_wherever_it_is()
    {
        EventProbe near = Room.Spawn(3016, new Vector3(1f, 0f, 0f)).AddActorController<EventProbe>();
        // About 85 units from the hero, to show that distance does not matter.
        EventProbe far = Room.Spawn(3016, new Vector3(60f, 0f, 60f)).AddActorController<EventProbe>();
        EventProbe self = Hero.AddActorController<EventProbe>();
        ShippedSkillRoom.Install<QbLogicSkill_6000079>(Hero, 79, "5002");

        // At 60 frames a second the two extra frames put the check just past the first second, and
        // the next 60 just past the second one.
        Room.Host.Step(62);
        Assert.Equal((1, 1, 0), (Count(near), Count(far), Count(self)));

        Room.Host.Step(60);
        Assert.Equal((2, 2, 0), (Count(near), Count(far), Count(self)));

        // Matches the whole tuple, so only buff 5002 with the hero as its source counts.
        int Count(EventProbe probe) => probe.Seen.Count(e => e == (QbLogicBattleEvent.OnSetBuff, 5002, (object?)Hero));
    }

    [Fact]
    public void Last_stand_holds_below_thirty_percent_and_goes_at_thirty()
    {
        var before = ShippedSkillRoom.Numbers(Hero);
        ShippedSkillRoom.Install<QbLogicSkill_6000081>(Hero, 81, "30", "Attack% + 30");

        Hero.RaiseChangeHp(174, 600, 0.29f, -10, false);
        // A second event below the limit must not add the bonus again: 30 percent is 3000 here,
        // and stacking would give 6000.
        Hero.RaiseChangeHp(100, 600, 0.16f, -10, false);
        Assert.Equal(3000L, (long)ShippedSkillRoom.Numbers(Hero)["AttackValue"]! - (long)before["AttackValue"]!);

        // Exactly 0.30 already ends the bonus, and nothing of it may remain in any number.
        Hero.RaiseChangeHp(180, 600, 0.30f, 80, false);
        Assert.Empty(ShippedSkillRoom.Changed(before, ShippedSkillRoom.Numbers(Hero)));
    }

    [Fact]
    public void The_parents_heal_on_an_actor_that_is_no_companion_logs_and_never_heals()
    {
        using (LogExpectations.Error("Actor : 1001 is not a child actor."))
        {
            ShippedSkillRoom.Install<QbLogicSkill_6000083>(Hero, 83, "100", "50");
        }

        // The hero is wounded first, because a heal at full HP could not be seen.
        Drevik.Battle.Actors.QbGameLogic.SendHit_Skill(Hero, -100);
        long hp = Hero.ActorData!.CurrentHP;
        // Zero draws shows that the attack does not even reach a roll for the heal.
        int draws = GameRandom.CountDraws(Hero.RaiseAttack);

        Assert.Equal((0, hp), (draws, Hero.ActorData.CurrentHP));
    }

    [Fact]
    public void The_room_start_bonus_learned_mid_room_acts_from_the_next_room_for_its_seconds()
    {
        var before = ShippedSkillRoom.Numbers(Hero);
        ShippedSkillRoom.Install<QbLogicSkill_6000084>(Hero, 84, "2", "AttackSpeed% + 30");
        // Half a second in the room where the skill was learned must change nothing, since no room
        // has started since the install.
        Room.Host.RunFor(0.5f);
        Assert.Empty(ShippedSkillRoom.Changed(before, ShippedSkillRoom.Numbers(Hero)));

        Drevik.Battle.Actors.QbGameLogic.Managers!.Mode.GotoNextRoom(2);
        Assert.Equal(["AttackSpeed"], ShippedSkillRoom.Changed(before, ShippedSkillRoom.Numbers(Hero)));

        // Just past the row's 2 seconds, when the bonus must be gone again.
        Room.Host.RunFor(2.1f);
        Assert.Empty(ShippedSkillRoom.Changed(before, ShippedSkillRoom.Numbers(Hero)));
    }

    [Theory]
    [InlineData(0.51f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.2f, true)]
    public void Fury_holds_at_exactly_its_fraction_and_below(float fraction, bool on)
    {
        var before = ShippedSkillRoom.Numbers(Hero);
        ShippedSkillRoom.Install<QbLogicSkill_6000087>(Hero, 87, "0.5", "3000");

        Hero.RaiseChangeHp((long)(600 * fraction), 600, fraction, -1, false);
        // The same event is raised twice to show that the bonus is held once: 3000, not 6000.
        Hero.RaiseChangeHp((long)(600 * fraction), 600, fraction, -1, false);

        long change = (long)ShippedSkillRoom.Numbers(Hero)["AttackSpeed"]! - (long)before["AttackSpeed"]!;
        Assert.Equal(on ? 3000L : 0L, change);
    }

    [Fact]
    public void Standing_firm_holds_at_each_stop_and_goes_at_each_move()
    {
        var before = ShippedSkillRoom.Numbers(Hero);
        ShippedSkillRoom.Install<QbLogicSkill_6000088>(Hero, 88, "2500");

        for (int i = 0; i < 2; i++)
        {
            Hero.RaiseMove(false);
            // A repeated stop must not stack, so the difference below stays 2500 instead of 5000.
            Hero.RaiseMove(false);
            List<string> changed = ShippedSkillRoom.Changed(before, ShippedSkillRoom.Numbers(Hero));
            Assert.Single(changed);
            Assert.Equal(2500L, (long)ShippedSkillRoom.Numbers(Hero)[changed[0]]! - (long)before[changed[0]]!);

            // The second round of the loop shows that a move clears the state fully and that the
            // next stop can set it again.
            Hero.RaiseMove(true);
            Assert.Empty(ShippedSkillRoom.Changed(before, ShippedSkillRoom.Numbers(Hero)));
        }
    }
}
