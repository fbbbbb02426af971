/*
 * Exercises the effects helper of the buffs room on actors the scene has already placed: a push,
 * the rotating rings, the followers and the key list. Each test calls the helper directly instead
 * of tapping keys, steps the host where movement needs frames, and reads the result from the actor
 * itself. The rings and followers belong to the target actor, so that is where their counts are
 * checked.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomEffectsTests
{
    [Fact]
    public void A_push_moves_the_target_two_units_away_from_the_attacker_over_ten_frames_then_stops()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BuffsRoom>());
        QbActorBase soldier = rig.Scene.Placed.First(a => a.ClassId == 3002);
        Vector3 start = soldier.Position;
        // Height is left out so the direction lies in the floor plane: an offset of (3, 1, 4)
        // becomes (3, 0, 4) and then (0.6, 0, 0.8).
        Vector3 away = Vector3.Normalize(new Vector3(start.X - rig.Scene.Attacker!.Position.X, 0f, start.Z - rig.Scene.Attacker.Position.Z));

        rig.Subject<BuffsRoom>().Effects.Push(soldier);
        rig.Host.Step(5);
        // The dot product keeps only the movement along the push, so sideways drift would not
        // count as distance.
        float half = Vector3.Dot(soldier.Position - start, away);
        rig.Host.Step(10);
        Vector3 moved = soldier.Position - start;

        // Five of ten frames at an even pace would give 1 of the 2 units; the range leaves room
        // for a frame's delay or an uneven pace.
        Assert.InRange(half, 0.6f, 1.4f);
        Assert.Equal(ActorEffects.PushDistance, Vector3.Dot(moved, away), 2);
        rig.Host.Step(5);
        // Exact equality after five more frames shows that the push has ended, not merely slowed.
        Assert.Equal(start + moved, soldier.Position);
    }

    [Fact]
    public void Rings_come_in_turn_and_the_shifted_key_takes_the_last_one_back()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BuffsRoom>());
        QbActorBase hero = rig.Scene.Placed.First(a => a.IsHero);

        rig.Subject<BuffsRoom>().Effects.Ring(hero, remove: false);
        rig.Subject<BuffsRoom>().Effects.Ring(hero, remove: false);
        rig.Subject<BuffsRoom>().Effects.Ring(hero, remove: false);
        Assert.Equal((1, 1, 1), (hero.RotateAttribute!.Items.Count, hero.RotateShield!.Items.Count, hero.RotateSword!.Items.Count));

        rig.Subject<BuffsRoom>().Effects.Ring(hero, remove: true);
        rig.Subject<BuffsRoom>().Effects.Ring(hero, remove: true);
        // Two removals leave only the attribute ring, the one that was added first.
        Assert.Equal((1, 0, 0), (hero.RotateAttribute.Items.Count, hero.RotateShield.Items.Count, hero.RotateSword.Items.Count));
    }

    [Fact]
    public void Three_followers_join_the_targets_ring_and_stand_where_the_ring_puts_them()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BuffsRoom>());
        QbActorBase boss = rig.Scene.Placed.Single(a => a.ClassId == 2501);

        rig.Subject<BuffsRoom>().Effects.Followers(boss);
        rig.Host.Step(3);

        // Placed starts with the cast, so skipping the cast's length leaves the actors added
        // afterwards.
        QbActorBase[] followers = rig.Scene.Placed.Skip(BattleRoomScene.Cast.Length).ToArray();
        Assert.Equal(3, followers.Length);
        Assert.Equal(3, boss.GetRotateFollowData(ActorEffects.FollowerId)!.Items.Count);
        foreach (QbActorBase f in followers)
        {
            // The expected place is asked of the ring now, not stored earlier, so the check holds
            // even if the ring has turned during the steps.
            Vector3 d = f.Position - boss.GetRotateFollowPosition(f);
            Assert.True(d.Length() < 0.2f, f._name + " is " + d.Length() + " off its place");
        }
    }

    [Fact]
    public void The_panel_lists_only_keys_that_can_act_and_the_hero_panel_shows_the_set()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BuffsRoom>());

        IReadOnlyList<string> keys = rig.Subject<BuffsRoom>().Effects.KeyLines;
        // Both sides are booleans, so the line must appear when there are sample buffs and must be
        // missing when there are none.
        Assert.Equal(rig.Subject<BuffsRoom>().Effects.SampleBuffs.Count > 0, keys.Any(k => k.StartsWith("B:", StringComparison.Ordinal)));
        Assert.Equal(ActorEffects.HasSampleSkill, keys.Any(k => k.StartsWith("Q:", StringComparison.Ordinal)));
        Assert.Contains(keys, k => k.StartsWith("F1-F6:", StringComparison.Ordinal));
        Assert.Equal("Hero set", rig.Scene.HeroLines[0]);
        Assert.Contains(rig.Scene.HeroLines, l => l.StartsWith("PlayerBuff:", StringComparison.Ordinal));
        Assert.Contains(rig.Scene.HeroLines, l => l.StartsWith("Hero 1001", StringComparison.Ordinal));
    }
}
