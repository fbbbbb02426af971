using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

/// <summary>
/// The HUD controller of most battle modes, under the battle window's view: opening it starts the game state and
/// the camera's opening zoom, closing it ends the game state and releases the battle's managers. It opens the
/// game-over and pause windows and passes wave updates to the battle tool. Level-ups announced to it queue one
/// skill choice at a time, each 0.8 battle seconds after the last closed; the hero's own level-ups open their
/// choice through the battle tool, so nothing feeds this queue in a chapter battle.
/// </summary>
public class QbMonoObject_InBattleDisplay : QbMonoObject_MedBase
{
    /// <summary>The pause button of the view; clicking it opens the pause screen.</summary>
    public UISelectableItem? PauseButton;

    /// <summary>The panel a running challenge shows its counters on.</summary>
    public Transform? ChallengePanel;

    private QbLogicStep_Update? step;
    private Sequence? sequence;
    private int levelUpCount;
    private float delay = 0.8f;

    /// <summary>Level-ups announced and not yet closed.</summary>
    public int LevelUpCount => levelUpCount;

    /// <summary>The battle seconds between a level-up and its skill choice.</summary>
    public float Delay => delay;

    /// <summary>True while a delayed skill choice waits to open.</summary>
    public bool ChoicePending => sequence is { IsActive: true };

    /// <summary>The step queue running while the HUD is open; none when closed.</summary>
    public QbLogicStep_Update? Step => step;

    public override void OnInit() => PauseButton?.OnClickEvent.AddListener(_ => OnClickPause());

    public override void OnOpen() => Initialize();

    public override void OnClose()
    {
        sequence?.Kill();
        sequence = null;
        if (QbGameLogic.Managers is { } managers)
        {
            managers.Mode.OnNextRoomEvent -= OnGotoNextRoom;
        }

        step?.DeInitialize();
        step = null;
        QbGameLogic.SetGameState(QbGameLogic.EGameState.Over);
        QbGameLogic.Managers?.Release();
    }

    public override void OnLanguageChange()
    {
    }

    public override void OnHandleNotification(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        switch (notification.Name)
        {
            case QbConstantsNotification.BATTLE_GAMEOVER:
                UIHelper.ShowWindow(UIID.OnGameFinished);
                break;
            case QbConstantsNotification.BATTLE_LEVEL_UP:
                if (levelUpCount++ == 0)
                {
                    OpenProxyLevelUpWithDelay();
                }

                break;
            case QbConstantsNotification.BATTLE_CHOOSESKILL_TO_BATTLE_CLOSE:
                OnCloseLevelUpUI();
                break;
            case QbConstantsNotification.BattleUI.level_wave_update:
                if (notification.Body is QbLogicWaveData wave)
                {
                    (GameMain.BattleTool as BattleTool)?.SetWavePanel(wave);
                }
                else
                {
                    qbLog.Error(this, "BattleUI_level_wave_update needs a QbLogicWaveData, not " + (notification.Body?.GetType().Name ?? "nothing"));
                }

                break;
        }
    }

    /// <summary>Starts the game state.</summary>
    public void StartGame() => QbGameLogic.SetGameState(QbGameLogic.EGameState.Gaming);

    /// <summary>The pause button's handler: the pause screen.</summary>
    public void OnClickPause() => UIHelper.ShowWindow(UIID.OnPause);

    /// <summary>The battle moved to another room; the HUD has nothing to change.</summary>
    public void OnGotoNextRoom(int roomId)
    {
    }

    /// <summary>A skill choice closed: the count drops, and the next waiting level-up opens after the delay.</summary>
    public void OnCloseLevelUpUI()
    {
        int left = levelUpCount - 1;
        levelUpCount = Math.Max(0, left);
        if (left > 0)
        {
            OpenProxyLevelUpWithDelay();
        }
    }

    /// <summary>The hero's level-up show now, its skill choice after the delay (held while the battle is paused).</summary>
    public void OpenProxyLevelUpWithDelay()
    {
        QbGameLogic.Self?.LevelUp();
        sequence?.Kill();
        sequence = Tween.Sequence()
            .AppendInterval(delay)
            .AppendCallback(static () =>
            {
                if (QbGameLogic.InGame)
                {
                    Facade.Instance?.RegisterProxy(new QbLogicChooseSkillProxy(QbLogicChooseSkillProxy.QbLogicChooseSkillType.Level));
                }
            });
    }

    private void Initialize()
    {
        if (QbGameLogic.Managers is { } managers)
        {
            managers.Mode.OnNextRoomEvent -= OnGotoNextRoom;
            managers.Mode.OnNextRoomEvent += OnGotoNextRoom;
        }

        QbMainCameraControl.Instance?.PlayStartAnimate(null);
        step = new QbLogicStep_Update();
        step.Initialize(false);
        StartGame();
    }
}
