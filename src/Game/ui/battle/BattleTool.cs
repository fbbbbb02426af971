using Engine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Quorbin.Core.Pools;
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.Debug;
using Drevik.Save.Local;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;
using ChooseType = Drevik.Battle.Session.QbLogicChooseSkillProxy.QbLogicChooseSkillType;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle screen's root tool, as far as the battle reaches it: the hero's experience bar, whose level-ups open
/// the skill choice as this tool's single child, and the battle tutorial's flag. The battle entry makes it.
/// </summary>
public sealed partial class BattleTool : ToolBase, IBattleTool
{
    private const string Tag = nameof(BattleTool);

    // Written as it stands: experience came before the level table it is counted against.
    private const string NoLevelTableError = "По логике этот словарь должен быть заполнен до первого вызова начисления экспы. Разобраться!";

    private IReadOnlyDictionary<int, float> levels = new Dictionary<int, float>();
    private bool goldBlock = true;
    private QbLogicBattleModuleData? bossSource;

    public BattleTool(bool tutorial)
    {
        Tutorial = tutorial;
    }

    /// <summary>True while the battle tutorial runs.</summary>
    public bool Tutorial { get; }

    /// <summary>The bar's level.</summary>
    public int Level { get; private set; } = 1;

    /// <summary>The bar's experience inside <see cref="Level"/>.</summary>
    public float Exp { get; private set; }

    /// <summary>True once the bar shows the maximum-level text.</summary>
    public bool MaxLevelShown { get; private set; }

    /// <summary>The open skill choice, while there is one.</summary>
    public ChooseSkillTool? ChooseSkill => ChildTool as ChooseSkillTool;

    /// <summary>The battle HUD form, once made.</summary>
    public UIFormBattleMain? Hud => GetForm<UIFormBattleMain>();

    /// <summary>True while the HUD's gold counter follows the battle's gold (not while flying gold lands).</summary>
    public bool GoldFollows => goldBlock;

    public void ShowMaxLevelText()
    {
        MaxLevelShown = true;
        TryGetForm<UIFormBattleMain>(form =>
        {
            form.ShowMaxLevelText();
            if (levels.TryGetValue(Level, out float max))
            {
                form.UpdateExp(max, max);
            }
        });
    }

    public void InitExp(int level, float exp, IReadOnlyDictionary<int, float> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Level = level;
        Exp = exp;
        this.levels = levels;
        ExpInited = true;
        MaxLevelShown = false;
        ShowExp();
        UpdateGold();
    }

    /// <summary>True once <see cref="InitExp"/> has handed the bar its level table.</summary>
    public bool ExpInited { get; private set; }

    /// <summary>
    /// Adds experience to the bar (the hero's <paramref name="level"/> is not read: the bar keeps its own). Past the
    /// level's maximum the bar rises one level, keeps the rest, sounds and shows the level-up and opens one more
    /// level-up choice; at most one level a call, so a rest above the next maximum waits for the next gain.
    /// </summary>
    public void AddExp(int level, float exp)
    {
        _ = level;
        Exp += exp;
        if (!ExpInited)
        {
            qbLog.Error(Tag, NoLevelTableError);
            return;
        }

        if (!levels.TryGetValue(Level, out float max))
        {
            return;
        }

        ShowExp();
        if (Exp > max)
        {
            Level++;
            Exp -= max;
            if (QbGameLogic.Self is { } hero)
            {
                AvatarUISounds.PlaySoundForSelectedAvatar(AvatarUISounds.SoundNames.LevelUp);
                hero.LevelUp();
            }

            ShowExp();
            AddChooseSkillTool(ChooseType.Level);
        }
    }

    /// <summary>The HUD's gold counter takes the battle's gold, unless flying gold holds it.</summary>
    public void UpdateGold()
    {
        if (!goldBlock)
        {
            return;
        }

        float gold = QbGameLogic.Get?.QbLogicBattleData.GetGold() ?? 0f;
        if (ReadyHud() is { } hud)
        {
            hud.SetGold(gold);
            return;
        }

        SetGoldLater(gold);
    }

    private void SetGoldLater(float gold) => TryGetForm<UIFormBattleMain>(form => form.SetGold(gold));

    // The HUD when it stands with nothing queued for it, so a call now keeps the order the queued ones would have;
    // gold changes every pickup, and a queued call costs a closure and a job.
    private UIFormBattleMain? ReadyHud() =>
        !IsDestroying && GetFormProxy<UIFormBattleMain>(false) is { QueuedSetupEvents: 0, FormInstanceIsAlive: true } proxy
            && proxy.FormInstance<UIFormBattleMain>() is { } hud && hud.IsAlive()
            ? hud
            : null;

    /// <summary>True while the boss HP bar is to be shown; the battle screen's bar reads it.</summary>
    public bool BossHPShown { get; private set; }

    public void ShowBossHP(bool show)
    {
        BossHPShown = show;
        TryGetForm<UIFormBattleMain>(form => form.ShowBossHP(show));
    }

    /// <summary>The boss bar shows the bosses' share of HP left.</summary>
    public void UpdateBossHP(float hp)
    {
        BossHPShown = hp > 0f;
        TryGetForm<UIFormBattleMain>(form =>
        {
            form.ShowBossHP(true);
            form.UpdateBossHP(hp);
        });
    }

    /// <summary>The boss bar goes, when the HUD is there now.</summary>
    public void HideBossHP()
    {
        BossHPShown = false;
        Hud?.ShowBossHP(false);
    }

    /// <summary>The wave counter of a wave room, as the battle HUD last passed it; none outside wave rooms.</summary>
    public QbLogicWaveData? WaveData { get; private set; }

    /// <summary>Shows the wave counter of a wave room.</summary>
    public void SetWavePanel(QbLogicWaveData waveData)
    {
        WaveData = waveData;
        TryGetForm<UIFormBattleMain>(form => form.SetWavePanel(waveData));
    }

    /// <summary>The HUD's layout for the battle or a tutorial.</summary>
    public void SetupFormMode(UIFormBattleMain.Modes mode) => TryGetForm<UIFormBattleMain>(form => form.Mode = mode);

    public void SetupTutorV2Mode() => SetupFormMode(UIFormBattleMain.Modes.TutorV2);

    /// <summary>The debug panel's last room on a stage server's HUD; empty elsewhere.</summary>
    public void SetDebugRoom() => SetDebugRoom(DebugTool.LastRoom);

    /// <summary>The text on a stage server's HUD; empty elsewhere.</summary>
    public void SetDebugRoom(string? msg)
    {
        string text = App.App.IsItStage ? msg ?? "" : "";
        TryGetForm<UIFormBattleMain>(form =>
        {
            if (form.DebugRoom is { } label)
            {
                label.text = text;
            }
        });
    }

    /// <summary>The HUD's buttons and gold events reach this tool.</summary>
    public void SetupFormBattleMain(UIFormBattleMain form)
    {
        ArgumentNullException.ThrowIfNull(form);
        form.PauseClickEvent += PauseClickHandler;
        form.OnGoldUnlockedEvent += () =>
        {
            goldBlock = true;
            UpdateGold();
        };
        form.OnGoldLockEvent += () => goldBlock = false;
        form.OnSkipTutorEvent += OnSkipTutorEventHandler;
        ShowExp();
        UpdateGold();
    }

    /// <summary>The pause button: a pause tool becomes this tool's child.</summary>
    public void PauseClickHandler()
    {
        if (IsDestroying)
        {
            return;
        }

        AddChildTool(new PauseTool(), added => added.SetupTool());
    }

    /// <summary>
    /// Opens a skill choice of <paramref name="type"/>: an open choice owes one more instead; otherwise the game pauses
    /// and a new choice on this tool's form becomes the child, set up once it is added. Nothing while the pools prewarm.
    /// </summary>
    public void AddChooseSkillTool(ChooseType type)
    {
        if (PrewarmHelper.PrewarmMode)
        {
            return;
        }

        if (ChildTool is ChooseSkillTool open)
        {
            open.AddAnotherChoice();
            return;
        }

        if (IsDestroying)
        {
            qbLog.Warn(Tag, "A skill choice asked of a battle tool that is going; none opens");
            return;
        }

        QbGameLogic.SetPause(true);
        UIFormProxy? proxy = GetFormProxy<UIFormChooseSkill>(true);
        var tool = new ChooseSkillTool(type, proxy);
        AddChildTool(tool, added => added.SetupTool());
    }

    // The HUD shows at once; the skill choice's form is made ahead and waits hidden.
    protected override void Initialize()
    {
        CreateShowForm<UIFormBattleMain>(afterFormCreatedCallback: SetupFormBattleMain);
        CreateShowForm<UIFormChooseSkill>(onlyCreateForm: true);
    }

    /// <summary>The player's gold changed: ten coins fly from the screen's origin into the HUD's gold counter.</summary>
    public void GoldAnimation(int previous)
    {
        _ = previous;
        AnimateReward<UIFormBattleMain>(UIRewardItem.RewardType.gold, 10, Vector2.Zero);
    }

    protected override void SubscribeToCustomEvents()
    {
        GameMain.OnGoldChangedEvent += GoldAnimation;
        App.App.BeforeOnPause += AppOnBeforeOnPause;
        bossSource = QbGameLogic.Get?.QbLogicBattleData;
        if (bossSource is not null)
        {
            bossSource.OnBossHpUpdate += OnBossHpUpdate;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        GameMain.OnGoldChangedEvent -= GoldAnimation;
        App.App.BeforeOnPause -= AppOnBeforeOnPause;
        if (bossSource is not null)
        {
            bossSource.OnBossHpUpdate -= OnBossHpUpdate;
            bossSource = null;
        }
    }

    // The application going to the background keeps the battle: the resume record is saved and sent at once.
    private static void AppOnBeforeOnPause(bool pause)
    {
        if (pause)
        {
            QbLocalSaveAdapter.SaveBattleIn_Immediately();
        }
    }

    private void OnBossHpUpdate(long current, long max)
    {
        if (max > 0)
        {
            UpdateBossHP((float)current / max);
        }
    }

    private void ShowExp()
    {
        if (ReadyHud() is { } hud)
        {
            ShowExp(hud, Level, Exp);
            return;
        }

        ShowExpLater(Level, Exp);
    }

    private void ShowExpLater(int level, float exp) => TryGetForm<UIFormBattleMain>(form => ShowExp(form, level, exp));

    private void ShowExp(UIFormBattleMain form, int level, float exp)
    {
        form.SetLevel(level);
        if (levels.TryGetValue(level, out float max))
        {
            form.UpdateExp(exp, max);
        }
    }
}
