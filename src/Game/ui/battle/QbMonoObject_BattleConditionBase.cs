using Drevik.Save.Local;
using Engine;

namespace Drevik.UI.Battle;

/// <summary>
/// A battle row showing one achievement's condition; the owner hands it the achievement's progress record and
/// refreshes it when the battle changes.
/// </summary>
public class QbMonoObject_BattleConditionBase : Behaviour
{
    /// <summary>The colour of a condition met.</summary>
    public static readonly Color Met = new(0.3f, 0.9f, 0.3f);

    /// <summary>The colour of a condition not met.</summary>
    public static readonly Color NotMet = new(0.95f, 0.25f, 0.2f);

    /// <summary>The achievement the row shows.</summary>
    public LocalSave.AchieveDataOne? Data { get; private set; }

    public void Initialize(LocalSave.AchieveDataOne data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        OnInitialized();
    }

    public void Refresh() => OnRefresh();

    protected virtual void OnInitialized()
    {
    }

    protected virtual void OnRefresh()
    {
    }

    /// <summary>Met or not: the row's achievement condition says; a row without one is not met.</summary>
    protected Color ConditionColor() => Data?.mCondition?.IsFinished() == true ? Met : NotMet;
}
