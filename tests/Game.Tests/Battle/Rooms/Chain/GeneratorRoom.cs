using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Save.Local;

namespace Game.Tests.Battle.Rooms.Chain;

/// <summary>
/// A headless battle over the shipped maps and tables with one mode's room generator: the own hero, the mode's
/// data and a fresh resume record, started as the session set-up starts it.
/// </summary>
internal sealed class GeneratorRoom : IDisposable
{
    public GeneratorRoom(QbLogicGameMode mode, int chapter = 1, int setup = 0)
    {
        Maps = new MapBuildRoom();

        // As the game's start does once the tables are read: the chapters' room lists.
        Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.Levels1Representation.Init();
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.SetMode(mode, mode == QbLogicGameMode.lvl ? QbLogicBattleType.World : QbLogicBattleType.Activity);
        battle.Level_CurrentStage = chapter;
        battle.activeid = setup;
        Hero = Maps.Battle.OwnHero(System.Numerics.Vector3.Zero);
        LocalSave save = LocalSave.Instance;
        save.mBattleIn = new LocalSave.BattleInBase { serveruserid = save.GetServerUserID() };
        save.SaveExtra.EquipDropRate = 0;
        save.SaveExtra.battleinmode = (int)mode;
        Game.Tests.Model.Processor.ProcessorFixture.UseWorld("""{"save_data": {"tutor": {"battle": 0}, "mExtra": {"EquipDropRate": 0}}}""");
        Chain = QbLogicRoomGenerators.Create(mode)!;
        QbGameLogic.Managers!.Mode.RoomGenerator = Chain;
    }

    public MapBuildRoom Maps { get; }

    public QbActorHero Hero { get; }

    public QbLogicRoomGeneratorBase Chain { get; }

    /// <param name="afterInit">Runs once the resume record is loaded, before the first room.</param>
    public void Start(Action? afterInit = null)
    {
        Chain.Init();
        afterInit?.Invoke();
        Chain.StartGame(0, false);
    }

    /// <summary>
    /// Once the chain has made its room's location: the one for building maps by hand goes, which would otherwise
    /// stand in the chain's rooms as a second set of walls and floor.
    /// </summary>
    public void OnlyTheChainsLocation() => Maps.Location.GameObject.SetActive(false);

    /// <summary>Kills every monster, and again those their deaths bring (a splitter's young), until none lives.</summary>
    public void KillAll()
    {
        for (int round = 0; round < 8; round++)
        {
            List<QbActorBase> living = MapBuildRoom.Monsters.Where(m => !m.GetIsDead()).ToList();
            if (living.Count == 0)
            {
                return;
            }

            foreach (QbActorBase monster in living)
            {
                monster.ChangeHP(Hero, -(monster.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
            }
        }
    }

    public void Wait(float seconds) => Maps.Battle.Host.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    public void Dispose()
    {
        LocalSave.Instance.mBattleIn = null;
        Drevik.Model.LibModel.Destroy();
        Maps.Dispose();
    }

    /// <summary>A battle past chapter 1 mirrors its chapter to the world by a command these tables do not carry.</summary>
    public static IDisposable? MirrorLog(int chapter) => chapter > 1 ? TestLog.LogExpectations.Error("Item is null. code = 40101") : null;
}
