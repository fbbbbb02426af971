using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Session;
using Drevik.Battle.Tutorial;
using Drevik.Config.Packing;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One battle frame in the ninth tutorial room (its controller stepping, the keys read, the companions' random lines,
/// the hero's 10-segment arrow and the markers, Lara and Arni following and fighting) against the same map run by a
/// plain chain with no tutorial: the tutorial's share must stay under 0.1 ms and 0 B a frame once the room settles.
/// </summary>
[MemoryDiagnoser]
public class TutorialRoomFrameBenchmark
{
    private const int Room = 9;

    private HeadlessHost host = null!;
    private QbLogicRoomGeneratorBase chain = null!;

    [Params(false, true)]
    public bool Tutorial { get; set; }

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
        ActiveMapItemTemplates.Register();
        LocationTemplates.Register();
        Drevik.Battle.Presentation.AttachViewTemplates.Register();
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        battle.Level_CurrentStage = 1;
        LocalSave save = LocalSave.Instance;
        save.mBattleIn = new LocalSave.BattleInBase { serveruserid = save.GetServerUserID() };
        save.SaveExtra.battleinmode = (int)QbLogicGameMode.lvl;
        QbActorHero hero = BenchBattle.Hero(1001, "BenchTutorHero", 2_000_000_000, 40);
        hero.Immortal = true;
        hero.CreateMessageController();
        hero.MessageController!.Init(hero);
        battle.InTutorial = Tutorial;
        if (Tutorial)
        {
            QbLogicGuideManager.Instance.SetBattleNeedGuide();
            chain = QbGameLogic.Managers!.Mode.SwitchModeGuide(true, Room) ?? throw new InvalidOperationException("no tutorial chain");
            if (chain is not QbLogicRoomGeneratorLevelGuideV2 { RoomController: TutorRoomController9 { Lara: not null, Arni: not null, RandomMessagesIsActive: true } })
            {
                throw new InvalidOperationException("benchmark set-up failed: room " + Room + " runs without its controller, companions or random lines");
            }
        }
        else
        {
            QbLogicGuideManager.Instance.ResetBattleNeedGuide();
            chain = new PlainChain("tutor_v2_room_" + Room);
            QbGameLogic.Managers!.Mode.RoomGenerator = chain;
            chain.Init();
            chain.StartGame(0, false);
        }

        // Past the entrance and the first lines, so the frames measured are the room's steady ones.
        host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        chain.DeInit();
        BenchBattle.EndSkillBattle(host);
    }

    [Benchmark(Description = "a frame in tutorial room 9 vs the same map without the tutorial (tutorial share < 0.1 ms, 0 B)")]
    public void RoomFrame() => host.Step();

    // The same map, again and again, with no controller.
    private sealed class PlainChain(string room) : QbLogicRoomGeneratorBase
    {
        protected override void OnStartGame() => maxRoomID = int.MaxValue - 1;

        protected override string OnGetTmxID(int roomid) => room;
    }
}
