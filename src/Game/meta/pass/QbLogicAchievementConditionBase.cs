using Quorbin.Core.Scope;

namespace Drevik.Meta.Pass;

/// <summary>
/// The progress rule of an achievement, made by its class name "QbLogicAchievementCondition_&lt;condition&gt;".
/// A condition is registered with its name; an achievement whose class is not registered has no rule and never
/// progresses. The registrations are the current game scope's, so a run registers its own.
/// </summary>
public abstract class QbLogicAchievementConditionBase
{
    private static Dictionary<string, Func<QbLogicAchievementConditionBase>> Known => GameScope.Current.Get<Registry>().Known;

    /// <summary>The achievement record the rule counts for.</summary>
    public object? Record { get; private set; }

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

    /// <summary>Binds the rule to its achievement record.</summary>
    public void Init(object record) => Record = record;

    /// <summary>Counts the rule's progress in the running battle.</summary>
    public abstract void Excute();

    private bool finished;

    /// <summary>True once marked finished, else when the rule's own check is met.</summary>
    public bool IsFinished() => finished || OnFinished();

    /// <summary>Marks the rule finished for good.</summary>
    public void SetFinished() => finished = true;

    /// <summary>The rule's limit as the battle screens show it; empty for a rule without one.</summary>
    public string GetBattleMaxAsString() => OnGetBattleMaxString();

    /// <summary>The rule's check in the running battle; a counting rule has none.</summary>
    protected virtual bool OnFinished() => false;

    protected virtual string OnGetBattleMaxString() => "";

    private sealed class Registry
    {
        public readonly Dictionary<string, Func<QbLogicAchievementConditionBase>> Known = new(StringComparer.Ordinal);
    }
}
