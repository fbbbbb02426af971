using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.DevScenes.BattleRoom;
using Drevik.Save.Local;
using Drevik.Startup;
using Engine;

namespace Game.Tests.DevScenes;

/// <summary>
/// The hero room's chapter challenges: C starts the chapter's next challenge as the chapters would, Shift+C counts
/// the battle into its achievement as the battle's end does, and the panel shows the count.
/// </summary>
public sealed class BattleRoomChallengeTests
{
    // 2102 counts every kill of the battle towards 30.
    [Fact]
    public void C_starts_the_chapters_challenges_in_turn_and_shift_C_counts_the_battle_on_the_panel()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<HeroRoom>());

        // The start-up chain builds the chapters' achievement lists before any scene opens; the rig loads the rows only.
        QbGameLauncher.InitTables(ConfigTableRepresentationManager.Instance);
        rig.WaitForArrival();
        LocalSave.Instance.InitData();
        HeroRoom room = rig.Subject<HeroRoom>();
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        Assert.Contains(rig.Scene.PanelLines, l => l == "Chapter challenge: none (C)");

        var started = new List<int>();
        for (int i = 0; i < 8 && room.ChallengeId != 2102; i++)
        {
            rig.Host.Input.Tap(Key.C);
            rig.Host.Step(2);
            started.Add(room.ChallengeId);
            Assert.True(battle.Challenge_ismainchallenge(), "challenge " + room.ChallengeId + " runs as from the chapters");
            Assert.Equal(room.ChallengeId, battle.activeid);
        }

        Assert.Equal(2102, room.ChallengeId);
        Assert.Equal(started.Count, started.Distinct().Count());
        int before = LocalSave.Instance.Achieve_Get(2102).currentcount;
        for (int i = 0; i < 7; i++)
        {
            battle.AddKillMonsters(2001);
        }

        rig.Host.Input.KeyDown(Key.LeftShift);
        rig.Host.Input.Tap(Key.C);
        rig.Host.Step(2);
        rig.Host.Input.KeyUp(Key.LeftShift);

        Assert.Equal(before + 7, LocalSave.Instance.Achieve_Get(2102).currentcount);
        rig.Host.Step();
        Assert.Contains(rig.Scene.PanelLines, l => l == "Chapter challenge: 2102 from the chapters   count " + (before + 7) + "/30");
    }
}
