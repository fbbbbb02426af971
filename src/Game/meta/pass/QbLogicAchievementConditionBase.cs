namespace Drevik.Meta.Pass;

/// <summary>
/// The progress rule of an achievement, made by its class name "QbLogicAchievementCondition_&lt;condition&gt;".
/// A condition is registered with its name; an achievement whose class is not registered has no rule and never
/// progresses.
/// </summary>
public abstract class QbLogicAchievementConditionBase
{
    private static readonly Dictionary<string, Func<QbLogicAchievementConditionBase>> Known = new(StringComparer.Ordinal);

    /// <summary>The achievement record the rule counts for.</summary>
    public object? Record { get; private set; }

    /// <summary>Registers a condition class under its name; a later registration of the name replaces it.</summary>
    public static void Register(string className, Func<QbLogicAchievementConditionBase> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(create);
        lock (Known)
        {
            Known[className] = create;
        }
    }

    /// <summary>A new rule of that class name; null when no such class is registered.</summary>
    public static QbLogicAchievementConditionBase? Create(string className)
    {
        lock (Known)
        {
            return Known.TryGetValue(className, out Func<QbLogicAchievementConditionBase>? create) ? create() : null;
        }
    }

    /// <summary>Binds the rule to its achievement record.</summary>
    public void Init(object record) => Record = record;

    /// <summary>Counts the rule's progress in the running battle.</summary>
    public abstract void Excute();
}
