/*
 * Runs the scripts on the shipped content and checks them in two ways. The tree tests spawn a
 * monster and compare the text from ScriptTree with a row, with the monster's weapon id filled in.
 * The behaviour tests step the room or kill the actor, then look at the entities and bullets that
 * appear. Bullets are told apart by reference: New compares one frame with the frame before, while
 * Collect adds whatever a set has not yet seen. Both need a set that outlives the single call, and
 * New has to be called on every frame.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Tutorial;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The scripts of the shipped rows 36022–36100 on the shipped content: each tree against its row (elite and normal),
/// the build-time set-ups, and what the splitters, bees and turrets leave or fire outside an attack.
/// </summary>
public sealed class Scripts3600022To3600100Tests : IDisposable
{
    /// <summary>
    /// Plain text, not an interpolation: the tree test replaces it with the weapon id from the
    /// monster's config. These three strings must stay const, because attribute arguments accept
    /// only compile-time constants.
    /// </summary>
    private const string W = "{W}";
    /// <summary>
    /// Three shots, each followed by a fixed wait of 200 ms. It is a run of sibling steps without a
    /// Seq of its own, so a row must supply the brackets around it.
    /// </summary>
    private const string Salvo = "Seq(Atk {W} ; Wait 200..200) ; Seq(Atk {W} ; Wait 200..200) ; Seq(Atk {W} ; Wait 200..200)";
    /// <summary>
    /// The same move four times, shared by the rows that make four moves before their attack.
    /// </summary>
    private const string Four = "M1034 ; M1034 ; M1034 ; M1034";

    private readonly ShippedBattleRoom room = new(withViews: false);

    /// <summary>
    /// Field initialisers run before the constructor body, so the room is already set up when the
    /// map creator is given its dimensions. This happens again for each test case, as xUnit makes a
    /// new instance every time.
    /// </summary>
    public Scripts3600022To3600100Tests() => QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);

    public void Dispose() => room.Dispose();

    // {W} stands for the row's own weapon.
    [Theory]
    [InlineData(36022, false, "M1003 ; M1005")]
    [InlineData(36025, false, "Seq(Atk {W})[target] ; Wait 400..600")]
    [InlineData(36026, false, "Seq(Atk {W})[target] ; Wait 400..600")]
    [InlineData(36027, false, "Seq(Atk {W})[target] ; Wait 400..600")]
    [InlineData(36042, false, "Wait 600..1000 ; Wait 300..700 ; Atk {W} ; Wait 400..600")]
    [InlineData(36042, true, "Wait 600..1000 ; Atk {W} ; Wait 200..400")]
    [InlineData(36044, false, "Rnd(10: Seq(M1052(3) ; Wait 600..1400) | 10: Seq(Seq(Atk {W} ; Wait 1000..1000) ; M1052(3) ; Wait 400))[alive]")]
    [InlineData(36044, true, "Seq(Atk {W} ; Wait 1000..1000) ; M1033(0, 0, 0)")]
    [InlineData(36046, false, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk {W} ; Wait 300..500))[alive]")]
    [InlineData(36046, true, "Rnd(10: M1008(1, 400) | 20: Seq(Atk {W} ; Wait 300..500))[alive]")]
    [InlineData(36048, false, "M1007")]
    [InlineData(36050, false, "M1011")]
    [InlineData(36051, false, "Rnd(10: Seq(M1052(3) ; Wait 400) | 10: Seq(" + Salvo + " ; Wait 1000..1400 ; Seq(M1052(3) ; Wait 400) ; Seq(M1052(3) ; Wait 400)))[alive]")]
    [InlineData(36051, true, "Seq(" + Salvo + " ; Wait 1000..1400 ; M1033(0, 0, 0))")]
    [InlineData(36052, false, "Rnd(5: Seq(Wait 500..1000 ; M1013 ; Wait 300..600))[alive]")]
    [InlineData(36052, true, "Rnd(5: Seq(Wait 500..1000 ; M1013 ; Wait 300..600) | 5: Seq(Atk 1090 ; Wait 1000..1500))[alive]")]
    [InlineData(36054, false, "Rnd(10: Seq(M1015 ; Wait 300..600) | 20: Seq(Atk {W} ; Wait 600..1000))[alive]")]
    [InlineData(36054, true, "Rnd(10: Seq(M1015 ; Wait 300..600) | 15: Seq(Atk {W} ; Wait 600..1000) | 5: Seq(Atk 5062 ; Wait 1350))[alive]")]
    [InlineData(36055, false, "")]
    [InlineData(36056, false, "Rnd(10: Seq(AtkS {W} ; Wait 1000..1500 ; StopAtk ; Seq(M1018(500, 1500) ; Wait 200..400)))[alive]")]
    [InlineData(36056, true, "Rnd(10: Seq(AtkS {W} ; Wait 1000..1500 ; StopAtk ; Seq(M1024(4) ; Wait 200..400)))[alive]")]
    [InlineData(36057, false, "Seq(Choose(GetCanMoveToHatred ? Seq(M1058 ; M1006(1000, 1600)) : Seq(Wait 100..300 ; M1002(600, 800))))")]
    [InlineData(36057, true, "Seq(Choose(GetCanMoveToHatred ? Seq(Rnd(10: M1058 | 10: M1057) ; M1006(1000, 1600)) : Seq(Wait 100..300 ; M1002(600, 800))))")]
    [InlineData(36058, false, "Seq(Wait 200..400 ; Seq(M1004)[alive])")]
    [InlineData(36059, false, "M1011")]
    [InlineData(36060, false, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk {W} ; Wait 400..600)[target])[alive]")]
    [InlineData(36060, true, "Rnd(10: M1008(1, 400) | 20: Seq(Atk {W} ; Wait 400..600)[target])[alive]")]
    [InlineData(36061, false, "Rnd(5: Seq(Wait 500..1000 ; M1013 ; Wait 1500..2000))[alive]")]
    [InlineData(36061, true, "Rnd(5: Seq(Wait 500..1000 ; M1013 ; Wait 1500..2000) | 5: Seq(Atk 1089 ; Wait 1000..1500))[alive]")]
    [InlineData(36062, false, "Seq(StopMove ; Wait 1100 ; M1011 ; M1014(600) ; Wait 400)")]
    [InlineData(36062, true, "Seq(StopMove ; Wait 1100 ; M1011 ; M1014(600) ; Wait 400 ; M1014(600) ; Wait 400 ; M1014(600) ; Wait 400)")]
    [InlineData(36063, false, "Rnd(10: Seq(M1015 ; Wait 800..1300) | 20: Seq(Atk {W} ; Wait 450..850))[alive]")]
    [InlineData(36063, true, "Rnd(10: Seq(M1015 ; Wait 800..1300) | 15: Seq(Atk {W} ; Wait 450..850) | 5: Seq(Atk 5062 ; Wait 1000))[alive]")]
    [InlineData(36065, false, "Rnd(10: Seq(AtkS {W} ; Wait 1700..3300 ; StopAtk ; Seq(M1018(700, 1700) ; Wait 200..400)))[alive]")]
    [InlineData(36066, false, "M1022(3.3) ; Seq(Atk {W} ; Wait 1000..1000)")]
    [InlineData(36066, true, "M1022(4.5) ; Seq(Atk {W} ; Wait 300..300)")]
    [InlineData(36078, true, "M1022(4.5) ; Seq(Atk {W} ; Wait 300..300)")]
    [InlineData(36068, false, "M1027(2) ; Seq(Atk {W} ; Wait 300..600)")]
    [InlineData(36069, false, "M1022(6) ; Seq(Atk {W} ; Wait 1000..1000)")]
    [InlineData(36085, false, "M1022(6) ; Seq(Atk {W} ; Wait 1000..1000)")]
    [InlineData(36070, false, "M1052(3) ; Seq(Atk {W} ; Wait 1500..1500)")]
    [InlineData(36070, true, "M1052(3) ; Rnd(10: Seq(Atk {W} ; Wait 1000..1000) | 10: Seq(Atk 1100 ; Wait 1000..1000))")]
    [InlineData(36071, false, "M1052(4) ; Wait 100 ; Atk {W} ; Wait 400")]
    [InlineData(36071, true, "M1052(4) ; Wait 100 ; Atk 1096 ; Wait 400")]
    [InlineData(36093, false, "M1052(4) ; Atk {W}")]
    [InlineData(36093, true, "M1052(4) ; Atk 1096")]
    [InlineData(36072, true, "M1031(-1)")]
    [InlineData(36095, false, "M1031(-1)")]
    [InlineData(36073, false, "M1052(3) ; Atk {W}")]
    [InlineData(36075, false, "M1052(3) ; Atk {W}")]
    [InlineData(36079, false, "M1052(3) ; Atk {W}")]
    [InlineData(36081, false, "M1052(3) ; Atk {W}")]
    [InlineData(36087, false, "M1052(3) ; Atk {W}")]
    [InlineData(36092, false, "M1052(3) ; Atk {W}")]
    [InlineData(36074, false, "M1018(500, 1500) ; Seq(Atk {W} ; Wait 500..500)")]
    [InlineData(36089, false, "M1018(500, 1500) ; Seq(Atk {W} ; Wait 500..500)")]
    [InlineData(36076, false, "Rnd(30: Seq(M1002(600, 600) ; Wait 400) | 10: Seq(Atk {W} ; Wait 400..600))[alive]")]
    [InlineData(36077, false, "M1033(4, 1, 1) ; Wait 400 ; Atk {W} ; Wait 100")]
    [InlineData(36082, false, Four + " ; Wait 500 ; AtkS {W} norot")]
    [InlineData(36090, true, Four + " ; Wait 500 ; AtkS {W} norot")]
    [InlineData(36083, false, "Seq(Atk {W} ; Wait 1000..1000) ; M1026(4)")]
    [InlineData(36083, true, "Seq(Atk {W} ; Wait 0..0) ; Seq(Atk 1098 ; Wait 0..0) ; M1026(4)")]
    [InlineData(36084, false, "M1027(2) ; Seq(Atk {W} ; Wait 500..500)")]
    [InlineData(36086, false, "M1052(3) ; Seq(Atk {W} ; Wait 1500..1500)")]
    [InlineData(36088, false, "Wait 3000 ; Do")]
    [InlineData(36091, false, "Wait 2000 ; Do ; Wait 2000")]
    [InlineData(36094, false, "M1022(6) ; Seq(Atk {W} ; Wait 0..0) ; Seq(Atk {W} ; Wait 0..0) ; Seq(Atk {W} ; Wait 0..0)")]
    [InlineData(36097, false, "M1007")]
    [InlineData(36098, false, "M1007")]
    [InlineData(36099, false, "M1007")]
    public void Each_script_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        // The monster's position plays no part in the expected text; only the id and the elite
        // flag select the tree.
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f), elite);

        QbLogicActorBase script = ScriptRoom.Script(monster);

        // Only the placeholder is replaced. Ids written out in a row, such as 1090 or 1096, are
        // expected exactly as they stand, which shows that an elite's extra attack is not the
        // row's weapon. The empty row of 36055 stays empty and matches a script without steps.
        Assert.Equal(tree.Replace(W, Number(monster.Config!.WeaponID), StringComparison.Ordinal), ScriptTree.Of(script));
        // Scripts that do rebuild themselves have two expected trees and are covered by the next
        // test.
        Assert.False(script.ShouldReRandom);
    }

    // The two re-random scripts: the opening only in the first build, then the same body each pass.
    [Theory]
    [InlineData(36023, "Wait 1000 ; Do ; M1017(600, 1000) ; M1012 ; Do", "M1017(600, 1000) ; M1012 ; Do")]
    [InlineData(36100, "Wait 1000 ; " + Four + " ; Wait 500 ; AtkS 5038 norot ; Do", Four + " ; Wait 500 ; AtkS 5038 norot ; Do")]
    public void A_re_random_script_opens_only_in_its_first_build(int id, string first, string later)
    {
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));
        QbLogicActorBase script = ScriptRoom.Script(monster);

        Assert.True(script.ShouldReRandom);
        // Compared before the rebuild below, since the opening steps exist in this first tree
        // only. These rows carry their attack id written out, so no placeholder is replaced.
        Assert.Equal(first, ScriptTree.Of(script));

        // Called directly, so the second build is reached without playing the first pass through.
        script.ReRandomLogic();

        Assert.Equal(later, ScriptTree.Of(script));
        // The flag must survive the rebuild, or the script would not ask for another one after its
        // second pass.
        Assert.True(script.ShouldReRandom);
    }

    [Fact]
    public void The_bulls_first_pass_turns_its_collider_on()
    {
        QbActorMonsterBase monster = Monster(36023, new Vector3(0f, 0f, 7f));
        // Switched off by hand, so that finding it on at the end must be the work of something
        // that ran in between.
        monster.SetCollider(false);

        // Just long enough to pass the opening wait of 1000 ms and reach the Do step behind it.
        Run(1.1f);

        Assert.True(Assert.IsType<QbLogicActor_3600023>(monster.MQbLogicActorBase).rerandomcount >= 1);
        Assert.True(monster.GetColliderEnable());
    }

    // The elite-only set-ups: speed for the walkers, the attack skill for the stalkers, the heavier shot chosen once.
    [Theory]
    [InlineData(36066)]
    [InlineData(36078)]
    public void An_elite_walker_walks_faster(int id)
    {
        // Both walkers have the same id and stand in the same room, so the elite flag is the
        // difference under test. Only the order of the speeds is checked, not the size of the
        // bonus.
        QbActorMonsterBase normal = Monster(id, new Vector3(-2f, 0f, 7f));
        QbActorMonsterBase elite = Monster(id, new Vector3(2f, 0f, 7f), elite: true);

        Assert.True(ActorRoom.Data(elite).GetSpeed() > ActorRoom.Data(normal).GetSpeed());
    }

    [Theory]
    [InlineData(36082, true, true)]
    [InlineData(36090, true, true)]
    [InlineData(36082, false, false)]
    public void Only_an_elite_stalker_carries_its_attack_skill(int id, bool elite, bool has)
    {
        // Nothing is stepped by the test before the skill list is read, so the skill has to be
        // there once the spawn returns.
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f), elite);

        // Both stalker ids are checked against the one constant of script 3600082. The normal
        // 36082 row expects false, which shows that the skill comes with the elite flag and not
        // with the id.
        Assert.Equal(has, monster.GetSkillList().Contains(QbLogicActor_3600082.EliteSkillId));
    }

    [Fact]
    public void The_quick_companion_carries_its_skill_and_the_piercing_one_passes_one_more_enemy()
    {
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorBase quick = Companion(36032, hero);
        // The control: without a companion that lacks both set-ups, the checks below would also
        // pass if all companions carried the skill or the extra pierce.
        QbActorBase plain = Companion(36029, hero);
        QbActorBase piercing = Companion(36035, hero);

        Assert.Contains(QbLogicActor_3600032.SkillId, quick.GetSkillList());
        Assert.DoesNotContain(QbLogicActor_3600032.SkillId, plain.GetSkillList());
        // Compared with the plain companion rather than with a number, so a change to the shared
        // base value does not break the test.
        Assert.True(ActorRoom.Data(piercing).ThroughEnemy > ActorRoom.Data(plain).ThroughEnemy);
    }

    [Theory]
    [InlineData(36031, QbLogicActor_3600031.Slot)]
    [InlineData(36034, QbLogicActor_3600034.Slot)]
    public void A_ground_companion_walks_to_its_own_slot(int id, int slot)
    {
        // The hero comes first because the companion is spawned beside it and given it as parent.
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, 1f));

        // The two ids have different script classes, so the check is for their common base, which
        // holds the slot index.
        var script = Assert.IsAssignableFrom<QbLogicActorBabyGroundBase>(Companion(id, hero).MQbLogicActorBase);

        // Read straight after the spawn, so the slot must be set by then and not on a later step.
        Assert.Equal(slot, script.groundIndex);
    }

    // Killed: the pieces by row and count, all pieces of their script's split only.
    [Theory]
    [InlineData(36048, 3010, 2)]
    [InlineData(36058, 3002, 2)]
    [InlineData(36059, 3011, 2)]
    [InlineData(36097, 3059, 2)]
    [InlineData(36098, 3060, 2)]
    [InlineData(36100, 3062, 3)]
    [InlineData(36050, 0, 0)]
    [InlineData(36099, 0, 0)]
    public void A_splitter_leaves_its_pieces_where_it_dies(int id, int piece, int count)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));
        Run(0.2f);
        // The monster is left out of this count and of the one after its death, so the comparison
        // holds whether or not the dead actor is still listed.
        int before = QbGameLogic.Managers!.Actor.GetEntities.Count(a => a != monster);

        // A loss this large is meant to kill in one call, whatever the monster's health; the test
        // confirms the death below before it counts pieces.
        ActorRoom.Data(monster).ChangeHP(null, -1000000, false);
        Run(0.3f);

        Assert.True(monster.GetIsDead());
        // The Divide flag marks the pieces, which separates them from the hero and other entities
        // in the room.
        QbActorBase[] made = QbGameLogic.Managers.Actor.GetEntities.Where(a => a != monster && a.Divide).ToArray();
        Assert.Equal(count, made.Length);
        // Passes on an empty array, so the piece id of 0 in the rows without a split is never
        // compared.
        Assert.All(made, p => Assert.Equal(piece, p.ClassId));
        // The total catches what the flag would miss: with two pieces expected, a third new entity
        // without Divide would still fail here.
        Assert.Equal(before + count, QbGameLogic.Managers.Actor.GetEntities.Count(a => a != monster));
    }

    // The bees' death bursts: the elite weaver's ring of eight bolts, none for a normal one; the burster's four.
    [Theory]
    [InlineData(36072, true, 3008, new[] { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f })]
    [InlineData(36072, false, 0, new float[0])]
    [InlineData(36095, false, -1, new[] { 45f, 135f, 225f, 315f })]
    public void A_bee_bursts_as_it_dies(int id, bool elite, int bullet, float[] angles)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase bee = Monster(id, new Vector3(0f, 0f, 9f), elite);
        Run(0.1f);
        var fired = new List<QbLogicBulletBase>();
        // Filled before the kill, so bullets already in the air are not counted as part of the
        // burst.
        var seen = new HashSet<QbLogicBulletBase>(Bullets());
        // In the rows, -1 means the bee's own weapon id. The 0 of the row without a burst is never
        // compared, because no bullet is collected there.
        int expected = bullet == -1 ? bee.Config!.WeaponID : bullet;

        ActorRoom.Data(bee).ChangeHP(null, -1000000, false);
        // No frame is stepped between the kill and this call, so the burst must be fired within
        // ChangeHP itself.
        Collect(fired, seen);

        // Sorted, so the order of firing does not matter. Round folds the angles into one turn
        // first, so a bolt at -45 counts as 315.
        Assert.Equal(angles, fired.Select(b => Round(b.Angle)).Order().ToArray());
        Assert.All(fired, b => Assert.Equal(expected, b.BulletId));
    }

    // No hero: a turret fires its rings and fans whether or not it has a target.
    [Fact]
    public void The_ring_turret_rings_ten_bullets_every_three_seconds()
    {
        QbActorMonsterBase turret = Monster(36088, new Vector3(0f, 0f, 7f));
        var fired = new List<(int Frame, QbLogicBulletBase Bullet)>();
        var seen = new HashSet<QbLogicBulletBase>();

        // 420 frames are seven seconds at 60 a second. The script waits 3000 ms before each ring,
        // so rings come at about three and six seconds, and the third falls after the end.
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            room.Host.Step();
            foreach (QbLogicBulletBase b in New(seen))
            {
                fired.Add((frame, b));
            }
        }

        // Bullets that first appear in the same frame form one volley. GroupBy keeps the order of
        // first appearance, so index 0 is the earlier one.
        var volleys = fired.GroupBy(f => f.Frame).ToArray();
        Assert.Equal(2, volleys.Length);
        // Three seconds are 180 frames; the two spare frames leave room for the step from one pass
        // of the script to the next.
        Assert.InRange(volleys[1].Key - volleys[0].Key, 180, 182);
        // Ten bullets at 36 degrees each fill the circle: 0, 36, 72 and so on up to 324.
        Assert.All(volleys, v => Assert.Equal(Enumerable.Range(0, 10).Select(i => i * 36f), v.Select(f => Round(f.Bullet.Angle)).Order()));
        Assert.All(fired, f => Assert.Equal(turret.Config!.WeaponID, f.Bullet.BulletId));
    }

    [Fact]
    public void The_fan_turret_turns_its_three_fans_thirty_degrees_a_volley()
    {
        QbActorMonsterBase turret = Monster(36091, new Vector3(0f, 0f, 7f));
        var fired = new List<(int Frame, float Angle)>();
        var seen = new HashSet<QbLogicBulletBase>();

        // The script waits two seconds on each side of its volley, so volleys come at about two
        // and six seconds, and seven seconds hold exactly two.
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            room.Host.Step();
            foreach (QbLogicBulletBase b in New(seen))
            {
                fired.Add((frame, Round(b.Angle)));
            }
        }

        // Angles are sorted within a volley, so a fan that crosses zero is split between the two
        // ends of its array.
        float[][] volleys = fired.GroupBy(f => f.Frame).Select(g => g.Select(f => f.Angle).Order().ToArray()).ToArray();
        Assert.Equal(2, volleys.Length);
        // Three fans of three bullets, centred on 0, 120 and 240 and spread 30 degrees to each
        // side; the first fan is 330, 0 and 30.
        Assert.Equal(new[] { 0f, 30f, 90f, 120f, 150f, 210f, 240f, 270f, 330f }, volleys[0]);
        // Every centre has moved on by 30, to 30, 150 and 270, so the first fan is now 0, 30 and
        // 60.
        Assert.Equal(new[] { 0f, 30f, 60f, 120f, 150f, 180f, 240f, 270f, 300f }, volleys[1]);
        // Two volleys at 30 degrees each bring the angle to 60, where a third would start.
        Assert.Equal(60f, Assert.IsType<QbLogicActor_3600091>(turret.MQbLogicActorBase).startangle);
    }

    [Fact]
    public void The_statue_never_acts()
    {
        QbActorMonsterBase statue = Monster(36055, new Vector3(0f, 0f, 7f));
        // Taken before the run and compared exactly afterwards, so even a slight drift fails.
        Vector3 at = statue.Position;

        Run(3f);

        Assert.Empty(ScriptRoom.Script(statue).StepsList);
        Assert.Equal(at, statue.Position);
        Assert.Empty(Bullets());
    }

    // Normal rollers and leapers never reach for their elite attacks, whatever the draws.
    [Theory]
    [InlineData(36052, 1090)]
    [InlineData(36054, 5062)]
    [InlineData(36061, 1089)]
    [InlineData(36063, 5062)]
    public void A_normal_actor_never_uses_its_elite_attack(int id, int eliteAttack)
    {
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));

        // The text lists every branch of a random choice, so one look at the tree covers all draws
        // and nothing has to be played. The elite rows of the tree test show these same ids
        // present.
        Assert.DoesNotContain(Number(eliteAttack), ScriptTree.Of(ScriptRoom.Script(monster)), StringComparison.Ordinal);
    }

    // Asked once, at build: made while the tutorial holds monsters back, it stays idle even once attacks are allowed.
    [Fact]
    public void The_tutorial_shooter_made_before_attacks_are_allowed_never_acts()
    {
        QbLogicGuideManager.Instance.SetBattleNeedGuide();
        // Must be made between the set and the reset of the guide, because the script takes the
        // answer while it is being built.
        QbActorMonsterBase early = Monster(36043, new Vector3(-2f, 0f, 7f));

        QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        // Gives the early monster a second with attacks allowed, in which it could have gained
        // steps.
        Run(1f);
        QbActorMonsterBase later = Monster(36043, new Vector3(2f, 0f, 7f));
        QbActorMonsterBase elite = Monster(36043, new Vector3(0f, 0f, 9f), elite: true);

        // Still empty after the release, while the two monsters made later have full trees.
        Assert.Empty(ScriptRoom.Script(early).StepsList);
        string w = Number(later.Config!.WeaponID);
        Assert.Equal("Wait 600..1200 ; Atk " + w + " ; Wait 100..300", ScriptTree.Of(ScriptRoom.Script(later)));
        // The elite differs from the normal one only in its first wait, 200..400 instead of
        // 600..1200.
        Assert.Equal("Wait 200..400 ; Atk " + w + " ; Wait 100..300", ScriptTree.Of(ScriptRoom.Script(elite)));
    }

    private static float Round(float angle)
    {
        // The remainder keeps the sign of the angle, so a negative result needs one more turn: -45
        // becomes 315. Rounding comes first, so 359.6 becomes 360 and then 0 instead of staying
        // apart from it.
        float a = MathF.Round(angle) % 360f;
        return a < 0f ? a + 360f : a;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The query is lazy and reads the live bullet list each time it is enumerated. OfType also
    /// drops the nulls left by objects without a bullet component.
    /// </summary>
    private static IEnumerable<QbLogicBulletBase> Bullets() =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(go => go.GetComponent<QbLogicBulletBase>()).OfType<QbLogicBulletBase>();

    // The bullets that were not flying in the frame before: a pooled bullet flies again as a new one.
    private static QbLogicBulletBase[] New(HashSet<QbLogicBulletBase> flying)
    {
        // One snapshot serves both the comparison and the refill of the set, so the two cannot
        // disagree.
        QbLogicBulletBase[] now = Bullets().ToArray();
        // ToArray is needed here: the filter reads the set, and a lazy query would run only after
        // the set had been refilled and would find nothing new.
        QbLogicBulletBase[] made = now.Where(b => !flying.Contains(b)).ToArray();
        // Emptied first, so that a bullet gone from this frame is forgotten and counts as new if
        // it is used again.
        flying.Clear();
        flying.UnionWith(now);
        return made;
    }

    /// <summary>
    /// Add returns false for a bullet already in the set, so it filters and records in one step.
    /// Unlike New, it forgets nothing, which suits a single look after an event.
    /// </summary>
    private static void Collect(List<QbLogicBulletBase> into, HashSet<QbLogicBulletBase> seen) => into.AddRange(Bullets().Where(seen.Add));

    private void Run(float seconds) => room.Run(seconds);

    private QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false) => room.Monster(id, at, elite);

    /// <summary>
    /// Spawns one unit to the side of the owner. The callback sets the owner as parent only on a
    /// QbActorCallBase; for another kind of actor the cast gives null and the call is skipped.
    /// </summary>
    private QbActorBase Companion(int id, QbActorHero owner) =>
        room.Room.Spawn<QbActorBase>(id, owner.Position + new Vector3(1f, 0f, 0f), c => (c as QbActorCallBase)?.SetParent(owner));
}
