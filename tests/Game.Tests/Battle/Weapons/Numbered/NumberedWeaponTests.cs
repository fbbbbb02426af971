/*
 * Checks how numbered weapons behave across an attack: volley shapes, queued steps, aimed drops,
 * the skill a weapon lends and the reach of the sprints. A test takes a soldier from the room,
 * sets its multishot or target where the weapon needs one, calls Attack and steps frames for
 * whatever is queued. The room then hands back that soldier's shots with the delay, place and yaw
 * of each. Yaws are relative to the owner, while the places are compared with world positions for
 * owners that stand unmoved.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bases;

namespace Game.Tests.Battle.Weapons.Numbered;

public sealed class NumberedWeaponTests : IDisposable
{
    /// <summary>
    /// Length of a frame at 60 per second, the unit for the spacing between queued shots.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly GoldenVolleyRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Must run before Attack, since the volley is built from the counts the owner has at that
    /// moment.
    /// </summary>
    private static void Multishot(QbActorBase actor, long forward, long side)
    {
        var a = actor.ActorData!.attribute;
        a.Bullet_Forward.InitValueCount(forward);
        a.Bullet_Side.InitValueCount(side);
    }

    // An elite owner's fan ignores its multishot counts; a normal one fires the counted volley (3 forward + 2 per side).
    [Theory]
    [InlineData(1200003, true, 3)]
    [InlineData(1200032, true, 3)]
    [InlineData(1200003, false, 5)]
    [InlineData(1200032, false, 5)]
    public void An_elite_owner_fires_exactly_the_three_fan_a_normal_one_its_multishot_volley(int weapon, bool elite, int count)
    {
        QbActorBase soldier = room.Soldier(weapon, elite);
        // The same counts go to both owners. The normal one fires 3 forward and 2 * 1 to the
        // sides, 5 in all, while the elite one stays at 3.
        Multishot(soldier, forward: 3, side: 1);

        soldier.WeaponLogic!.Attack([]);

        List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier);
        Assert.Equal(count, shots.Count);
        if (elite)
        {
            // The order matters as well as the angles. The zero x offsets below also show that no
            // bullet was shifted sideways, as parallel forward shots would be.
            Assert.Equal([-45f, 0f, 45f], shots.Select(s => MathF.Round(s.Yaw, 2)));
            Assert.All(shots, s => Assert.Equal(0f, s.X, 3));
        }
    }

    [Theory]
    [InlineData(1200007, 4)]
    [InlineData(1200013, 8)]
    public void The_turning_shots_come_at_least_two_frames_apart(int weapon, int count)
    {
        QbActorBase soldier = room.Soldier(weapon);

        soldier.WeaponLogic!.Attack([]);
        // Six frames per shot leave room for gaps well above the two-frame minimum, so the exact
        // count also shows that the sequence stops by itself.
        room.Step(count * 6);

        List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier);
        Assert.Equal(count, shots.Count);
        for (int i = 1; i < shots.Count; i++)
        {
            // Two frames are about 0.0333 s; the 0.001 s taken off allows for rounding in the
            // summed delays.
            Assert.True(shots[i].Delay - shots[i - 1].Delay >= (2 * Frame) - 0.001f, "shot " + i + " came " + (shots[i].Delay - shots[i - 1].Delay) + " s after the one before");
        }
    }

    [Fact]
    public void The_spiral_queues_72_steps_and_a_second_attack_appends_its_own_behind_them()
    {
        QbActorBase soldier = room.Soldier(1200031);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;

        weapon.Attack([]);
        Assert.Equal(72, weapon.Step!.StepsList.Count);
        room.Step(10);
        int left = weapon.Step.StepsList.Count;
        // Remembers the index of the first shot after the second attack. With 20 shots fired, five
        // groups of four are out, so that shot must be at 5 * 10 = 50 degrees; a restarted spiral
        // would give 0.
        int fired = GoldenVolleyRoom.Shots(soldier).Count;
        // The queue must be partly used up here: at 72 or 0 the second attack could not show that
        // it appends to a running spiral.
        Assert.InRange(left, 1, 71);
        weapon.Attack([]);

        Assert.Equal(left + 72, weapon.Step.StepsList.Count);
        room.Step(400);
        List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier);
        // Each attack queues 72 steps but yields 36 groups of four bullets, 144 shots, so the two
        // attacks make 288.
        Assert.Equal(2 * 36 * 4, shots.Count);

        // The first spiral went on where it was rather than starting over.
        Assert.Equal(((fired / 4) * 10f) % 360f, WeaponRoom.Signed(shots[fired].Yaw) is var y && y < 0 ? y + 360f : y, 2);
    }

    // World yaws of the bullets for an owner turned 30 degrees: 1200041 keeps the world diagonals, 1200037 turns along.
    [Theory]
    [InlineData(1200041, new[] { 45f, 135f, 225f, 315f })]
    [InlineData(1200037, new[] { 75f, 30f, 345f })]
    public void The_diagonals_hold_to_the_world_while_the_fan_turns_with_its_owner(int weapon, float[] world)
    {
        QbActorBase soldier = room.Soldier(weapon, yaw: 30f);

        soldier.WeaponLogic!.Attack([]);

        List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier);
        // Adding the owner's 30 degrees turns a relative yaw into a world one, and the extra 360
        // keeps the remainder positive: -45 becomes 345.
        Assert.Equal(world, shots.Select(s => MathF.Round((s.Yaw + 30f + 360f) % 360f, 2)));
    }

    [Fact]
    public void Each_drop_lands_around_where_the_target_stands_when_it_falls()
    {
        QbActorBase dummy = room.Dummy(new Vector3(0f, 0f, 6f));
        QbActorBase soldier = room.Soldier(1200038);
        soldier.WeaponLogic!.Target = dummy;

        soldier.WeaponLogic.Attack([]);
        var places = new List<Vector3>();
        // Ends at the third drop; the limit of 60 frames keeps a weapon that never drops from
        // hanging the test.
        for (int frame = 0; frame < 60 && GoldenVolleyRoom.Shots(soldier).Count < 3; frame++)
        {
            int before = GoldenVolleyRoom.Shots(soldier).Count;
            room.Step();
            if (GoldenVolleyRoom.Shots(soldier).Count > before)
            {
                places.Add(dummy.Position);
                // The jump of 20 units is far larger than the 3-unit scatter, so a drop aimed at a
                // place noted at attack time would miss its range.
                dummy.Transform.Position += new Vector3(20f, 0f, 0f);
            }
        }

        List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier);
        Assert.Equal(3, shots.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(shots[i].X - places[i].X, -3.001f, 3.001f);
            Assert.InRange(shots[i].Z - places[i].Z, -3.001f, 3.001f);
        }
    }

    [Theory]
    [InlineData(1200022)]
    [InlineData(1200038)]
    public void Without_a_target_nothing_drops(int weapon)
    {
        QbActorBase soldier = room.Soldier(weapon);

        soldier.WeaponLogic!.Attack([]);
        // The drops of 1200038 come over several frames, so an empty list right after the attack
        // would prove little.
        room.Step(60);

        Assert.Empty(GoldenVolleyRoom.Shots(soldier));
    }

    // Taken off right after the attack (a monster's next attack switches the weapon), nothing queued fires after.
    [Theory]
    [InlineData(1200007)]
    [InlineData(1200009)]
    [InlineData(1200013)]
    [InlineData(1200017)]
    [InlineData(1200031)]
    [InlineData(1200038)]
    [InlineData(1200055)]
    public void Nothing_queued_fires_once_the_weapon_is_off(int weapon)
    {
        // The target is there for weapons that fire nothing without one, such as 1200038;
        // otherwise their case would pass without testing the queue.
        QbActorBase dummy = room.Dummy(new Vector3(0f, 0f, 6f));
        QbActorBase soldier = room.Soldier(weapon);
        soldier.WeaponLogic!.Target = dummy;

        soldier.WeaponLogic.Attack([]);
        // Shots that leave inside Attack are allowed, so they are counted first and only later
        // ones fail the test.
        int fired = GoldenVolleyRoom.Shots(soldier).Count;
        soldier.ChangeWeapon(0);
        room.Step(120);

        Assert.Equal(fired, GoldenVolleyRoom.Shots(soldier).Count);
    }

    [Fact]
    public void The_skill_weapon_gives_its_skill_while_installed_and_takes_it_back()
    {
        QbActorBase soldier = room.Soldier(1200014);
        Assert.Contains(1100003, soldier.GetSkillList());

        soldier.ChangeWeapon(0);

        Assert.DoesNotContain(1100003, soldier.GetSkillList());
    }

    [Theory]
    [InlineData(1200004, 2)]
    [InlineData(1200058, 2)]
    [InlineData(1200065, 2)]
    [InlineData(1200010, 1)]
    public void The_thrown_look_volleys_land_on_their_area(int weapon, int size)
    {
        QbActorBase dummy = room.Dummy(new Vector3(0f, 0f, 6f));
        QbActorBase soldier = room.Soldier(weapon);
        soldier.WeaponLogic!.Target = dummy;

        soldier.WeaponLogic.Attack([]);

        // The expected list has one element, so the check covers both that a single bullet belongs
        // to this soldier and the size of the area it was aimed at. Bullets of other owners are
        // filtered out.
        Assert.Equal([size], QbGameLogic.Managers!.Bullet.AllBullets.Select(o => o.GetComponent<StandingBullet>()!).Where(b => ReferenceEquals(b.Actor, soldier)).Select(b => b.AimedSize));
    }

    [Theory]
    [InlineData(1200015, false, 2f, 0.4f)]
    [InlineData(1200015, true, 4f, 0.4f)]
    [InlineData(1200016, true, 4f, 0.4f)]
    [InlineData(1200045, false, 4f, 0.4f)]
    public void The_sprints_dash_as_far_as_their_owner_allows(int weapon, bool elite, float distance, float delay)
    {
        QbActorBase soldier = room.Soldier(weapon, elite);

        // No attack is made: distance and delay must already be set once the weapon is on its
        // owner. For 1200015 an elite owner doubles the reach from 2 to 4.
        var sprint = Assert.IsAssignableFrom<QbLogicWeaponSprintBase>(soldier.WeaponLogic);
        Assert.Equal(distance, sprint.distance);
        Assert.Equal(delay, sprint.delaytime);
    }
}
