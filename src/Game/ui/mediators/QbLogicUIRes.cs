using Drevik.UI.Root;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Mediators;

/// <summary>
/// The UI resource table of the battle logic: which mediator class shows a window, on which layer its
/// view hangs and in which game states the window may open. The mediator classes are made only through
/// the factory table here, whose keys are exactly the rows' class names: a name read from anywhere else
/// never reaches the type system.
/// </summary>
public static class QbLogicUIRes
{
    /// <summary>The folder of the views, below which each mediator's path names its template.</summary>
    public const string UIPrefabPath = UITemplates.ItemsFolder;

    private const string Tag = nameof(QbLogicUIRes);

    /// <summary>The windows the battle logic shows through mediators, in their table order.</summary>
    public static IReadOnlyDictionary<UIID, UIData> Items { get; } = BuildItems();

    /// <summary>The layer of the first row naming the class, or <see cref="QbLogicUIMedBase.LayerName.Root"/> when none does.</summary>
    public static QbLogicUIMedBase.LayerName GetLayerName(string? className)
    {
        foreach (UIData row in Items.Values)
        {
            if (string.Equals(row.Name, className, StringComparison.Ordinal))
            {
                return row.LayerName;
            }
        }

        return QbLogicUIMedBase.LayerName.Root;
    }

    /// <summary>
    /// Gives the factory table the maker of <typeparamref name="T"/>, a class some row names. Any other class is
    /// refused with a WARN, so the table never holds more than the rows.
    /// </summary>
    public static bool RegisterMediator<T>()
        where T : QbLogicUIMedBase, new()
    {
        string name = typeof(T).Name;
        if (!IsRowName(name))
        {
            qbLog.Warn(Tag, "no window is shown by " + name + "; its mediator is not made by name");
            return false;
        }

        Makers[name] = static () => new T();
        return true;
    }

    /// <summary>
    /// A new mediator of the class a row names, from the factory table. A name without a row, or whose class has
    /// not given its maker, makes nothing and logs one WARN.
    /// </summary>
    public static QbLogicUIMedBase? CreateMediator(string? className)
    {
        if (className is null || !IsRowName(className))
        {
            qbLog.Warn(Tag, "no mediator class named " + (className ?? "(null)") + "; nothing made");
            return null;
        }

        if (!Makers.TryGetValue(className, out Func<QbLogicUIMedBase>? make))
        {
            qbLog.Warn(Tag, "mediator class " + className + " is not in the factory table; nothing made");
            return null;
        }

        return make();
    }

    private static Dictionary<string, Func<QbLogicUIMedBase>> Makers => GameScope.Current.Get<State>().Makers;

    private static bool IsRowName(string name)
    {
        foreach (UIData row in Items.Values)
        {
            if (string.Equals(row.Name, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static IReadOnlyDictionary<UIID, UIData> BuildItems() => new Dictionary<UIID, UIData>
    {
        [UIID.OnBattle] = new UIData("QbLogicBattleMed", QbLogicUIMedBase.LayerName.Game, isPopup: false, uiState: 1),
        [UIID.OnLoadBattle] = new UIData("QbLogicLoadBattleMed", QbLogicUIMedBase.LayerName.ForeMask, isPopup: false, uiState: 2),
    }.AsReadOnly();

    /// <summary>One row: the mediator's class (and mediator) name, its view's layer, and when the window may open.</summary>
    public sealed class UIData(string name, QbLogicUIMedBase.LayerName layerName, bool isPopup, int uiState)
    {
        public string Name { get; } = name;

        public QbLogicUIMedBase.LayerName LayerName { get; } = layerName;

        /// <summary>False in every row; nothing reads it.</summary>
        public bool IsPopup { get; } = isPopup;

        /// <summary>0 main state only, 1 battle state only, 2 either (tracked as open), 3 either (not tracked); any other value never opens.</summary>
        public int UIState { get; } = uiState;
    }

    private sealed class State
    {
        public readonly Dictionary<string, Func<QbLogicUIMedBase>> Makers = new(StringComparer.Ordinal);
    }
}
