using ConfigTableNamespace;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.UI.Framework;

namespace Drevik.Battle.Actors.Data;

public partial class QbActorData
{
    private readonly Dictionary<int, float> levelTable = [];

    /// <summary>The level bar's progress: it turns a gain into the level reached.</summary>
    public QbProgressAnimationController exp_data { get; } = new();

    /// <summary>The experience that fills each level, from the level table.</summary>
    public IReadOnlyDictionary<int, float> explist => levelTable;

    /// <summary>Experience 0 and the level table loaded; the level stays.</summary>
    public void InitExp()
    {
        Exp = 0f;
        levelTable.Clear();
        foreach (Battle_Experience row in ConfigTableRepresentationManager.Instance.Battle_ExperienceRepresentation.GetAllConfigItems())
        {
            levelTable[row.Lvl] = row.Exp;
        }

        UpdateExp();
    }

    /// <summary>Sets the level bar to the current level and experience and tells the screens.</summary>
    public void UpdateExp()
    {
        exp_data.Init(Level, Exp, levelTable);
        Facade.Send(QbConstantsNotification.BATTLE_EXP_UP, exp_data);
        IBattleTool? tool = BattleToolHost.Get();
        if (Level >= MaxLevel)
        {
            tool?.ShowMaxLevelText();
        }
        else
        {
            tool?.InitExp(Level, Exp, levelTable);
        }
    }

    /// <summary>
    /// Adds experience: the level bar climbs as many levels as the gain fills. At the maximum level it only
    /// shows the maximum-level text. With a battle tool each level opens a skill choice, whose closing tells the
    /// level-up listeners; without one they hear each level at once.
    /// </summary>
    public void AddExp(float exp)
    {
        IBattleTool? tool = BattleToolHost.Get();
        if (Level >= MaxLevel)
        {
            tool?.ShowMaxLevelText();
            return;
        }

        tool?.AddExp(Level, exp);
        exp_data.Play(exp);
        int before = Level;
        Level = exp_data.currentlevel;
        Exp = exp_data.currentvalue;
        if (tool is not null)
        {
            return;
        }

        for (int level = before + 1; level <= Level; level++)
        {
            owner?.RaiseLevelUp(level);
        }
    }

    /// <summary>A resumed battle's level and experience.</summary>
    public void SetCurrentExpLevel(float exp, int level)
    {
        Level = level;
        Exp = exp;
        UpdateExp();
    }

    public bool IsMaxLevel() => Level >= MaxLevel;

    public float GetCurrentExp() => Exp;

    public int GetLevel() => Level;

    public void DeinitExp() => exp_data.Deinit();
}
