using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.UI.Battle;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Model.Modifiers.Effects;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Root;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The battle-resume record end to end against a real local server: written room by room, sent with the battle-in
/// command, found again in the server's world after a kill that saved no preference, and gone after the result.
/// </summary>
public sealed class BattleResumeScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private string Data => local.Data;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-resume");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void A_chapter_battle_saved_room_by_room_is_resumable_after_a_kill_and_the_result_leaves_none()
    {
        Boot();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        QbGameLogic.Get!.QbLogicBattleData.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        QbGameLogic.SetInGame(true);
        LocalSave save = LocalSave.Instance;
        Assert.False(save.BattleIn_GetIn());

        // The room chain's save: the battle takes the record, each change is written, then it goes to the server.
        save.BattleIn_InGame();
        save.BattleIn_UpdateTmxID("room_2");
        save.BattleIn_UpdateNextRoomTmxID("room_3");
        save.BattleIn_UpdateRoomID(2);
        save.BattleIn_UpdateResourcesID(4);
        save.BattleIn_UpdateHP(80);
        save.BattleIn_UpdateLevel(3);
        save.BattleIn_UpdateExp(12.5f);
        save.BattleIn_UpdateGold(40f);
        save.BattleIn_UpdateDna(2);
        save.BattleIn_UpdateMonstersKilled(9);
        save.BattleIn_UpdateBossesKilled(1);
        save.BattleIn_UpdateSkill(101);
        save.BattleIn_UpdateSkill(102);
        save.BattleIn_UpdateMapItem(5);
        save.BattleIn_UpdateStage();
        string written = save.BattleIn_ToJson();
        new BattleInAction().Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        SendQueued(() => ServerWorld(id).ContainsKey("battle"));
        Assert.Equal(written, ServerWorld(id)["battle"]);

        // A kill: no pause, no quit, no preference saved; the next start asks the server for the world.
        Kill();
        Boot();
        save = LocalSave.Instance;
        Assert.True(save.BattleIn_GetIn());
        Assert.Equal(written, save.BattleIn_ToJson());
        LocalSave.BattleInBase record = save.BattleIn!;
        Assert.Equal(
            ("room_2", "room_3", 2, 4, 80L, 3, 12.5f, 40f, 2, 9, 1, 1),
            (record.TmxID, record.NextRoomTmxID, record.RoomID, record.ResourcesID, record.hp, record.level, record.exp, record.gold, record.dna, record.MonstersKilled, record.BossesKilled, record.stage));
        Assert.Equal([101, 102], record.skillids);
        Assert.Equal([5], record.MapItemsIds);

        // The empty result (a quit battle) clears the server's copy; the reset clears the local one.
        new BattleOutAction(new GameOverTool.GameOverData()).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        LocalSave.Instance.BattleIn_DeInit();
        SendQueued(() => !ServerWorld(id).ContainsKey("battle"));
        Assert.False(LocalSave.Instance.BattleIn_GetIn());

        Kill();
        Boot();
        Assert.False(LocalSave.Instance.BattleIn_GetIn());
        Assert.False(LocalSave.Instance.BattleIn!.bHaveBattle);
        Assert.Equal("", LocalSave.Instance.BattleIn_GetTmxID());
    }

    [Fact]
    public void Without_a_worn_weapon_the_initial_one_is_worn_in_slot_0_and_the_next_world_has_it()
    {
        Boot();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        Assert.Null(LocalSave.Instance.mEquip!.wears[0]);

        LocalSave.Instance.mEquip!.EquipInitialWeaponIfNoWeapon();
        SendQueued(() => Worn(ServerWorld(id)) == "w1");

        Kill();
        Boot();
        LocalSave.EquipData equip = LocalSave.Instance.mEquip!;
        Assert.Equal("w1", equip.wears[0]);
        Assert.Equal(1010101, equip.GetEquipByUniqueID("w1")!.EquipID);
        Assert.Equal(0, equip.GetEquipByUniqueID("w1")!.WearIndex);
        // The starting world's vest stays in slot 1; the other slots stay empty.
        Assert.Equal(new string?[] { "a1", null, null, null, null }, equip.wears.Skip(1));

        // Worn already: nothing more is sent.
        int queued = SyncQueue.get!.ActionQueueCount;
        equip.EquipInitialWeaponIfNoWeapon();
        Assert.Equal(queued, SyncQueue.get!.ActionQueueCount);
    }

    private static string? Worn(IDictionary<string, object?> world) =>
        world.TryGetValue("equip", out object? equip) && equip is IDictionary<string, object?> block
        && block.TryGetValue("wears", out object? wears) && wears is IList<object?> { Count: > 0 } slots
            ? slots[0] as string
            : null;

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    private void Boot()
    {
        Game.Start();
        Assert.True(LibModel.instance.OurWorldLoaded());
        Assert.IsType<GameClientEffects>(ClientEffects.Current);
    }

    // A kill: no pause, no quit, no preference saved; the next start asks the server for the world.
    private void Kill() => Game.Kill();

    // Ordinary commands go with the queue's timer.
    private void SendQueued(Func<bool> stored)
    {
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && stored());
        Assert.True(stored(), "the server's world has the change");
        Assert.Equal(0, SyncQueue.get!.ActionQueueCount);
    }
}
