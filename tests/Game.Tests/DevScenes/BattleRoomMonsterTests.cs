using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Drevik.Debug;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomMonsterTests
{
    [Theory]
    [InlineData(false, QbGloryKillState.NotAvailable)]
    [InlineData(true, QbGloryKillState.Available)]
    public void Eight_places_a_soldier_and_with_shift_an_elite_offering_a_glory_kill_leaving_the_switch_as_it_was(bool shift, QbGloryKillState glory)
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<MonstersRoom>());
        rig.WaitForArrival();
        int before = rig.Scene.Placed.Count;
        if (shift)
        {
            rig.Host.Input.Hold(Key.LeftShift, 3);
        }

        rig.Host.Input.Tap(Key.Alpha8);
        rig.Host.Step(3);

        QbActorMonsterBase monster = Assert.IsAssignableFrom<QbActorMonsterBase>(Assert.Single(rig.Scene.Placed.Skip(before)));
        Assert.Equal((BattleRoomScene.MonsterKeyId, shift, glory), (monster.ClassId, monster.IsElite, monster.GloryKillState));
        Assert.False(DebugTool.DebugGloryKill);
    }

    [Fact]
    public void A_soldier_against_the_landed_hero_hurts_it_and_its_death_shows_in_the_kills_line()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<MonstersRoom>());
        rig.WaitForArrival();
        QbActorHero hero = rig.Scene.OwnHero!;
        long full = hero.ActorData!.CurrentHP;

        QbActorMonsterBase monster = rig.Scene.SpawnMonster(hero.Position + new Vector3(0f, 0f, 0.95f), gloryElite: false)!;
        rig.Host.RunFor(0.2f);
        Assert.True(hero.ActorData.CurrentHP < full);

        QbGameLogic.SendHit_Body(monster, hero, -100000);
        rig.Host.Step(2);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Kills: ", StringComparison.Ordinal) && l.Contains(BattleRoomScene.MonsterKeyId + " ×1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_soldier_knocked_back_north_slides_and_stops_at_the_inner_wall()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<MonstersRoom>());
        rig.WaitForArrival();
        Vector3 start = BattleRoomWorld.InnerWallCentre with { Y = 0f, Z = BattleRoomWorld.InnerWallCentre.Z - 1.2f };
        QbActorMonsterBase monster = rig.Scene.SpawnMonster(start, gloryElite: false)!;

        Assert.True(BattleRoomScene.KnockBack(monster));
        rig.Host.RunFor(0.3f);

        float wallSouth = BattleRoomWorld.InnerWallCentre.Z - (BattleRoomWorld.InnerWallSize.Z / 2f);
        Assert.InRange(monster.Position.Z, start.Z + 0.2f, wallSouth - 0.45f);
        Assert.Equal(start.X, monster.Position.X, 2);
        Assert.Equal(QbActorState.Normal, monster.CurrentState);
    }
}
