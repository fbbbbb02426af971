/*
 * Drives monster attacks by weapon row id through AttackSpecial in a simulated room and checks
 * when each presses, where it aims and what it leaves behind. Standard attacks press within the
 * call, while the lasers put up lines that track the target and press after a wait that runs on
 * the room's steps. The tests read IsEnd on the attack object as the sign of the press;
 * GetAttackEnd on the script is also true when an attack had no target or was removed. Duel sets
 * up the two actors and Until steps the room up to a condition.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Online;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class AttackPatternTests : IDisposable
{
    // How far after its time a press may come: the queue's hand-overs and the physics step's grain.
    private const float Late = 0.1f;

    // The soldier 2001 stands still and shoots; each attack row's qbid is its id.
    internal const string Rows = """
        {
          "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 0 }
          },
          "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 } },
          "WeaponsBullets": {
            "1200008": { "WeaponID": 1200008, "qbid": 1200008, "Attack": 10, "Speed": 10, "Distance": 20 },
            "1200024": { "WeaponID": 1200024, "qbid": 1200024, "Attack": 10, "Speed": 10, "Distance": 20 },
            "1200041": { "WeaponID": 1200041, "qbid": 1200041, "Attack": 10, "Speed": 10, "Distance": 20 },
            "1200079": { "WeaponID": 1200079, "qbid": 1200079, "Attack": 10, "Speed": 10, "Distance": 20 },
            "1200174": { "WeaponID": 1200174, "qbid": 1200174, "Attack": 10, "Speed": 10, "Distance": 20 },
            "1200200": { "WeaponID": 1200200, "qbid": 1200200, "Attack": 10, "Speed": 10, "Distance": 20 }
          }
        }
        """;

    private readonly LineRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    private ActorRoom Actors => room.Actors;

    // A monster at the origin and the own hero at (x, 0, z).
    private (ScriptedMonster Monster, QbActorHero Hero) Duel(float x = 0f, float z = 5f)
    {
        QbActorHero hero = Actors.MakeSelf();
        hero.Transform.Position = new Vector3(x, 0f, z);
        ScriptedMonster monster = Actors.Make<ScriptedMonster>(ActorRoom.Soldier);
        monster.Transform.Position = Vector3.Zero;
        // Both actors stand in their places before the room steps, so the first frame already has
        // the final distance between them.
        room.Step();
        return (monster, hero);
    }

    [Theory]
    [InlineData(1200024)]
    [InlineData(1200041)]
    [InlineData(1200200)]
    public void A_standard_attack_without_a_target_ends_at_once_and_presses_nothing(int id)
    {
        ScriptedMonster monster = Actors.Make<ScriptedMonster>(ActorRoom.Soldier);
        room.Step();
        // Aim and weapon are noted before the request because the attack must leave both as they
        // were; with no weapon held, null is compared with null.
        float goal = monster.AttackController!.RotateAngle;
        int? weapon = monster.WeaponLogic?.Config?.WeaponID;

        monster.Script.AttackSpecial(id, bRotate: true);

        // The attack object of the id's own class still becomes the current one, although it does
        // nothing.
        Assert.Equal("QbActorAttack_" + id, monster.Script.CurrentAttack?.GetType().Name);
        Assert.True(monster.Script.GetAttackEnd());
        Assert.Equal(goal, monster.AttackController.RotateAngle);
        Assert.Equal(weapon, monster.WeaponLogic?.Config?.WeaponID);
        Assert.Equal(0, monster.AttacksCount);
    }

    // The hero stands east; a monster without a model faces north.
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 0f)]
    public void A_standard_attack_with_a_target_presses_in_one_frame_at_the_target_or_along_the_facing(bool rotate, float aim)
    {
        (ScriptedMonster monster, _) = Duel(x: 5f, z: 0f);

        monster.Script.AttackSpecial(1200024, rotate);

        Assert.Equal(1200024, monster.WeaponLogic?.Config?.WeaponID);
        Assert.Same(monster.HatredTarget, monster.WeaponLogic?.Target);
        // Yaw runs from +Z towards +X, so a hero at (5, 0, 0) lies at 90 degrees. Without rotation
        // the aim stays at 0, yet the weapon still gets the target.
        Assert.Equal(aim, monster.AttackController!.RotateAngle, 2);
        // The room has not been stepped since the request, so the press came within that call.
        Assert.True(monster.Script.CurrentAttack!.IsEnd);
    }

    // The hero steps aside during the tracking and once more after it; a stun in the line wait delays the press.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.5f)]
    public void The_laser_tracks_for_065_s_then_presses_at_its_line_time_plus_any_stun_along_the_frozen_aim(float stun, float pressAt)
    {
        (ScriptedMonster monster, QbActorHero hero) = Duel(x: 0f, z: 5f);
        monster.Script.AttackSpecial(1200008, bRotate: true);
        var laser = Assert.IsType<QbActorAttack_1200008>(monster.Script.CurrentAttack);
        Assert.False(laser.IsEnd);
        Assert.Single(laser._redLinesControl!.Lines);
        // Two clocks are noted because they part under a stun: scaled time runs on while the
        // monster's alive time stands still. With the 0.5 s stun the press comes at 1.5 s on the
        // first and at 1 s on the second.
        float start = monster.AliveTime;
        float frameStart = Time.ScaledTime;

        Until(() => Time.ScaledTime - frameStart >= 0.3f);
        // Still inside the tracking, the hero moves from yaw 0 to yaw 90; by 0.5 s both the aim
        // and the line must have followed, stunned or not.
        hero.Transform.Position = new Vector3(5f, 0f, 0f);
        if (stun > 0f)
        {
            ActorRoom.Data(monster).UpdateDizzy(1);
        }

        Until(() => Time.ScaledTime - frameStart >= 0.5f);
        Assert.Equal(90f, laser.ActorAttackData.angle, 1);
        // Adding 360 and taking the remainder turns a yaw such as -270 into 90, so either form of
        // the angle passes.
        Assert.Equal(90f, (laser._redLinesControl!.Lines[0].Segments[0].Tr!.EulerAngles.Y + 360f) % 360f, 1);

        Until(() => Time.ScaledTime - frameStart >= 0.7f);
        Assert.Null(laser._redLinesControl);
        // The tracking is over and the lines are gone. An aim that still followed the hero would
        // now turn to 180 instead of staying at 90.
        hero.Transform.Position = new Vector3(0f, 0f, -5f);
        if (stun > 0f)
        {
            // The stun lasts from 0.3 s to 0.8 s, and the -1 takes back the +1 given above.
            Until(() => Time.ScaledTime - frameStart >= 0.3f + stun);
            Assert.False(laser.IsEnd);
            ActorRoom.Data(monster).UpdateDizzy(-1);
        }

        Until(() => laser.IsEnd);

        // The wait starts on the queue's first tick and two delegates follow it, one a tick; alive time runs on physics steps.
        Assert.InRange(Time.ScaledTime - frameStart, pressAt, pressAt + Late);
        Assert.InRange(monster.AliveTime - start, 1f, 1f + Late);
        Assert.Equal(90f, monster.AttackController!.RotateAngle, 1);
        Assert.Same(hero, monster.WeaponLogic?.Target);
        Assert.True(monster.Script.GetAttackEnd());
    }

    // The draw taken for the wait: the generator's lowest and highest value and one between.
    [Theory]
    [InlineData(0x00800010u, 0.2f)]
    [InlineData(0x007FFFF0u, 0.5f)]
    [InlineData(0u, -1f)]
    public void The_quick_laser_presses_between_02_and_05_s_while_its_lines_still_track(uint w, float expected)
    {
        (ScriptedMonster monster, _) = Duel();
        EngineRandom random = EngineContext.Require().Random;
        // A w of 0 keeps the generator's own state, and the negative expected value then skips the
        // exact check below.
        if (w != 0u)
        {
            random.State = (0u, 0u, 0u, w);
        }

        // The draw is made on a copy, so the wait is known beforehand without using up a number.
        // This relies on the wait being the next number the attack takes from the engine's
        // generator.
        var copy = new EngineRandom(0) { State = random.State };
        float drawn = copy.Range(0.2f, 0.5f);
        Assert.True(expected < 0f || drawn == expected);
        monster.Script.AttackSpecial(1200174, bRotate: true);
        var laser = Assert.IsType<QbActorAttack_1200174>(monster.Script.CurrentAttack);
        float start = monster.AliveTime;

        while (!laser.IsEnd)
        {
            Assert.NotNull(laser._redLinesControl);
            Assert.Equal(3, laser._redLinesControl.Lines[0].Segments.Count);
            room.Step();
            // This also bounds the loop: a laser that does not press fails here at 0.6 s.
            Assert.True(monster.AliveTime - start < 0.5f + Late, "no press by " + (monster.AliveTime - start));
        }

        Assert.InRange(monster.AliveTime - start, drawn, drawn + Late);
    }

    [Fact]
    public void The_tag_fan_lays_three_tag_lines_at_plus_60_0_and_minus_60_degrees_about_the_aim()
    {
        (ScriptedMonster monster, _) = Duel(x: 5f, z: 0f);

        monster.Script.AttackSpecial(1200079, bRotate: true);
        room.Step();

        var laser = Assert.IsType<QbActorAttack_1200079>(monster.Script.CurrentAttack);
        float[] yaws = laser._redLinesControl!.Lines.Select(l => (l.Segments.Single().Tr!.EulerAngles.Y + 360f) % 360f).ToArray();
        // The hero in the east gives an aim of 90, so the lines lie at 90 + 60 = 150, 90 and 90 -
        // 60 = 30, in this order.
        Assert.Equal([150f, 90f, 30f], yaws, new AngleComparer());
        Assert.All(laser._redLinesControl.Lines, l => Assert.StartsWith("Unit_31_LaserTag", l.Segments[0].Obj!.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_laser_removed_before_its_press_gives_the_release_takes_its_lines_and_never_presses()
    {
        (ScriptedMonster monster, _) = Duel(x: 5f, z: 0f);
        monster.Script.AttackSpecial(1200008, bRotate: true);
        var laser = Assert.IsType<QbActorAttack_1200008>(monster.Script.CurrentAttack);
        float goal = monster.AttackController!.RotateAngle;
        // Ten steps are about 0.17 s at the 60 steps a second that Until counts on, so the laser
        // is still tracking. The 1.5 s after the removal run well past the 1 s at which it would
        // have pressed.
        room.Step(10);

        monster.Script.RemoveAttack();
        Actors.Wait(1.5f);

        Assert.Null(laser._redLinesControl);
        // IsEnd stays false because there was no press, while the script reports the attack as
        // over and so is not held up by it.
        Assert.False(laser.IsEnd);
        Assert.Equal(goal, monster.AttackController.RotateAngle);
        Assert.True(monster.Script.GetAttackEnd());
    }

    // The monster aims at the partner's far hero; a fresh choice takes the own hero, which stands nearer.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_end_of_the_volley_clears_the_target_only_in_a_realtime_room(bool inRoom, bool cleared)
    {
        (ScriptedMonster monster, QbActorHero near) = Duel(x: 0f, z: 2f);
        QbActorHero far = Partner(new Vector3(0f, 0f, 8f));
        var photon = new PhotonManager();
        if (inRoom)
        {
            photon.EnterRoom([1, 2], withRealPlayer: true);
        }

        monster.PhotonManagerInst = photon;
        // Set by hand, since the monster's own choice would be the nearer hero.
        monster.HatredTarget = far;
        monster.Script.AttackSpecial(1200024, bRotate: true);
        QbActorAttackBase attack = monster.Script.CurrentAttack!;
        // The attack holds its own reference to the manager, and it can be set only now because
        // the request creates the attack.
        attack.PhotonManagerInst = photon;
        Assert.Same(far, monster.WeaponLogic?.Target);

        // Raising the event directly plays the end of the volley without waiting for any shots.
        monster.WeaponLogic!.EntityAttackAttackEndEvent?.Invoke();

        // A cleared target shows up as the near hero, because a new one has been chosen by the
        // time it is read. The listener is gone in both cases.
        Assert.Same(cleared ? near : far, monster.HatredTarget);
        Assert.Null(monster.WeaponLogic.EntityAttackAttackEndEvent);
    }

    // A hero of the other player, as a realtime room places it.
    private static QbActorHero Partner(Vector3 at)
    {
        var go = new GameObject("partner");
        go.AddComponent<Drevik.Battle.Presentation.QbLogicHit>();
        QbActorHero hero = go.AddComponent<QbActorHero>();
        hero.SetControl(isSelf: false, isNpc: false);
        var own = new QbLogicOwnAttributeData();
        // The attributes are filled in before Initialize, which takes them as an argument.
        own.attribute.Execute("HPMax", 1000);
        hero.Initialize(ActorRoom.Hero, own, 0f, null);
        QbGameLogic.Managers!.Actor.Add(hero);
        hero.Transform.Position = at;
        return hero;
    }

    /// <summary>
    /// Steps the room until the condition holds, for at most 600 steps. A condition that is already
    /// true costs no step, and one that comes true on the last step still passes. It is called
    /// again after the loop, so it must have no side effects.
    /// </summary>
    private void Until(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            room.Step();
        }

        Assert.True(done(), "not reached in 10 s");
    }

    /// <summary>
    /// Compares angles with a tolerance of 0.1 degrees. It does not wrap round, so 359.98 and 0.02
    /// differ and yaws must be brought into one turn first.
    /// </summary>
    private sealed class AngleComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.1f;

        /// <summary>
        /// Constant, because two angles within the tolerance count as equal and must then have the
        /// same hash code.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
