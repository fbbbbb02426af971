using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Quorbin.Core.Pools;
using Drevik.UI.Forms;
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
    /// <summary>The battle sound of a level-up.</summary>
    public const string LevelUpSound = "level_up";

    private const string Tag = nameof(BattleTool);

    private IReadOnlyDictionary<int, float> levels = new Dictionary<int, float>();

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

    public void ShowMaxLevelText() => MaxLevelShown = true;

    public void InitExp(int level, float exp, IReadOnlyDictionary<int, float> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Level = level;
        Exp = exp;
        this.levels = levels;
        MaxLevelShown = false;
    }

    /// <summary>
    /// Adds experience to the bar at the hero's <paramref name="level"/>: each level the sum fills (by the level table,
    /// as the hero's own progress counts them) rises the bar by one, carries the excess over, sounds and shows the
    /// level-up and opens one more level-up choice.
    /// </summary>
    public void AddExp(int level, float exp)
    {
        if (level != Level)
        {
            Level = level;
            Exp = 0f;
        }

        Exp += exp;
        while (levels.TryGetValue(Level, out float need) && need > 0f && Exp >= need)
        {
            Exp -= need;
            Level++;
            if (QbGameLogic.Self is { } hero)
            {
                QbBattleSounds.PlaySoundAtPoint(LevelUpSound, hero.Position);
                hero.LevelUp();
            }

            AddChooseSkillTool(ChooseType.Level);
        }
    }

    /// <summary>The gold counter comes with the battle screen's bar; nothing shows it yet.</summary>
    public void UpdateGold()
    {
    }

    /// <summary>True while the boss HP bar is to be shown; the battle screen's bar reads it.</summary>
    public bool BossHPShown { get; private set; }

    public void ShowBossHP(bool show) => BossHPShown = show;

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

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
