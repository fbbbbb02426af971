using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Save.Local;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Transforms;
using Quorbin.Core.Scope;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle window's mediator: each opening makes (or shows again) the HUD of the battle's mode under its
/// own view, starts the battle session, resets the camera and opens the HUD; the battle's notifications go to
/// that HUD. The HUDs outlive the mediator, one per mode, in the game scope: a later battle of the same mode
/// reuses its HUD, a scene change destroys them and the next battle makes a new one.
/// </summary>
public sealed class QbLogicBattleMed : QbLogicUIMedBase
{
    public const string InBattleDisplay = "QbMonoObject_InBattleDisplay";
    public const string BattleByDefenceTime = "QbMonoObject_BattleByDefenceTime";
    public const string BattleChallenge = "QbMonoObject_BattleChallenge";

    /// <summary>The folder of the HUD templates below the views' folder.</summary>
    public const string HudFolder = "BattleUI/";

    private static readonly string[] Interests =
    [
        QbConstantsNotification.BATTLE_GAMEOVER,
        QbConstantsNotification.BATTLE_UI_BOSSHP_UPDATE,
        QbConstantsNotification.BATTLE_LEVEL_UP,
        QbConstantsNotification.BATTLE_EXP_UP,
        QbConstantsNotification.BATTLE_CHOOSESKILL_TO_BATTLE_CLOSE,
        QbConstantsNotification.BATTLE_ROOM_TYPE,
        QbConstantsNotification.PUB_UI_UPDATE_CURRENCY,
        QbConstantsNotification.Mode_Greedy.CurrentWaveOver,
        QbConstantsNotification.Mode_Greedy.UpdateCurrentWave,
        QbConstantsNotification.Mode_DefenceOne.CurrentWaveOver,
        QbConstantsNotification.Mode_DefenceOne.UpdateCurrentWave,
        QbConstantsNotification.Mode_Adventure.CurrentWaveOver,
        QbConstantsNotification.Mode_Adventure.UpdateCurrentWave,
        QbConstantsNotification.Mode_Level.Currency_BattleKey,
        QbConstantsNotification.Mode_DodgeBullets.UpdateWave,
        QbConstantsNotification.BATTLE_GET_GOLD,
        QbConstantsNotification.MatchDefenceTime.me_dead,
        QbConstantsNotification.BattleUI.level_wave_update,
    ];

    public QbLogicBattleMed()
        : base(nameof(QbLogicBattleMed))
    {
    }

    /// <summary>The HUD of the running battle, or none.</summary>
    public static QbMonoObject_MedBase? Current => S.Current;

    /// <summary>The HUD made for the mode by an earlier opening, while it lives.</summary>
    public static QbMonoObject_MedBase? HudOf(QbLogicGameMode mode) => S.Items.GetValueOrDefault(mode) is { } hud && hud.IsAlive() ? hud : null;

    /// <summary>The HUD template's name for the mode, or null for a mode that has none.</summary>
    public static string? TemplateName(QbLogicGameMode mode) => mode switch
    {
        QbLogicGameMode.lvl or QbLogicGameMode.coins_1 or QbLogicGameMode.chest_1
            or QbLogicGameMode.chall_101 or QbLogicGameMode.chall_102 or QbLogicGameMode.chall_103 or QbLogicGameMode.chall_104
            or QbLogicGameMode.bomber or QbLogicGameMode.fly_dodge => InBattleDisplay,
        QbLogicGameMode.bomb_dodge => BattleChallenge,
        QbLogicGameMode.match_def_time => BattleByDefenceTime,
        _ => null,
    };

    private static State S => GameScope.Current.Get<State>();

    public override object? GetEvent(string eventName) => S.Current.IsAlive() ? S.Current.OnGetEvent(eventName) : null;

    protected override List<string> OnNotifyListeners() => [.. Interests];

    protected override void OnRegisterEvery()
    {
        State s = S;
        QbLogicGameMode mode = QbGameLogic.Get?.QbLogicBattleData.mMode ?? QbLogicGameMode.none;
        s.Current = s.Items.GetValueOrDefault(mode);
        if (!s.Current.IsAlive())
        {
            if (TemplateName(mode) is not { } name)
            {
                NoHud(mode);
                return;
            }

            s.Current = MakeHud(name);
            if (s.Current is not null)
            {
                s.Items[mode] = s.Current;
            }
        }
        else
        {
            s.Current.GameObject.SetActive(true);
            s.Current.Transform.SetAsLastSibling();
        }

        BattleWindowTemplates.RegisterBattleViews();
        if (QbGameLogic.Managers is { } managers)
        {
            managers.Mode.Initialize();

            // A mode without a room chain refused the battle and went home already.
            if (managers.Mode.RoomGenerator is null)
            {
                return;
            }
        }
        else
        {
            qbLog.Warn(this, "the battle window opened without the battle's managers; no session starts");
        }

        QbMainCameraControl.Instance?.ResetCameraSize();
        if (s.Current.IsAlive())
        {
            s.Current.Open();
            s.Current.OnLanguageChange();
        }

        StartChallenge((s.Current as QbMonoObject_InBattleDisplay)?.ChallengePanel);
    }

    // The battle record's active challenge starts with the HUD's panel to show its counters on (none without a HUD);
    // the panel shows only while a challenge runs.
    private static void StartChallenge(Transform? panel)
    {
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        bool active = battle is { Challenge_IsActive: true };
        if (panel.IsAlive())
        {
            panel.GameObject.SetActive(active);
        }

        if (active)
        {
            battle!.Challenge_SetUIParent(panel);
            battle.Challenge_Start();
        }
    }

    protected override void OnRemoveAfter()
    {
        State s = S;
        if (s.Current.IsAlive())
        {
            s.Current.Close();
            s.Current.GameObject.SetActive(false);
        }
    }

    protected override void OnNotification(Notification notification)
    {
        if (S.Current.IsAlive())
        {
            S.Current.OnHandleNotification(notification);
        }
    }

    protected override void OnLanguageChangeHandler()
    {
        if (S.Current.IsAlive())
        {
            S.Current.OnLanguageChange();
        }
    }

    // A copy of the mode's template under this view; a template missing from the resources leaves the battle without a HUD.
    private QbMonoObject_MedBase? MakeHud(string name)
    {
        GameObject? template = UITemplates.FindItem(HudFolder + name);
        if (template is null)
        {
            qbLog.Warn(this, "no HUD template " + QbLogicUIRes.UIPrefabPath + HudFolder + name + "; the battle runs without a HUD");
            return null;
        }

        GameObject copy = EngineObject.Instantiate(template);
        QbLogicGameHelper.SetParentNormal(copy, SingleView?.Transform);
        QbMonoObject_MedBase? hud = copy.GetComponentInChildren<QbMonoObject_MedBase>();
        if (hud is null)
        {
            qbLog.Warn(this, "the HUD template " + name + " has no controller; the battle runs without a HUD");
            EngineObject.Destroy(copy);
            return null;
        }

        hud.Init();
        return hud;
    }

    // A mode the HUD table does not know cannot be played: the battle is given up and the player goes home.
    private void NoHud(QbLogicGameMode mode)
    {
        string error = string.Format(null, "In {0} the GameNode.{1} is not achieve!", nameof(QbLogicBattleMed), mode);
        qbLog.Error(this, error);
        GameMain.ShowMessage(error, TextMessageType.Critical);
        UIHelper.CloseWindow(UIID.OnBattle);

        // The loading cover holds the battle paused; home is built unpaused.
        App.App.get?.HideBattleLoading();
        QbLocalSaveAdapter.ResetBattleData();
        GameMain.Init();
    }

    private sealed class State
    {
        public readonly Dictionary<QbLogicGameMode, QbMonoObject_MedBase> Items = new();
        public QbMonoObject_MedBase? Current;
    }
}
