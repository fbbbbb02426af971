/*
 * Runs monster scripts in a live room and checks their timing and effects. A test places a hero
 * and a monster through ScriptRoom, lets game time pass, and watches the script after each frame.
 * Attacks turns the script's current attack into a list of start times, which most of the timing
 * checks compare. Times come from QbLogicUpdater.AliveTime, so a test notes its own start and
 * subtracts it. Upper limits allow the extra Grain, since steps end on whole frames.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Scripts;

// The scripts on live monsters in a room with the own hero: what each one does over a few seconds.
public sealed class ScriptRunTests : IDisposable
{
    // A frame's grain and the steps' one tick each: a pass's steps each take a tick beyond their time.
    private const float Grain = 5f / 60f;

    private readonly ScriptRoom room = new();

    /// <summary>
    /// The map manager is given its room before any test places a hero or a monster in it.
    /// </summary>
    public ScriptRunTests() => QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_shooter_fires_at_the_hero_then_waits_half_a_second_before_it_fires_again()
    {
        room.Hero(new Vector3(0f, 0f, 5f));
        QbActorMonsterBase shooter = room.Monster(ScriptRoom.Shooter, Vector3.Zero);

        List<float> shots = Attacks(shooter, 3f);

        // With a gap of 0.5 to about 0.58 s, 3 s leaves room for more than four shots, so this
        // only makes sure there are enough gaps to check.
        Assert.True(shots.Count >= 4, "attacks at " + string.Join(", ", shots));
        // Pairs each shot with the one after it and takes the difference.
        Assert.All(shots.Zip(shots.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.5f, 0.5f + Grain));
        Assert.Equal(ScriptRoom.Gun, shooter.WeaponLogic?.Config?.WeaponID);
    }

    [Fact]
    public void The_shooter_without_a_target_only_waits()
    {
        // No hero is made, so the script finds nobody to attack.
        QbActorMonsterBase shooter = room.Monster(ScriptRoom.Shooter, Vector3.Zero);

        Assert.Empty(Attacks(shooter, 2f));
    }

    [Fact]
    public void The_chaser_runs_at_the_hero_for_its_chase_time_then_bites()
    {
        QbActorHero hero = room.Hero(new Vector3(0f, 0f, 12f));
        QbActorMonsterBase chaser = room.Monster(ScriptRoom.Chaser, Vector3.Zero);
        float start = QbLogicUpdater.AliveTime;
        float before = Vector3.Distance(chaser.Position, hero.Position);

        List<float> bites = Attacks(chaser, 3f);

        Assert.NotEmpty(bites);
        // The lower limit shows that the chaser does not bite during its chase, and the upper one
        // that the chase ends in time.
        Assert.InRange(bites[0] - start, 1.8f, 2.5f + Grain);
        Assert.True(Vector3.Distance(chaser.Position, hero.Position) < before - 3f, "the chaser stayed at " + chaser.Position);
    }

    [Fact]
    public void The_dasher_stands_half_a_second_to_0_8_s_then_dashes()
    {
        room.Hero(new Vector3(0f, 0f, 5f));
        QbActorMonsterBase dasher = room.Monster(ScriptRoom.Dasher, new Vector3(0f, 0f, 7f));
        Vector3 at = dasher.Position;
        float start = QbLogicUpdater.AliveTime;
        // NaN means not moved yet. It sorts below every number, so a dasher that never moves fails
        // the range check at the end.
        float moved = float.NaN;

        room.Run(1f, () =>
        {
            // Notes only the first movement, and the small threshold keeps rounding in the
            // position from counting as one.
            if (float.IsNaN(moved) && Vector3.Distance(dasher.Position, at) > 0.01f)
            {
                moved = QbLogicUpdater.AliveTime - start;
            }
        });

        Assert.InRange(moved, 0.5f, 0.8f + Grain);
    }

    [Fact]
    public void The_laser_runs_the_attack_pattern_its_weapon_rows_qbid_names_and_fires_once_its_line_has_run()
    {
        room.Hero(new Vector3(0f, 0f, 6f));
        QbActorMonsterBase laser = room.Monster(ScriptRoom.Laser, Vector3.Zero);
        float start = QbLogicUpdater.AliveTime;
        QbLogicActorBase script = ScriptRoom.Script(laser);
        float ended = float.NaN;

        List<float> attacks = Attacks(laser, 2f, () =>
        {
            // Keeps the first frame in which an attack reports its end, before the next attack
            // replaces it.
            if (float.IsNaN(ended) && script.CurrentAttack is { IsEnd: true })
            {
                ended = QbLogicUpdater.AliveTime;
            }
        });

        Assert.IsType<QbActorAttack_1200008>(script.CurrentAttack);
        // The first attack starts at about 0 s, its line runs for 1 s and the rest takes 0.5 s, so
        // the second starts at about 1.5 s and a third would need about 3 s.
        Assert.Equal(2, attacks.Count);
        Assert.InRange(attacks[0] - start, 0f, Grain);
        Assert.InRange(ended - attacks[0], 1f, 1f + Grain);
        Assert.InRange(attacks[1] - ended, 0.5f, 0.5f + Grain);
    }

    // Elite or not: the bullet row of every strike and the markers' scale, whatever the row's weapon.
    [Theory]
    [InlineData(false, ScriptRoom.SkyBolt, 1f)]
    [InlineData(true, QbLogicActor_3600141.EliteBulletId, QbLogicActor_3600141.EliteMarkerScale)]
    public void The_sky_caster_calls_eight_marked_strikes_of_its_bullet(bool elite, int bullet, float scale)
    {
        room.Hero(new Vector3(0f, 0f, 3f));
        QbActorMonsterBase caster = room.Monster(ScriptRoom.SkyCaster, new Vector3(0f, 0f, 7f), elite);
        var script = Assert.IsType<QbLogicActor_3600141>(caster.MQbLogicActorBase);
        var fired = new List<int>();
        var seen = new HashSet<QbLogicBulletBase>();

        // Offset is in milliseconds. The extra 2.6 s is enough for all the strikes of one salvo
        // but ends before the next, which comes 4 s after the first.
        room.Run((script.Offset / 1000f) + 2.6f, () =>
        {
            foreach (var go in QbGameLogic.Managers!.Bullet.AllBullets)
            {
                // Strikes live only briefly, so the bullets are looked through in every frame, and
                // the set keeps one from being counted twice.
                if (go.GetComponent<QbLogicBulletBase>() is { } b && seen.Add(b))
                {
                    fired.Add(b.BulletId);
                }
            }
        });

        Assert.Equal((bullet, scale), (script._bulletid, script._marker_scale));
        Assert.Equal(QbLogicActor_3600141.SHOT_COUNT_PER_ATTACK, script._thunderAttackHelper!.markersObj.Count);
        Assert.All(script._thunderAttackHelper.markersObj, m => Assert.Equal(new Vector3(scale), m.Transform.LocalScale));
        // Compares the whole list, so a missing strike, an extra one or one of another bullet row
        // fails.
        Assert.Equal(Enumerable.Repeat(bullet, QbLogicActor_3600141.SHOT_COUNT_PER_ATTACK), fired);
    }

    [Fact]
    public void The_sky_caster_calls_each_salvo_at_the_same_offset_of_its_four_second_cycle_and_takes_the_last_markers_back()
    {
        room.Hero(new Vector3(0f, 0f, 3f));
        QbActorMonsterBase caster = room.Monster(ScriptRoom.SkyCaster, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600141>(caster.MQbLogicActorBase);
        // Noted at the start, to show later that the script keeps one offset for all its cycles.
        int offset = script.Offset;
        float start = QbLogicUpdater.AliveTime;
        var salvos = new List<(float At, QbLogicSkyShotController.ThunderAttackHelper Helper)>();

        // Three salvos fit into 11 s, at the offset, 4 s later and 8 s later; a fourth would come
        // 12 s after the offset.
        room.Run(11f, () =>
        {
            // Each salvo has a helper object of its own, so a new reference marks a new salvo.
            if (script._thunderAttackHelper is { } salvo && (salvos.Count == 0 || !ReferenceEquals(salvos[^1].Helper, salvo)))
            {
                salvos.Add((QbLogicUpdater.AliveTime - start, salvo));
            }
        });

        Assert.Equal(3, salvos.Count);
        Assert.Equal(offset, script.Offset);
        Assert.InRange(salvos[0].At, offset / 1000f, (offset / 1000f) + Grain);
        Assert.All(salvos.Zip(salvos.Skip(1), (a, b) => b.At - a.At), gap => Assert.InRange(gap, 4f, 4f + Grain));

        // The salvo before is given back as the next starts: none of its markers is left in the room.
        Assert.Empty(salvos[0].Helper.markersObj);
        Assert.Empty(salvos[1].Helper.markersObj);
        Assert.Equal(QbLogicActor_3600141.SHOT_COUNT_PER_ATTACK, salvos[2].Helper.markersObj.Count);
    }

    [Fact]
    public void The_sky_caster_stopped_takes_its_salvo_back()
    {
        room.Hero(new Vector3(0f, 0f, 3f));
        QbActorMonsterBase caster = room.Monster(ScriptRoom.SkyCaster, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600141>(caster.MQbLogicActorBase);
        // Stops half a second into the salvo, while its markers are still out.
        room.Run((script.Offset / 1000f) + 0.5f);
        // Held here because stopping the script sets its own field to null, and the markers must
        // still be checked afterwards.
        var salvo = script._thunderAttackHelper!;
        Assert.NotEmpty(salvo.markersObj);

        caster.RemoveLogic();

        Assert.Empty(salvo.markersObj);
        Assert.Empty(salvo.seqs);
        Assert.Null(script._thunderAttackHelper);
    }

    // The bouncer leaves two of its pieces where it died; a piece leaves none.
    [Theory]
    [InlineData(ScriptRoom.Bouncer, 2)]
    [InlineData(ScriptRoom.Piece, 0)]
    public void A_killed_bouncer_splits_into_two_pieces_and_a_piece_does_not_split(int id, int pieces)
    {
        room.Hero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase bouncer = room.Monster(id, new Vector3(0f, 0f, 7f));
        room.Run(0.3f);

        // Far more damage than the 100 HP in either row, so one hit kills.
        ActorRoom.Data(bouncer).ChangeHP(null, -100000, false);
        room.Run(0.5f);

        Assert.True(bouncer.GetIsDead());
        // The killed monster is left out, because in the second case it has the same class id as
        // the pieces.
        QbActorBase[] made = QbGameLogic.Managers!.Actor.GetEntities.Where(a => a.ClassId == ScriptRoom.Piece && a != bouncer).ToArray();
        Assert.Equal(pieces, made.Length);
        // With no pieces the checks on each piece pass without testing anything, so the count
        // above decides that case.
        Assert.All(made, p => Assert.True(p.Divide));
        Assert.All(made, p => Assert.IsType<QbLogicActor_3600049>(p.MQbLogicActorBase));
    }

    // The times at which the monster's script started an attack within the time.
    private List<float> Attacks(QbActorMonsterBase monster, float seconds, Action? eachFrame = null)
    {
        var starts = new List<float>();
        QbLogicActorBase script = ScriptRoom.Script(monster);
        QbActorAttackBase? last = null;
        room.Run(seconds, () =>
        {
            // A new attack is a new object, so comparing references finds each start once, even
            // when the same kind of attack follows. An attack already running after the first
            // frame counts as a start.
            if (script.CurrentAttack is { } attack && !ReferenceEquals(attack, last))
            {
                last = attack;
                starts.Add(QbLogicUpdater.AliveTime);
            }

            // Runs after the start has been noted, so a caller's callback in the same frame comes
            // second.
            eachFrame?.Invoke();
        });

        return starts;
    }
}
