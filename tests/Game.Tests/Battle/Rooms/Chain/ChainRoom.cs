using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Save.Local;

namespace Game.Tests.Battle.Rooms.Chain;

/// <summary>
/// A headless chapter battle over the shipped maps: the own hero, the chapter mode's data and a room chain whose
/// rooms draw their maps from the chapter's level rows (first-visit lists on a first visit), as the chapter does.
/// </summary>
internal sealed class ChainRoom : IDisposable
{
    public ChainRoom(int chapter = 1)
    {
        Maps = new MapBuildRoom();
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        battle.Level_CurrentStage = chapter;
        Hero = Maps.Battle.OwnHero(System.Numerics.Vector3.Zero);

        // The record a chapter battle holds (the world's copy is read only once per record); nothing to mirror to the world.
        LocalSave save = LocalSave.Instance;
        save.mBattleIn = new LocalSave.BattleInBase { serveruserid = save.GetServerUserID() };
        save.SaveExtra.EquipDropRate = 0;
        save.SaveExtra.battleinmode = (int)QbLogicGameMode.lvl;

        // A world before the battle tutorial's end: the battle-in command waits for it, as it does in the game.
        Game.Tests.Model.Processor.ProcessorFixture.UseWorld("""{"save_data": {"tutor": {"battle": 0}, "mExtra": {"EquipDropRate": 0}}}""");
        Chain = new LevelRowsChain();
        QbGameLogic.Managers!.Mode.RoomGenerator = Chain;
    }

    public MapBuildRoom Maps { get; }

    public QbActorHero Hero { get; }

    public LevelRowsChain Chain { get; }

    /// <summary>The battle's start as the session set-up does it: a new battle in room 0.</summary>
    public void Start()
    {
        Chain.Init();
        Chain.StartGame(0, false);
    }

    /// <summary>Every monster of the room dies.</summary>
    public void KillAll()
    {
        foreach (QbActorBase monster in MapBuildRoom.Monsters.Where(m => !m.GetIsDead()))
        {
            monster.ChangeHP(Hero, -(monster.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        }
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed.</summary>
    public void Wait(float seconds) => Maps.Battle.Host.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    public void Dispose()
    {
        LocalSave.Instance.mBattleIn = null;
        Drevik.Model.LibModel.Destroy();
        Maps.Dispose();
    }
}

/// <summary>The chain of a chapter: each room's map from the mode's list, the boss event only before the last room.</summary>
internal sealed class LevelRowsChain : QbLogicRoomGeneratorBase
{
    public int Ends { get; private set; }

    public override bool IsLastRoom() => currentRoomID >= maxRoomID;

    protected override string OnGetTmxID(int roomid) =>
        RandomTmx(QbGameLogic.Get!.QbLogicBattleData.mModeData!.GetTmxIds(roomid, 0));

    protected override void OnEnd()
    {
        Ends++;
        base.OnEnd();
    }

    public void SetMaxRoom(int max) => maxRoomID = max;
}
