/*
 * Checks what UpdateBattleIn copies from a running battle into the saved battle record. The values
 * come from three places: the generator's room number and map, the battle data's gold, DNA and
 * chapter, and the hero's level and experience. The record lives in the LocalSave singleton, so a
 * test that needs one puts it there first.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Save.Local;
using Game.Tests.Battle.Actors.Data;
using TestLog;

namespace Game.Tests.Battle.Rooms.Chain;

public sealed class RoomGeneratorBattleInTests : IDisposable
{
    /// <summary>
    /// The two experience rows set the arithmetic below: level 1 needs 10 points, so 13 points lift
    /// the hero to level 2 with 3 left over.
    /// </summary>
    private readonly ActorRoom room = new(ActorRoom.WithRows("""{ "Battle_Experience": { "1": { "Lvl": 1, "Exp": 10 }, "2": { "Lvl": 2, "Exp": 20 } } }"""));

    public void Dispose()
    {
        // LocalSave.Instance is shared between tests, so a record left behind would break the test
        // that expects none.
        LocalSave.Instance.mBattleIn = null;
        room.Dispose();
    }

    [Fact]
    public void The_battle_in_record_takes_the_room_its_map_the_chapter_the_gold_the_dna_and_the_heros_level_and_experience()
    {
        QbActorHero hero = room.MakeSelf();
        hero.ActorData!.AddExp(13f);
        QbGameLogic.Get!.QbLogicBattleData.AddGold(40f);
        QbGameLogic.Get.QbLogicBattleData.AddDna(3);
        QbGameLogic.Get.QbLogicBattleData.Level_CurrentStage = 2;
        LocalSave save = LocalSave.Instance;
        // The record carries the current server user's id and is marked as holding a battle, as a
        // record in use would be.
        save.mBattleIn = new LocalSave.BattleInBase { serveruserid = save.GetServerUserID(), bHaveBattle = true };
        using var expectedLog = LogExpectations.Error("mapId: room_4");
        var generator = new QbLogicRoomGeneratorBase { currentRoomID = 4, CurrentRoomTmxId = "room_4" };

        generator.UpdateBattleIn();

        Assert.Equal((4, "room_4", 40f, 3), (save.BattleIn_GetRoomID(), save.BattleIn_GetTmxID(), save.BattleIn_GetGold(), save.BattleIn_GetDna()));
        Assert.Equal((2, 3f), (save.BattleIn_GetLevel(), save.BattleIn_GetExp()));

        // The server's event rules read the chapter from the record.
        Assert.Equal(2, save.mBattleIn!.stage);
    }

    [Fact]
    public void Without_a_record_nothing_is_written_and_outside_a_realtime_room_no_room_change_is_raised()
    {
        var generator = new QbLogicRoomGeneratorBase { currentRoomID = 4 };
        int raised = 0;
        generator.MultiplayerChangeRoomEvent += () => raised++;

        generator.UpdateBattleIn();
        generator.ChangedRoomAndLoaded();

        // UpdateBattleIn must not create a record when none exists.
        Assert.Null(LocalSave.Instance.mBattleIn);
        Assert.Equal(0, raised);
    }
}
