using Drevik.Battle.Actors;
using Drevik.Meta.Equipment;
using Drevik.Online;
using Drevik.Save.Local;
using Drevik.UI.Root;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Di;

namespace Drevik.UI.Battle;

// GameOverTool's parts, one file each beside this one:
//   .Result  the result record: building it from the battle, the reward multipliers, the battle-out report
/// <summary>
/// The end of every battle, a child of the battle tool: it pauses the battle, builds the result record once, reports
/// it with the battle-out command, shows the game-over form, and when the player closes that form resets the battle
/// data and goes home. The pause and the music dip it takes are given back once, at the close.
/// </summary>
public sealed partial class GameOverTool : ToolBase
{
    private GameOverData result = new();
    private bool paused;

    /// <summary>Where the close leads once the battle data is reset: home, with the match's stars; the battle test room rebuilds itself instead.</summary>
    public Action<QbStarBattleReward?> GoHome { get; set; } = static star => GameMain.Init(star);

    /// <summary>The result built when the tool opened.</summary>
    public GameOverData Data => result;

    /// <summary>True once the battle-out command of this screen was sent.</summary>
    public bool BattleOutSent { get; private set; }

    /// <summary>The form, while it exists.</summary>
    public UIFormGameOver? Form => GetForm<UIFormGameOver>() is { } form && form.IsAlive() ? form : null;

    private static PhotonManager? PhotonManagerInst =>
        ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() ? container.Resolve<PhotonManager>() : null;

    /// <summary>Subscribes the form's close and fills it with the result.</summary>
    public void SetupFormGameOver(UIFormGameOver form)
    {
        ArgumentNullException.ThrowIfNull(form);
        Subscribe(form.CloseEvent, CloseHandler, true);
        form.Init(result);
    }

    /// <summary>The player closed the form: the tool goes, the battle data is reset, and the game goes home.</summary>
    public void CloseHandler(UIEventArgs? args)
    {
        if (IsDestroying)
        {
            return;
        }

        QbStarBattleReward? star = GetQbStarBattleRewardData();
        Destroy(null, false, destroyFormsImmediately: true);
        QbAudioManager.instance?.TTSFadeInMusic();
        QbLocalSaveAdapter.ResetBattleData();
        GivePauseBack();
        GoHome(star);
    }

    /// <summary>The star cell of the form's deck as the home screen's reward to fly in; none without a star cell.</summary>
    public QbStarBattleReward? GetQbStarBattleRewardData()
    {
        if (Form?.RewardDeck?.FindQbStarWidget() is not { Data: { } cell } widget)
        {
            return null;
        }

        var reward = new QbStarBattleReward { Count = (int)cell.count };
        if (widget.rectTransform is { } rect)
        {
            reward.SizeDelta = rect.SizeDelta;
            reward.Scale = widget.GameObject.Transform.LossyScale;
        }

        return reward;
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);

        // A battle torn down under the screen (its tool going) still gets its pause back.
        GivePauseBack();
    }

    protected override void Initialize()
    {
        paused = true;
        QbGameLogic.SetPause(true);
        result = GetGameOverData();
        if (PhotonManagerInst is { } photon)
        {
            photon.afterDualGame = false;
        }

        CreateShowForm<UIFormGameOver>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                if (!IsDestroying)
                {
                    SetupFormGameOver(form);
                }
            });
        QbAudioManager.instance?.TTSFadeOutMusic();
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void GivePauseBack()
    {
        if (paused)
        {
            paused = false;
            QbGameLogic.SetPause(false);
        }
    }

    /// <summary>
    /// One battle's result: what the battle-out command reports and the game-over form shows. A fresh record is the
    /// empty result (every number 0, no equipment list, no reward cells) that a quit battle reports.
    /// </summary>
    public sealed class GameOverData
    {
        public int chapter;
        public int stage;
        public int exp;
        public int gold;
        public int dna;
        public int bosses_killed;
        public int monsters_killed;

        /// <summary>The rooms of the chapters before this one plus <see cref="stage"/>.</summary>
        public int allLayer;

        public bool newBest;

        /// <summary>Revives used: the allowance minus those left.</summary>
        public int survive_times;

        public int levelUpCount;
        public int prevLevel;
        public int prevExp;
        public int level;

        /// <summary>The share of players beaten at <see cref="allLayer"/>; none after a two-player match.</summary>
        public string? best;

        public List<LocalSave.EquipOne>? equips;

        /// <summary>The form's reward cells, in order.</summary>
        public List<PropOneEquipData> RewardData = new();

        /// <summary>The two players' figures after a two-player match.</summary>
        public NetworkGameStatistics? NetworkGameStatistics;
    }
}
