using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;

namespace Drevik.Battle.Rooms.Chain;

// The battle-resume record before every door: where the battle stands, then the battle-in command and the drop rate
// sent at once.
public partial class QbLogicRoomGeneratorBase
{
    /// <summary>The model path the equipment drop rate is mirrored at.</summary>
    public static readonly string[] EquipDropRatePath = ["save_data", "mExtra", "EquipDropRate"];

    /// <summary>
    /// Writes the battle's progress into the battle-resume record (room, map and location, the chapter, gold, dna,
    /// kills, the own hero's level and experience, the next room's map) and, outside a test battle and realtime matches, sends the
    /// battle-in command; a changed drop rate follows, then every pending command runs at once.
    /// </summary>
    public void UpdateBattleIn()
    {
        LocalSave save = LocalSave.Instance;
        if (save.mBattleIn is null)
        {
            return;
        }

        save.BattleIn_UpdateRoomID(currentRoomID);
        save.BattleIn_UpdateTmxID(currentRoom.TMXID);
        save.BattleIn_UpdateResourcesID(currentRoom.ResourcesID);
        save.BattleIn_SetHaveBattle(true);

        // The server prices the battle's events (the ad wheel, the vendor) from the chapter the record names.
        save.BattleIn_UpdateStage();
        if (QbGameLogic.Get?.QbLogicBattleData is { } battle)
        {
            save.BattleIn_UpdateGold(battle.GetGold());
            save.BattleIn_UpdateDna(battle.GetDna());
            save.BattleIn_UpdateBossesKilled(battle.BossesKilled);
            save.BattleIn_UpdateMonstersKilled(battle.MonsterKilled);
        }

        if (QbGameLogic.Self?.ActorData is { } hero)
        {
            save.BattleIn_UpdateExp(hero.GetCurrentExp());
            save.BattleIn_UpdateLevel(hero.GetLevel());
        }

        save.BattleIn_UpdateNextRoomTmxID(roomList.TryGetValue(currentRoomID + 1, out Room? next) ? next.TMXID : "");
        if (DebugTool.TestBattle || PhotonManagerInst is { MultiplayerMode: true })
        {
            return;
        }

        new BattleInAction().Execute(false, true, true, true);
        long rate = save.SaveExtra.EquipDropRate;
        if (rate != ModelLong(EquipDropRatePath))
        {
            new SaveValToModelAction(rate, false, -1, EquipDropRatePath).Execute(false, true, true, true);
        }

        LibProcessor.instance.ProcessRequests(true);
    }

    private static long ModelLong(string[] path) => LibModel.instance.Read(path) switch
    {
        int i => i,
        long l => l,
        _ => 0,
    };
}
