using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Session;
using Drevik.Config.Packing;
using Drevik.Save.Local;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The room chain over the shipped battle: the battle-resume record before a door (written, the commands queued and
/// run at once) within 1 ms and 64 KB; a door passage (leaving a 21-row room and loading the next 21-row room into
/// its cached location) within 5 ms.
/// </summary>
[MemoryDiagnoser]
public class RoomChainBenchmark
{
    private HeadlessHost host = null!;
    private BenchChain chain = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.StartShipped();
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        ShippedMaps shipped = ShippedMaps.Read(content);
        var maps = shipped.Entries.Where(e => e.Map is not null).ToDictionary(e => e.Resource, e => e.Map!.ToBinary());
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        MapItemTemplates.Register();
        LocationTemplates.Register();
        string room = shipped.Entries.First(e => e.Map is { } m && m.Height == 21 && e.Path.StartsWith("lvl/", StringComparison.Ordinal)).Path.Split('/')[^1];
        QbGameLogic.Get!.QbLogicBattleData.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        LocalSave save = LocalSave.Instance;
        save.mBattleIn = new LocalSave.BattleInBase { serveruserid = save.GetServerUserID() };
        save.SaveExtra.battleinmode = (int)QbLogicGameMode.lvl;
        chain = new BenchChain(room);
        QbGameLogic.Managers!.Mode.RoomGenerator = chain;
        chain.Init();
        chain.StartGame(0, false);
        chain.EnterDoor(clear: true);
        if (chain.getCurrentRoom().RoomHeight != 21)
        {
            throw new InvalidOperationException("benchmark set-up failed: the chain's room is not a 21-row room");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        chain.DeInit();
        BenchBattle.EndSkillBattle(host);
    }

    [Benchmark(Description = "UpdateBattleIn: record, commands queued, run at once (< 1 ms, < 64 KB)")]
    public int UpdateBattleIn()
    {
        chain.UpdateBattleIn();
        return chain.currentRoomID;
    }

    [Benchmark(Description = "a door passage into the next 21-row room (< 5 ms)")]
    public int DoorPassage()
    {
        chain.EnterDoor(clear: true);
        return chain.currentRoomID;
    }

    // Every room on the one 21-row map, without end.
    private sealed class BenchChain(string room) : QbLogicRoomGeneratorBase
    {
        protected override void OnStartGame() => maxRoomID = int.MaxValue - 1;

        protected override string OnGetTmxID(int roomid) => room;
    }
}
