using Drevik.Save.Local;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Pass;

/// <summary>
/// The progress rule of an achievement, made by its class name "QbLogicAchievementCondition_&lt;condition&gt;".
/// A condition is registered with its name; an achievement whose class is not registered has no rule and never
/// progresses. The registrations are the current game scope's, so a run registers its own. A rule keeps no battle
/// state: each step and check reads the running battle.
/// </summary>
public abstract class QbLogicAchievementConditionBase
{
    private static Dictionary<string, Func<QbLogicAchievementConditionBase>> Known => GameScope.Current.Get<Registry>().Known;

    private int id;
    private bool isFinished;

    /// <summary>The achievement record the rule counts for.</summary>
    public LocalSave.AchieveDataOne? Data { get; private set; }

    /// <summary>The row's condition parameters; [0] is always the target count.</summary>
    public string[] Arguments { get; private set; } = [];

    /// <summary>The achievement's id.</summary>
    public int ID => id;

    /// <summary>Never set by any rule.</summary>
    public bool IsUnlocked => false;

    /// <summary>Registers a condition class under its name; a later registration of the name replaces it.</summary>
    public static void Register(string className, Func<QbLogicAchievementConditionBase> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(create);
        Dictionary<string, Func<QbLogicAchievementConditionBase>> known = Known;
        lock (known)
        {
            known[className] = create;
        }
    }

    /// <summary>A new rule of that class name; null when no such class is registered.</summary>
    public static QbLogicAchievementConditionBase? Create(string className)
    {
        Dictionary<string, Func<QbLogicAchievementConditionBase>> known = Known;
        Func<QbLogicAchievementConditionBase>? create;
        lock (known)
        {
            known.TryGetValue(className, out create);
        }

        return create?.Invoke();
    }

    /// <summary>Binds the rule to its achievement record and reads the record's parameters.</summary>
    public void Initialize(LocalSave.AchieveDataOne record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Data = record;
        id = record.achieveid;
        Arguments = record.mData?.CondParams ?? [];
        OnInitialize();
    }

    /// <summary>Counts the rule's progress in the running battle.</summary>
    public void Execute() => OnExecute();

    /// <summary>True once marked finished, else when the rule's own check is met.</summary>
    public bool IsFinished() => isFinished || OnFinished();

    /// <summary>Marks the rule finished for good.</summary>
    public void SetFinished() => isFinished = true;

    /// <summary>The rule's limit as the battle screens show it; empty for a rule without one.</summary>
    public string GetBattleMaxAsString() => OnGetBattleMaxString();

    /// <summary>The condition as a text; every rule gives the empty text.</summary>
    public string GetConditionAsString() => OnGetConditionAsString();

    /// <summary>The record's target count.</summary>
    public int GetMaxCount() => Data?.maxcount ?? 0;

    /// <summary>The record's progress so far.</summary>
    public int GetCurrentCount() => Data?.currentcount ?? 0;

    protected abstract void OnInitialize();

    protected abstract void OnExecute();

    /// <summary>The rule's check in the running battle; a counting rule has none.</summary>
    protected virtual bool OnFinished() => false;

    protected virtual string OnGetBattleMaxString() => "";

    protected virtual string OnGetConditionAsString() => "";

    private sealed class Registry
    {
        public readonly Dictionary<string, Func<QbLogicAchievementConditionBase>> Known = new(StringComparer.Ordinal);
    }
}
