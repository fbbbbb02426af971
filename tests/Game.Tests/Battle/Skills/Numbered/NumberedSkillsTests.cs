/*
 * Installs skills by row id on a plain owner or a hero, drives them with frames, raised events and
 * room changes, and reads back skill state, bullets, HP and attributes. NumberedSkillRoom.Install
 * returns an effect that holds the running skill in Effects[0], and uninstalling that effect must
 * end what the skill does. Time is counted in frames at 60 a second, and checks sit a few frames
 * to either side of a moment so that float rounding cannot decide them. The helpers at the end
 * make yaws and positions comparable within a tolerance.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Skills;
using Drevik.Battle.Skills.Numbered;
using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Game.Tests.Battle.Skills.Numbered;

public sealed class NumberedSkillsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts in a fresh room.
    /// </summary>
    private readonly NumberedSkillRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Each entry gives the skill id, the install arguments and the ratio expected while the skill
    /// is on.
    /// </summary>
    public static TheoryData<int, object?[], float> PierceCases() => new()
    {
        // The row's one parameter without an argument; a row of two parameters keeps 1.
        { 7000021, [], 0.7f },
        { 7000121, [], 1f },

        // An argument is taken only when it is a number; a text falls back to the row.
        { 7000021, ["0.4"], 0.7f },
        { 7000021, [0.55f], 0.55f },
        { 7000021, [2], 2f },
        { 7000021, [0.25d], 0.25f },
        { 7000121, ["0.4"], 1f },

        // The weapon's own row, installed with its one float argument.
        { 1200001, [0.55f], 0.55f },
    };

    [Theory]
    [MemberData(nameof(PierceCases))]
    public void Pierce_takes_a_number_argument_or_the_rows_one_parameter_and_its_removal_restores_the_count(int skill, object?[] args, float ratio)
    {
        QbActorBase owner = room.Owner();
        var data = owner.ActorData!;

        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, skill, args);
        Assert.Equal((1, ratio), (data.ThroughEnemy, data.ThroughRatio));

        effect.Uninstall();
        // Whatever ratio was set, the removal must bring back a count of 0 and a ratio of 1.
        Assert.Equal((0, 1f), (data.ThroughEnemy, data.ThroughRatio));
    }

    [Theory]
    [InlineData(7000091, QbLogicItemType.Fire)]
    [InlineData(7000092, QbLogicItemType.Thunder)]
    [InlineData(7000093, QbLogicItemType.Ice)]
    [InlineData(7000094, QbLogicItemType.Poison)]
    public void Each_element_skill_adds_and_removes_exactly_its_element_and_two_add_it_twice(int skill, QbLogicItemType element)
    {
        QbActorBase owner = room.Owner();
        var data = owner.ActorData!;
        // An element that was never added may have no entry at all, which reads as 0.
        int Count(QbLogicItemType type) => data.mBuffAttrList.TryGetValue(type, out var entry) ? entry.Count : 0;
        QbLogicItemType[] all = [QbLogicItemType.Thunder, QbLogicItemType.Fire, QbLogicItemType.Ice, QbLogicItemType.Poison, QbLogicItemType.ThunderFire];

        QbLogicSkillEffectBase first = NumberedSkillRoom.Install(owner, skill);
        // Comparing all five types also catches a skill that adds a second element or the combined
        // ThunderFire.
        Assert.Equal(all.Select(t => t == element ? 1 : 0), all.Select(Count));
        QbLogicSkillEffectBase second = NumberedSkillRoom.Install(owner, skill);
        Assert.Equal(2, Count(element));

        second.Uninstall();
        first.Uninstall();
        Assert.All(all, t => Assert.Equal(0, Count(t)));
    }

    /// <summary>
    /// The yaws are subtracted without wrapping: 350 and 10 are 20 degrees apart on the circle, but
    /// their difference is 340, so the enemy does not count as ahead. The limit is inclusive: 260 -
    /// 170 = 90 counts and 91 does not.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, false)]
    [InlineData(10f, 350f, false)]
    [InlineData(80f, 170f, true)]
    [InlineData(260f, 170f, true)]
    [InlineData(261f, 170f, false)]
    [InlineData(190f, 10f, false)]
    public void The_forward_shot_counts_an_enemy_ahead_by_the_plain_difference_of_the_yaws(float toEnemy, float facing, bool ahead) =>
        Assert.Equal(ahead, QbLogicSkill_6000095.IsAhead(toEnemy, facing));

    [Fact]
    public void Uninstalling_the_weapon_swap_leaves_weapon_8004()
    {
        QbActorBase owner = room.Owner();
        // Starting from another weapon makes the swap visible and tells leaving 8004 apart from
        // going back to 9003.
        owner.InitWeapon(9003);

        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000020);
        Assert.Equal(8004, owner.WeaponLogic!.Config!.WeaponID);

        effect.Uninstall();
        Assert.Equal(8004, owner.WeaponLogic!.Config!.WeaponID);
    }

    [Fact]
    public void The_running_fan_fires_nothing_while_the_owner_stands_and_counts_on_from_where_it_stopped()
    {
        QbActorBase owner = room.Owner(new Vector3(2f, 0f, 3f));
        owner.AttackController!.m_currentUpdateAngle = 30f;
        NumberedSkillRoom.Install(owner, 7000037);

        room.Step(60);
        Assert.Empty(NumberedSkillRoom.Bullets());

        owner.MoveControl!.bMoveing = true;
        // These 20 running frames are too few for a shot, and the 60 standing frames after them
        // must add nothing.
        room.Step(20);
        owner.MoveControl.bMoveing = false;
        room.Step(60);
        Assert.Empty(NumberedSkillRoom.Bullets());

        owner.MoveControl.bMoveing = true;
        // 20 + 11 = 31 running frames, just over half a second. Had the count restarted, 11 frames
        // could not fire, as 20 did not.
        room.Step(11);
        List<QbLogicBulletBase> fan = NumberedSkillRoom.Bullets();
        Assert.Equal(3, fan.Count);
        Assert.All(fan, b => Assert.Equal(new Vector3(2f, 1f, 3f), b.Transform.Position, new Vector3Near(1e-3f)));
        // The fan is the control's yaw of 30 and 45 degrees to either side. Signed turns a
        // reported 345 into -15, so the values can be compared directly.
        Assert.Equal([-15f, 30f, 75f], fan.Select(b => Signed(b.Transform.EulerAngles.Y)), new FloatNear(0.01f));
    }

    [Fact]
    public void The_running_shot_counts_only_running_time_and_an_owner_without_a_body_view_spends_its_moment_without_a_shot()
    {
        QbActorBase owner = room.Owner(new Vector3(2f, 0f, 3f));
        // The test rests on this: without a body view no shot can be made, so only the count can
        // show that the moment passed.
        Assert.Null(owner.Body);
        var shot = Assert.IsType<QbLogicSkill_6000036>(NumberedSkillRoom.Install(owner, 7000036).Effects[0]);

        room.Step(60);
        Assert.Equal(0f, shot.time);

        owner.MoveControl!.bMoveing = true;
        room.Step(20);
        owner.MoveControl.bMoveing = false;
        float counted = shot.time;
        // The tolerance is a little over one frame (about 0.0167 s).
        Assert.Equal(20f / 60f, counted, 0.02f);
        room.Step(60);
        // Compared exactly, because standing must not add even a part of a frame.
        Assert.Equal(counted, shot.time);

        // Past the 0.5 s moment the count keeps only the rest, although no shot could be made.
        owner.MoveControl.bMoveing = true;
        room.Step(11);
        // 31 running frames are about 0.517 s; less the 0.5 s moment, about 0.017 s remains.
        Assert.InRange(shot.time, 0f, 0.05f);
        Assert.Empty(NumberedSkillRoom.Bullets());
    }

    [Fact]
    public void The_kill_burst_fires_eight_45_degrees_apart_from_the_hit_direction_none_able_to_hit_the_dead()
    {
        QbActorBase owner = room.Owner();
        QbActorBase dead = room.Enemy(new Vector3(4f, 0f, 5f));
        NumberedSkillRoom.Install(owner, 7000029);

        // A hit direction along +X is yaw 90, where the burst starts.
        owner.RaiseKill(dead, new Vector3(1f, 0f, 0f));

        List<QbLogicBulletBase> burst = NumberedSkillRoom.Bullets();
        Assert.Equal(8, burst.Count);
        // Both sides go through Signed, so that for example i = 3, which is 225 degrees, compares
        // as -135 whichever way the bullet reports it.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => Signed(90f + (45f * i))), burst.Select(b => Signed(b.Transform.EulerAngles.Y)), new FloatNear(0.01f));
        Assert.All(burst, b => Assert.Equal(new Vector3(4f, 1f, 5f), b.Transform.Position, new Vector3Near(1e-3f)));
        // The bullets start at the dead enemy's place, so it is put in each hit list beforehand.
        Assert.All(burst, b => Assert.Contains(dead, b.HitList));
        Assert.All(burst, b => Assert.Equal(0.4f, b.BulletTransmit!.attackratio, 1e-4f));
    }

    [Fact]
    public void Two_kills_in_one_frame_place_two_areas_each_at_least_a_tenth_of_a_second_apart()
    {
        QbActorBase owner = room.Owner();
        QbActorBase a = room.Enemy(new Vector3(3f, 0f, 0f));
        QbActorBase b = room.Enemy(new Vector3(-3f, 0f, 0f));
        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000023);
        Assert.IsType<QbLogicSkill_6000023>(effect.Effects[0]);
        // Reads the registry of the current game scope, so the count covers the areas of this
        // room.
        int Areas() => Quorbin.Core.Scope.GameScope.Current.Get<SkillAreaRegistry>().Count;

        owner.RaiseMonsterDead(a);
        owner.RaiseMonsterDead(b);
        var times = new List<float>();
        int seen = 0;
        // Stops at the second area, or after one second if it never comes. Two areas in the same
        // frame would record only one time and fail the count below.
        for (int frame = 0; frame < 60 && times.Count < 2; frame++)
        {
            room.Step();
            if (Areas() > seen)
            {
                seen = Areas();
                // The first step is frame 0, so a time is the number of full frames before the one
                // that placed the area.
                times.Add(frame / 60f);
            }
        }

        Assert.Equal(2, times.Count);
        // The small slack covers float rounding of frame / 60.
        Assert.True(times[0] >= 0.1f - 1e-4f);
        Assert.True(times[1] - times[0] >= 0.1f - 1e-4f);
        effect.Uninstall();
    }

    [Fact]
    public void The_room_start_change_is_on_for_the_first_seconds_of_each_room_only()
    {
        QbActorBase owner = room.Owner();
        var speed = owner.ActorData!.attribute.MoveSpeed;
        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000098);

        room.Step(10);
        // The install alone does not count as a room start.
        Assert.Equal(0, speed.ValuePercent);

        for (int r = 1; r <= 2; r++)
        {
            QbGameLogic.Managers!.Mode.GotoNextRoom(r);
            // 59 frames are just inside the first second and the two more just past it; the second
            // round shows that a new room starts the time again.
            room.Step(59);
            Assert.Equal(3000, speed.ValuePercent);
            room.Step(2);
            Assert.Equal(0, speed.ValuePercent);
        }

        QbGameLogic.Managers!.Mode.GotoNextRoom(3);
        // Uninstalled while the change is still on, so the removal itself must take it back.
        effect.Uninstall();
        Assert.Equal(0, speed.ValuePercent);
    }

    [Fact]
    public void The_room_start_change_without_its_change_stops_its_install_with_an_error()
    {
        QbActorBase owner = room.Owner();
        using (TestLog.LogExpectations.Error("skill 6198: parameter 1 is missing"))
        {
            NumberedSkillRoom.Install(owner, 7000198);
        }

        // A room start after the stopped install must find nothing that reacts to it.
        QbGameLogic.Managers!.Mode.GotoNextRoom(1);
        Assert.Equal(0, owner.ActorData!.attribute.MoveSpeed.ValuePercent);
    }

    [Fact]
    public void The_first_attack_buff_installs_both_its_skills_and_removes_both_when_it_ends()
    {
        QbActorBase owner = room.Owner();
        var data = owner.ActorData!;
        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000096);
        var skill = Assert.IsType<QbLogicSkill_6000096>(effect.Effects[0]);
        QbGameLogic.Managers!.Mode.GotoNextRoom(1);
        // The room has started but no attack has come, so the buff must still be off.
        room.Step(5);
        Assert.False(skill._attribEnabled);

        owner.PlayAttack();
        room.Step();
        Assert.True(skill._attribEnabled);
        Assert.Equal([7000018, 7000091], skill._skillsInstalled.Select(s => s.Config!.ID));
        // The row's texts are on for the skill's life, and once more while the buff is.
        Assert.Equal(6000, data.attribute.AttackValue.ValuePercent);
        // The Fire entry comes from 7000091, the second of the two skills the buff installs.
        Assert.Equal(1, data.mBuffAttrList[QbLogicItemType.Fire].Count);

        room.StepFor(1f);
        Assert.False(skill._attribEnabled);
        Assert.Empty(skill._skillsInstalled);
        // Only the buff's 3000 goes; the 3000 held for the skill's life stays until the uninstall
        // at the end.
        Assert.Equal(3000, data.attribute.AttackValue.ValuePercent);
        Assert.Equal(0, data.mBuffAttrList[QbLogicItemType.Fire].Count);

        // A second attack in the same room does not turn it on again.
        owner.PlayAttack();
        room.Step(2);
        Assert.False(skill._attribEnabled);
        effect.Uninstall();
        Assert.Equal(0, data.attribute.AttackValue.ValuePercent);
    }

    [Fact]
    public void The_counter_shot_answers_the_first_hit_at_once_then_once_per_cooldown_also_without_a_weapon()
    {
        QbActorBase owner = room.Owner();
        QbActorBase attacker = room.Enemy(new Vector3(0f, 0f, 5f));
        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000097);
        var skill = Assert.IsType<QbLogicSkill_6000097>(effect.Effects[0]);

        owner.RaiseHitted(attacker, -5);
        // Zero after a hit means that the hit was answered and the cooldown began again.
        Assert.Equal(0f, skill._cooldownTime);

        room.Step(30);
        owner.RaiseHitted(attacker, -5);
        // The hit came after 30 frames, inside the cooldown. The time keeps what it had counted,
        // where an answer would have set it back to 0.
        Assert.True(skill._cooldownTime > 0.4f);

        // With the earlier 30 frames this makes a full second, enough for the next hit to be
        // answered.
        room.StepFor(0.5f);
        owner.RaiseHitted(attacker, -5);
        Assert.Equal(0f, skill._cooldownTime);
        effect.Uninstall();
    }

    [Fact]
    public void The_beam_hides_when_its_target_dies_and_marks_only_a_target_it_turns_on_at_later()
    {
        QbActorBase owner = room.Hero();
        QbActorBase first = room.Enemy(new Vector3(0f, 0f, 4f));
        EventProbe firstBuffs = first.AddActorController<EventProbe>();
        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000043);
        var beam = Assert.IsType<QbLogicSkill_6000043>(effect.Effects[0]);

        room.Step();
        Assert.Same(first, beam.target);
        Assert.True(beam.bLineShow);
        // The first target, found right after the install, gets the beam but not the buff; only
        // the later one below is marked.
        Assert.DoesNotContain(firstBuffs.Seen, s => s.BuffId == QbLogicSkill_6000043.BuffId);

        EngineObject.Destroy(first.GameObject);
        room.Step(2);
        Assert.False(beam.bLineShow);
        // The line object is kept and only switched off, ready for the next target; the uninstall
        // is what clears it.
        Assert.False(beam.Line!.ActiveSelf);

        QbActorBase second = room.Enemy(new Vector3(3f, 0f, 0f));
        EventProbe secondBuffs = second.AddActorController<EventProbe>();
        // The beam looks for a new target only after this delay, so the wait must cover it.
        room.StepFor(QbLogicSkill_6000043.FindDelay);
        Assert.Same(second, beam.target);
        Assert.True(beam.bLineShow);
        Assert.Single(secondBuffs.Seen, s => s.BuffId == QbLogicSkill_6000043.BuffId);

        effect.Uninstall();
        Assert.Null(beam.Line);
    }

    [Fact]
    public void The_beam_strikes_its_target_each_half_second_for_its_ratio_of_the_attack_cut_toward_zero()
    {
        QbActorBase owner = room.Hero();
        // Picked so that the strike has a fraction: 3.3, for instance, is cut to 3 but would be
        // rounded up to 4. The check below stops the test if both ways ever give the same number.
        owner.ActorData!.ExcuteAttributes("Attack", 11);
        long strike = (long)(0.3f * owner.ActorData.GetAttack(0));
        Assert.NotEqual(strike, (long)MathF.Ceiling(0.3f * owner.ActorData.GetAttack(0)));
        QbActorBase target = room.Enemy(new Vector3(0f, 0f, 4f));
        long hp = target.ActorData!.CurrentHP;
        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000043);

        // 0.4 s is before the first strike and 0.6 s in total is after it but before a second one,
        // so the loss is exactly one strike.
        room.StepFor(0.4f);
        Assert.Equal(hp, target.ActorData.CurrentHP);
        room.StepFor(0.2f);
        Assert.Equal(strike, hp - target.ActorData.CurrentHP);

        effect.Uninstall();
    }

    [Fact]
    public void The_periodic_strike_misses_a_moment_without_an_enemy_in_reach_and_strikes_for_its_share_of_the_base_rounded_up()
    {
        QbActorBase owner = room.Hero();
        owner.ActorData!.ExcuteAttributes("Attack", 10);
        // Unlike the beam, this uses the base attack and rounds up. The check below makes sure
        // that cutting would give another number.
        long strike = (long)MathF.Ceiling(0.33f * owner.ActorData.GetAttackBase());
        Assert.NotEqual(strike, (long)(0.33f * owner.ActorData.GetAttackBase()));
        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000042);

        // The first moment (0.5 s) finds no one within 5: it passes, and is not made up when an enemy comes.
        QbActorBase far = room.Enemy(new Vector3(0f, 0f, 8f));
        room.StepFor(0.6f);
        QbActorBase near = room.Enemy(new Vector3(0f, 0f, 3f));
        long farHp = far.ActorData!.CurrentHP;
        long nearHp = near.ActorData!.CurrentHP;
        Assert.Equal(far.ActorData.MaxHP, farHp);

        // About 1.05 s in total, past the second moment. If the missed one were made up, the near
        // enemy would have lost two strikes.
        room.StepFor(0.45f);
        Assert.Equal(strike, nearHp - near.ActorData.CurrentHP);
        Assert.Equal(farHp, far.ActorData.CurrentHP);

        effect.Uninstall();
        long after = near.ActorData.CurrentHP;
        // Two more moments' worth of time shows that the uninstall stopped the timer.
        room.StepFor(1f);
        Assert.Equal(after, near.ActorData.CurrentHP);
    }

    [Fact]
    public void The_turret_misses_a_firing_moment_without_an_enemy_and_does_not_make_it_up()
    {
        QbActorBase owner = room.Hero();
        QbLogicSkillEffectBase effect = NumberedSkillRoom.Install(owner, 7000044);
        var turret = Assert.IsType<QbLogicSkill_6000044>(effect.Effects[0]);
        Assert.NotNull(turret.MapItem);

        room.StepFor(1f);
        room.Enemy(new Vector3(0f, 0f, 6f));
        // About 1.83 s in total with an enemy there for the last 50 frames. A shot held over from
        // the empty moment would have come by now.
        room.Step(50);
        Assert.Empty(NumberedSkillRoom.Bullets());

        // Brings the total to about 2.03 s, past the next moment, which gives one bullet and not
        // two.
        room.Step(12);
        Assert.Single(NumberedSkillRoom.Bullets());

        effect.Uninstall();
        Assert.Null(turret.MapItem);
    }

    /// <summary>
    /// Brings a yaw into (-180, 180]. The remainder keeps the sign of its operand, so 360 is added
    /// before the second one: -15 becomes 345 and then -15 again, while 180 stays 180.
    /// </summary>
    private static float Signed(float yaw)
    {
        float a = ((yaw % 360f) + 360f) % 360f;
        return a > 180f ? a - 360f : a;
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash, which only a
        /// constant can promise.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Measures the straight distance, so the tolerance is a sphere around the expected point
        /// and not a limit on each axis.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
