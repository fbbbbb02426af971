/*
 * Checks how numbered weapons fire by letting a soldier attack in a headless battle and reading
 * what its standing bullets recorded when they were aimed: yaw, place, target and curve. A test
 * arms a soldier through the room, calls Attack on its weapon logic, steps frames and then
 * compares the bullets in hand-out order. Bullets that stand stay countable, so counts run on from
 * one attack to the next. Where a test needs a target, a facing or an attribute, it sets it before
 * the attack, because the weapon works from the state it finds.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bases;
using Drevik.Battle.Weapons.Numbered;
using Engine;

namespace Game.Tests.Battle.Weapons.Numbered;

public sealed class NumberedWeapons183To233Tests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each theory row, so a case starts with a
    /// battle of its own and never counts another case's bullets.
    /// </summary>
    private readonly NumberedWeapons183To233Room room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Splits on single spaces, so a doubled space would leave an empty piece that float.Parse
    /// rejects. The invariant culture keeps 37.5 readable on machines that write a decimal comma.
    /// </summary>
    private static float[] Parse(string angles) =>
        angles.Split(' ').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Measured against the owner's facing at the time of the call, not at the shot: turn the owner
    /// in between and the same bullet gives another angle.
    /// </summary>
    private static float Yaw(StandingBullet b, QbActorBase owner) => WeaponRoom.Signed(b.AimedYaw - owner.EulerAngles.Y);

    // Steps frame by frame until the owner has aimed `count` bullets (or the limit), giving back the frames stepped.
    private int StepUntil(QbActorBase owner, int count, int limit = 600)
    {
        // The count is a running total, not the number of new bullets, so 7 after an earlier wait
        // for 2 means five more. The check comes before the step, which gives 0 if enough are out
        // already. Reaching the limit raises no error, so callers have to assert the bullet count
        // themselves.
        int frames = 0;
        while (NumberedWeapons183To233Room.Bullets(owner).Count < count && frames < limit)
        {
            room.Step();
            frames++;
        }

        return frames;
    }

    // Not centred on the facing: 1200183 leans right, 1200198 fires only to the right.
    [Theory]
    [InlineData(1200183, "-30 -10 10 30 50")]
    [InlineData(1200198, "0 45 90")]
    public void A_lopsided_fan_fires_all_its_bullets_in_the_attack_frame_at_the_listed_angles(int id, string expected)
    {
        QbActorBase soldier = room.Soldier(id);
        // Compares the exact runtime type name, so the row fails if the id is served by a shared
        // or derived class under another name.
        Assert.Equal("QbLogicWeapon_" + id.ToString(CultureInfo.InvariantCulture), soldier.WeaponLogic!.GetType().Name);

        // No frame is stepped between the attack and the reading, so a bullet that came even one
        // frame late would be missing from the list.
        soldier.WeaponLogic.Attack([]);

        Assert.Equal(Parse(expected), NumberedWeapons183To233Room.Bullets(soldier).Select(b => MathF.Round(Yaw(b, soldier), 2)));
    }

    /// <summary>
    /// The facings tell a world ring from one bound to the owner. At 70 a bound ring would start
    /// 70, 115, 160; at -135 it would hold the same eight yaws but start at 225, which the ordered
    /// comparison still catches.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(70f)]
    [InlineData(-135f)]
    public void The_world_ring_leaves_along_the_same_world_yaws_whichever_way_its_owner_faces(float facing)
    {
        (QbActorBase soldier, _) = room.Modelled(1200200, facing: facing);
        // Makes sure the model really took the facing; otherwise the three rows would all test the
        // same case.
        Assert.Equal(0f, WeaponRoom.Signed(soldier.EulerAngles.Y - facing), 1);
        Assert.IsType<QbLogicWeapon_1200200>(soldier.WeaponLogic);

        soldier.WeaponLogic!.Attack([]);

        // Brings yaws into 0 to 360: -45 becomes 315. The last remainder is for rounding, since
        // 359.97 rounds to 360 and has to read as 0.
        float[] world = NumberedWeapons183To233Room.Bullets(soldier).Select(b => MathF.Round((b.AimedYaw % 360f + 360f) % 360f, 1) % 360f).ToArray();
        Assert.Equal([0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f], world);
    }

    // Steps of a timed volley: how many, bullets per step, the wait between steps, and whether a wait is still
    // queued once the last step has fired.
    [Theory]
    [InlineData(1200214, 7, 1, 0.2f, false)]
    [InlineData(1200215, 23, 1, 0.05f, false)]
    [InlineData(1200211, 2, 4, 0.15f, false)]
    [InlineData(1200209, 4, 6, 0.15f, false)]
    [InlineData(1200184, 5, 2, 0.12f, true)]
    [InlineData(1200185, 2, 5, 0.3f, true)]
    [InlineData(1200186, 5, 2, 0.2f, true)]
    [InlineData(1200188, 5, 8, 0.15f, true)]
    [InlineData(1200189, 3, 7, 0.2f, true)]
    [InlineData(1200190, 2, 1, 0.2f, true)]
    [InlineData(1200202, 8, 1, 0.1f, true)]
    [InlineData(1200207, 5, 1, 0.07f, true)]
    [InlineData(1200233, 5, 1, 0.07f, true)]
    public void A_timed_volley_fires_its_steps_one_wait_apart_and_ends_with_a_wait_only_where_it_should(int id, int steps, int perStep, float wait, bool trailingWait)
    {
        QbActorBase soldier = room.Soldier(id);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        room.Dummy(new Vector3(0f, 0f, 6f));
        weapon.Target = room.Dummy(new Vector3(0f, 0f, 6f));

        // A step that fires inside Attack is only noticed, and timed, after the first frame of the
        // loop below.
        weapon.Attack([]);
        var times = new List<float>();
        int seen = 0;
        // Stops in the very frame the last expected bullet appears, so that the step queue can be
        // read before a trailing wait runs out. The 900 frames only bound a weapon that fires too
        // little.
        for (int frame = 0; frame < 900 && seen < steps * perStep; frame++)
        {
            room.Step();
            int now = NumberedWeapons183To233Room.Bullets(soldier).Count;
            if (now > seen)
            {
                // A step has to come out whole in one frame: half a step, or two steps falling
                // together, gives a different difference.
                Assert.Equal(perStep, now - seen);
                times.Add(Time.ScaledTime);
                seen = now;
            }
        }

        Assert.Equal(steps, times.Count);
        for (int i = 1; i < times.Count; i++)
        {
            float gap = times[i] - times[i - 1];
            // A wait may run over by up to three frames but not fall short. For a wait of 0.2 s
            // and frames of a sixtieth of a second, the gap may be 0.199 to 0.251 s.
            Assert.InRange(gap, wait - 0.001f, wait + (3 * room.FrameDelta) + 0.001f);
        }

        // Has to be read before any further frame: 1200184 must still hold exactly one wait here,
        // while 1200214 must have nothing left.
        List<QbActorLogicStepBase.QbLogicStepBase> left = weapon.Step!.StepsList;
        if (trailingWait)
        {
            Assert.IsType<QbActorLogicStepBase.QbLogicStepWait>(Assert.Single(left));
        }
        else
        {
            Assert.Empty(left);
        }

        // One more second is longer than the longest wait in the table, 0.3 s, so a surplus step
        // would show up in the total.
        room.Wait(1f);
        Assert.Equal(steps * perStep, NumberedWeapons183To233Room.Bullets(soldier).Count);
    }

    /// <summary>
    /// The angle is drawn anew, so one attack proves little. Thirty are made to see both signs;
    /// with an even draw, thirty on the same side would come up about once in 500 million runs.
    /// </summary>
    [Fact]
    public void The_second_shot_goes_3_to_10_degrees_off_the_facing_to_either_side()
    {
        QbActorBase soldier = room.Soldier(1200190);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        var sides = new HashSet<int>();
        for (int attack = 0; attack < 30; attack++)
        {
            weapon.Attack([]);
            // Half a second outlasts the 0.2 s between the two shots, so each attack is complete
            // before the next begins.
            room.Wait(0.5f);
            List<StandingBullet> bullets = NumberedWeapons183To233Room.Bullets(soldier);
            // Earlier bullets are still standing, hence the growing total; the last two in the
            // list belong to this attack.
            Assert.Equal(2 * (attack + 1), bullets.Count);
            Assert.Equal(0f, Yaw(bullets[^2], soldier), 2);
            float off = Yaw(bullets[^1], soldier);
            Assert.InRange(MathF.Abs(off), 3f - 0.01f, 10f + 0.01f);
            sides.Add(MathF.Sign(off));
        }

        // Zero cannot turn up among the signs, as the range check above keeps each angle at least
        // 2.99 degrees off the facing.
        Assert.Equal([-1, 1], sides.Order());
    }

    // The owner's own rebounds: none, and two.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    public void Every_bullet_of_the_rebounding_fan_rebounds_six_times_whatever_its_owner_says(int count, int rebounds)
    {
        QbActorBase soldier = room.Soldier(1200216);
        // This is the live range on the owner's attributes, changed before the attack so that the
        // weapon meets it. Reading the same object again at the end shows whether the weapon wrote
        // its six into it.
        QbActorAttributeBase.ValueRange own = soldier.ActorData!.attribute.ReboundWall;
        own.count = count;
        own.Min = rebounds;
        own.Max = rebounds;

        soldier.WeaponLogic!.Attack([]);

        List<StandingBullet> bullets = NumberedWeapons183To233Room.Bullets(soldier);
        Assert.Equal([-75f, -37.5f, 0f, 37.5f, 75f], bullets.Select(b => MathF.Round(Yaw(b, soldier), 2)));
        Assert.All(bullets, b =>
        {
            // Six differs from both owner settings, 0 and 2, so a bullet that merely took over its
            // owner's range fails in either row.
            Assert.Equal((6, 6), (b.ReboundWallCount, b.ReboundWallMaxCount));
            Assert.True(b.BulletTransmit!.attribute.ReboundWall.Enable);
        });

        // The owner's own range is its own still.
        Assert.Equal((count, rebounds, rebounds), (own.count, own.Min, own.Max));
    }

    [Fact]
    public void The_burst_turns_its_owner_to_the_target_until_the_burst_is_out_and_never_after()
    {
        QbActorBase soldier = room.Soldier(1200206);
        var weapon = Assert.IsType<QbLogicWeapon_1200206>(soldier.WeaponLogic);
        QbActorBase dummy = room.Dummy(new Vector3(6f, 0f, 0f));
        soldier.HatredTarget = dummy;
        weapon.Target = dummy;
        // No attack has been made yet: the weapon already turns its owner beforehand. Yaw counts
        // from +z towards +x, so a target at (6, 0, 0) means 90.
        room.Wait(0.2f);
        Assert.Equal(90f, soldier.AttackController!.RotateAngle, 1);

        // Mid-burst the target steps north: the owner still follows.
        weapon.Attack([]);
        // Two of the seven shots are out here, so the target moves while the burst still has shots
        // to come.
        StepUntil(soldier, 2);
        dummy.SetPosition(new Vector3(0f, 0f, 6f));
        room.Step(2);
        Assert.Equal(0f, soldier.AttackController.RotateAngle, 1);

        StepUntil(soldier, 7);
        // Gives the weapon two frames after the seventh shot to end its tracking before the flag
        // is read.
        room.Step(2);
        Assert.False(weapon.Tracking);
        Assert.Equal(7, NumberedWeapons183To233Room.Bullets(soldier).Count);
        Assert.All(NumberedWeapons183To233Room.Bullets(soldier), b => Assert.InRange(WeaponRoom.Signed(b.AimedYaw - b.Transform.EulerAngles.Y), -0.01f, 0.01f));

        // After the burst it lets the target go, and a second attack fires without turning.
        dummy.SetPosition(new Vector3(-6f, 0f, 0f));
        // The target now stands at yaw -90. An owner that still followed would leave 0, and the
        // final angle check would see it.
        weapon.Attack([]);
        room.Wait(2f);
        Assert.Equal(14, NumberedWeapons183To233Room.Bullets(soldier).Count);
        Assert.Equal(0f, soldier.AttackController.RotateAngle, 1);
    }

    // The line follows the facing of the attack moment; an owner that moves in the waits takes the later blasts along.
    [Theory]
    [InlineData(1200207)]
    [InlineData(1200233)]
    public void The_ground_line_runs_along_the_attack_facing_from_wherever_the_owner_stands(int id)
    {
        (QbActorBase soldier, _) = room.Modelled(id, new Vector3(1f, 0f, -2f), facing: 30f);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        Vector3 start = soldier.Position;

        weapon.Attack([]);
        // The first blast has to be out before the owner is moved and turned, because it alone is
        // expected to start from the old place.
        StepUntil(soldier, 1);
        var shift = new Vector3(2f, 0f, 0f);
        soldier.SetPosition(start + shift);
        NumberedWeapons183To233Room.Face(soldier, 120f);
        StepUntil(soldier, 5);

        List<StandingBullet> bullets = NumberedWeapons183To233Room.Bullets(soldier);
        Assert.Equal(5, bullets.Count);
        // Yaw runs from +z, so x takes the sine and z the cosine: 30 degrees gives (0.5, 0,
        // 0.866). The later turn to 120 must not enter here.
        Vector3 dir = new(MathF.Sin(30f * MathF.PI / 180f), 0f, MathF.Cos(30f * MathF.PI / 180f));
        for (int i = 0; i < 5; i++)
        {
            // Blasts lie 3.5 apart, counted from the owner's place when each goes off. From (1,
            // -2) the first lands at about (2.75, 1.03); after the shift to (3, -2) the second
            // lands 7 out, at about (6.5, 4.06).
            Vector3 want = (i == 0 ? start : start + shift) + (dir * (3.5f * (i + 1)));
            Assert.Equal(want.X, bullets[i].AimedAt.X, 3);
            Assert.Equal(want.Z, bullets[i].AimedAt.Z, 3);
            Assert.Equal(1, bullets[i].AimedSize);
        }
    }

    [Theory]
    [InlineData(1200207)]
    [InlineData(1200233)]
    public void The_ground_line_turns_its_owner_to_the_target_for_half_a_second_after_the_set_up(int id)
    {
        QbActorBase dummy = room.Dummy(new Vector3(6f, 0f, 0f));
        QbActorBase soldier = room.Soldier(id);
        // Set before any frame is stepped, because the turning time already runs from the moment
        // the weapon is set up.
        soldier.HatredTarget = dummy;
        // A derived class is accepted too, so both ids can be read through the same Turning flag.
        var weapon = Assert.IsType<QbLogicWeapon_1200207>(soldier.WeaponLogic, exactMatch: false);
        room.Wait(0.2f);
        Assert.Equal(90f, soldier.AttackController!.RotateAngle, 1);
        Assert.True(weapon.Turning);

        // With the 0.2 s before, at least 0.6 s have passed, which is beyond the half second of
        // turning.
        room.Wait(0.4f);
        Assert.False(weapon.Turning);
        // Directly behind, at yaw 180, so any turning left over would move the angle away from 90.
        dummy.SetPosition(new Vector3(0f, 0f, -6f));
        room.Step(3);
        Assert.Equal(90f, soldier.AttackController.RotateAngle, 1);
    }

    // Taken off right after the attack (a monster's next attack changes the weapon), nothing queued fires after and
    // nothing keeps turning the owner.
    [Theory]
    [InlineData(1200184)]
    [InlineData(1200189)]
    [InlineData(1200202)]
    [InlineData(1200206)]
    [InlineData(1200207)]
    [InlineData(1200209)]
    [InlineData(1200214)]
    [InlineData(1200215)]
    public void Nothing_queued_fires_and_nothing_turns_the_owner_once_the_weapon_is_off(int id)
    {
        QbActorBase dummy = room.Dummy(new Vector3(6f, 0f, 0f));
        QbActorBase soldier = room.Soldier(id);
        soldier.HatredTarget = dummy;
        soldier.WeaponLogic!.Target = dummy;

        soldier.WeaponLogic.Attack([]);
        // The bullets fired up to the moment the weapon comes off are the baseline; the gathering
        // also counts those made in the attack call itself.
        int fired = room.Gather(soldier, 2).Count;
        soldier.ChangeWeapon(0);
        // Read after the weapon is off and before the dummy moves from yaw 90 to -90, so a
        // leftover turn would show as a changed goal.
        float goal = soldier.AttackController!.RotateAngle;
        dummy.SetPosition(new Vector3(-6f, 0f, 0f));

        // This gathering starts a new set, so the earlier bullets must still stand to be counted
        // again, and one late shot makes the numbers differ.
        Assert.Equal(fired, room.Gather(soldier, 120).Count);
        Assert.Equal(goal, soldier.AttackController.RotateAngle, 1);
    }

    [Fact]
    public void The_rain_falls_on_empty_cells_of_the_room_and_lands_on_the_target()
    {
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        // The room's cells have to be laid out before the attack, since the drops are placed on
        // them.
        map.SetRoom(10, 8, 0f, 0f);
        QbActorBase dummy = room.Dummy(new Vector3(0f, 0f, -6f));
        QbActorBase soldier = room.Soldier(1200215);
        soldier.WeaponLogic!.Target = dummy;

        soldier.WeaponLogic.Attack([]);
        // The 22 waits of 0.05 s between 23 drops add up to 1.1 s; the rest allows for the frames
        // lost around each wait.
        room.Wait(2f);

        List<StandingBullet> bullets = NumberedWeapons183To233Room.Bullets(soldier);
        Assert.Equal(23, bullets.Count);
        Assert.All(bullets, b =>
        {
            Assert.True(map.IsEmpty(map.GetRoomXY(b.AimedAt)), "a drop off the room's empty cells at " + b.AimedAt);
            Assert.Same(dummy, b.Target);
        });
        // Guards against a draw that is stuck: landing on an empty cell would also hold if the
        // drops shared a single one.
        Assert.True(bullets.Select(b => map.GetRoomXY(b.AimedAt)).Distinct().Count() > 5, "the drops kept to a few cells");
    }

    // Each step's bullets in order, with the curve each weaves on.
    [Theory]
    [InlineData(1200211, 2, "100011 100011 100011 100011|100012 100012 100012 100012")]
    [InlineData(1200209, 4, "100011 100012 100011 100012 100011 100012")]
    public void The_tagged_bullets_carry_their_curves_in_order(int id, int steps, string curves)
    {
        QbActorBase soldier = room.Soldier(id);
        soldier.WeaponLogic!.Attack([]);
        room.Wait(1f);

        string[] perStep = curves.Split('|');
        // Patterns repeat over the steps: 1200211 lists one for each of its two steps, while
        // 1200209 lists one that serves all four.
        string[] want = Enumerable.Range(0, steps).Select(s => perStep[s % perStep.Length]).ToArray();
        List<StandingBullet> bullets = NumberedWeapons183To233Room.Bullets(soldier);
        // Eight bullets in two steps make slices of 4, and 24 in four steps make slices of 6. The
        // slices rely on hand-out order being firing order.
        int n = bullets.Count / steps;
        for (int s = 0; s < steps; s++)
        {
            string got = string.Join(' ', bullets.Skip(s * n).Take(n).Select(b => Assert.Single(b.Arguments!).ToString(CultureInfo.InvariantCulture)));
            Assert.Equal(want[s], got);
        }
    }

    // The follow-through slows while the weapon is on; a stun that takes it off and the re-arm of the next attack
    // leave the owner's speed exactly as it was.
    [Fact]
    public void The_slower_follow_through_is_the_weapons_only_while_it_is_on()
    {
        (QbActorBase soldier, _) = room.Modelled(0);
        // Armed with weapon 0 so far, so the speed read next is the one without any weapon's
        // slowing. A model is needed to have an animation controller at all.
        QbAnimationControllBase controller = soldier.AnimatorController!.Controller!;
        float before = controller.GetAnimationSpeed(QbAnimationControllBase.ActionAfter);

        soldier.ChangeWeapon(1200209);
        float slowed = controller.GetAnimationSpeed(QbAnimationControllBase.ActionAfter);
        Assert.True(slowed < before - 0.01f, "the follow-through did not slow: " + before + " → " + slowed);

        // Two rounds, because a slowing that is applied twice or taken back incompletely would add
        // up and miss the second comparison.
        for (int i = 0; i < 2; i++)
        {
            soldier.ActorData!.UpdateDizzy(1);
            Assert.Equal(before, controller.GetAnimationSpeed(QbAnimationControllBase.ActionAfter), 4);
            soldier.ActorData.UpdateDizzy(-1);
            // Arms the same id again after the stun took it off; the result has to be the first
            // slowed value, not one slowed further.
            soldier.ChangeWeapon(1200209);
            Assert.Equal(slowed, controller.GetAnimationSpeed(QbAnimationControllBase.ActionAfter), 4);
        }

        soldier.ChangeWeapon(0);
        Assert.Equal(before, controller.GetAnimationSpeed(QbAnimationControllBase.ActionAfter), 4);
    }

    // The sound each weapon plays through its owner's view, and how often, in one attack.
    [Theory]
    [InlineData(1200203, QbLogicWeapon_1200203.MeleeSound, 1)]
    [InlineData(1200204, QbLogicWeapon_1200203.MeleeSound, 1)]
    [InlineData(1200212, QbLogicWeapon_1200212.AttackSound, 1)]
    [InlineData(1200214, QbLogicWeapon_1200212.AttackSound, 7)]
    [InlineData(1200207, QbLogicWeapon_1200207.BlastSound, 5)]
    public void The_weapons_sounds_play_through_the_owners_view(int id, string sound, int times)
    {
        (QbActorBase soldier, NumberedWeapons183To233Room.SoundLog sounds) = room.Modelled(id);

        soldier.WeaponLogic!.Attack([]);
        // The 120 frames have to outlast the longest volley here, the seven shots of 1200214 with
        // six waits of 0.2 s.
        List<StandingBullet> bullets = room.Gather(soldier, 120).ToList();

        Assert.Equal(times, sounds.Played.Count(p => p.Trigger == sound));
        // The gathered bullets come from a hash set, which promises no order, so they are sorted
        // by aim time to pair up with the log, which is in playing order.
        if (id == 1200207)
        {
            // Each blast sounds where it goes off.
            Assert.Equal(bullets.OrderBy(b => b.AimedTime).Select(b => (MathF.Round(b.AimedAt.X, 2), MathF.Round(b.AimedAt.Z, 2))),
                sounds.Played.Where(p => p.Trigger == sound).Select(p => (MathF.Round(p.At.X, 2), MathF.Round(p.At.Z, 2))));
        }
    }

    [Theory]
    [InlineData(1200194, 10f, 0.4f)]
    [InlineData(1200195, 8f, 0.2f)]
    [InlineData(1200203, 3.5f, 0.2f)]
    [InlineData(1200204, 5f, 0.2f)]
    public void The_charges_dash_their_own_distance_after_their_own_delay(int id, float distance, float delay)
    {
        QbActorBase soldier = room.Soldier(id);
        var sprint = Assert.IsAssignableFrom<QbLogicWeaponSprintBase>(soldier.WeaponLogic);
        Assert.Equal((distance, delay), (sprint.distance, sprint.delaytime));
        Vector3 start = soldier.Position;

        // The test calls the start and end actions itself, in that order, in place of a full
        // attack; the dash runs in the frames between them.
        sprint.OnAttackStartStartAction!.Invoke();
        // Leaves 0.3 s for the dash once the delay is over, so 1200194 with its 0.4 s gets 0.7 s
        // in all.
        room.Wait(delay + 0.3f);
        sprint.OnAttackStartEndAction!.Invoke();

        // The soldier faces +z, so the change in Z is the whole distance covered.
        Assert.Equal(distance, (soldier.Position - start).Z, 2);
    }
}
