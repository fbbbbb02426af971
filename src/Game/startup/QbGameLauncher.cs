using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Startup;

/// <summary>
/// Prepares the game for each new world: the tables battle and the screens read first, the game-time record,
/// the local working copy of the player state, the guides, the battle windows and the application facade.
/// </summary>
public sealed class QbGameLauncher : Behaviour
{
    /// <summary>The frame rate the game paces to.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>The launcher last initialised in this run.</summary>
    public static QbGameLauncher? Instance
    {
        get => GameScope.Current.Get<State>().Instance;
        private set => GameScope.Current.Get<State>().Instance = value;
    }

    /// <summary>The per-world preparation, in its fixed order.</summary>
    public void InitAll()
    {
        Instance = this;
        InitTables(ConfigTableRepresentationManager.Instance);
        QbAppGameTimeManager.Initialize();
        LocalSave save = LocalSave.Instance;
        save.InitData();
        save.BattleIn_CheckInit();
        QbLogicGuideManager.Init();
        UIHelper.Init();
        _ = new QbLogicFacade();
    }

    /// <summary>The tables that derive lists from their rows, in the launcher's order; also run on the shipped configuration.</summary>
    public static void InitTables(ConfigTableRepresentationManager tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        tables.Levels1Representation.Init();
        tables.EquipmentRepresentation.Init();
        tables.PlayerLvlRepresentation.Init();
        tables.ChaptersRepresentation.Init();
        tables.LevelAttribsRepresentation.Init();
        tables.LevelSetupRepresentation.Init();
        tables.AchievementsRepresentation.Init();
        tables.InBattleVendorRepresentation.Init();
    }

    protected override void Awake() => Application.TargetFrameRate = FramesPerSecond;

    private sealed class State
    {
        public QbGameLauncher? Instance;
    }
}
