using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Save.Local;
using Game.Tests.Battle.Rooms;

namespace Game.Tests.Battle.Session.Core;

/// <summary>
/// A headless battle over the shipped maps and tables before its session starts: the mode set as the battle's
/// starter sets it, a world before the battle tutorial (whose rooms count no layer), a fresh resume record and a stand-in joystick template; the
/// session manager's <see cref="QbLogicReleaseModeManager.Initialize"/> does the rest.
/// </summary>
internal sealed class SessionRoom : IDisposable
{
    /// <summary>The world as a test gives it; <c>{0}</c> takes extra top-level keys (a trailing comma each).</summary>
    public const string World = """{{{0} "save_data": {{"tutor": {{"battle": 0}}, "mExtra": {{"EquipDropRate": 0}}}}, "user": {{"selected_card": {{"code": 1}}}}}}""";

    public SessionRoom(QbLogicGameMode mode = QbLogicGameMode.lvl, string worldExtra = "")
    {
        Maps = new MapBuildRoom();
        Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.Levels1Representation.Init();
        QbLogicBattleModuleData battle = Battle;
        battle.SetMode(mode, mode == QbLogicGameMode.lvl ? QbLogicBattleType.World : QbLogicBattleType.Activity);
        battle.Level_CurrentStage = 1;
        LocalSave save = LocalSave.Instance;
        save.mBattleIn = new LocalSave.BattleInBase { serveruserid = save.GetServerUserID() };
        save.SaveExtra.EquipDropRate = 0;
        save.SaveExtra.battleinmode = (int)mode;
        Game.Tests.Model.Processor.ProcessorFixture.UseWorld(string.Format(System.Globalization.CultureInfo.InvariantCulture, World, worldExtra));

        // The tutorial battle's own chain is not this room's subject: its battles play the mode's chain.
        Drevik.Tutorial.QbLogicGuideManager.Instance.ResetBattleNeedGuide();
    }

    public MapBuildRoom Maps { get; }

    public static QbLogicBattleModuleData Battle => QbGameLogic.Get!.QbLogicBattleData;

    public static QbLogicReleaseModeManager Mode => QbGameLogic.Managers!.Mode;

    public void Step(int frames) => Maps.Battle.Host.Step(frames);

    public void Dispose()
    {
        QbLogicReleaseModeManager.SessionRefused = null;
        LocalSave.Instance.mBattleIn = null;
        Drevik.Model.LibModel.Destroy();
        Maps.Dispose();
    }
}
