/*
 * Drives the battle test room's monster subject on a headless host and checks how a monster enters
 * the room, fights and is counted. One test goes through the key input, the other calls the
 * scene's spawn method directly. Both wait for the hero's landing first, then act, step frames and
 * read the outcome from the actors, the debug switch and the panel lines.
 */
using System.Numerics;
using Drevik.Battle.Actors;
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

        // Skipping the units counted before the key press leaves what the key added; Single also
        // fails the test if the press placed two.
        QbActorMonsterBase monster = Assert.IsAssignableFrom<QbActorMonsterBase>(Assert.Single(rig.Scene.Placed.Skip(before)));
        Assert.Equal((BattleRoomScene.MonsterKeyId, shift, glory), (monster.ClassId, monster.IsElite, monster.GloryKillState));
        // The elite case needs a glory kill on offer, yet this static switch must read false
        // afterwards, or it would carry over into later spawns and tests.
        Assert.False(DebugTool.DebugGloryKill);
    }

    [Fact]
    public void A_soldier_against_the_landed_hero_hurts_it_and_its_death_shows_in_the_kills_line()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<MonstersRoom>());
        rig.WaitForArrival();
        QbActorHero hero = rig.Scene.OwnHero!;
        long full = hero.ActorData!.CurrentHP;

        // At 0.95 from the hero the soldier has no way to walk first, so damage must show within
        // 0.2 s.
        QbActorMonsterBase monster = rig.Scene.SpawnMonster(hero.Position + new Vector3(0f, 0f, 0.95f), gloryElite: false)!;
        rig.Host.RunFor(0.2f);
        Assert.True(hero.ActorData.CurrentHP < full);

        // A hit takes health when its amount is negative; this one is large enough to kill the
        // soldier in one blow.
        QbGameLogic.SendHit_Body(monster, hero, -100000);
        rig.Host.Step(2);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Kills: ", StringComparison.Ordinal) && l.Contains(BattleRoomScene.MonsterKeyId + " ×1", StringComparison.Ordinal));
    }
}
