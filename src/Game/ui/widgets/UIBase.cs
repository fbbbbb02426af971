using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Widgets;

/// <summary>
/// The base of every widget and form: the cached rectangle transform and scene object, named groups of
/// child objects switched together, the pool hooks and the events through which a widget tells its
/// screen controller that something happened.
/// </summary>
public abstract class UIBase : Behaviour
{
    private RectTransform? transformCache;
    private GameObject? gameObj;

    // The serialized form of the groups; templates fill it, lookups by name search it.
    private List<LogicalGroup> logicalGroups = new();

    private bool initialized;

    /// <summary>True: the object goes back to the pool when its proxy or holder lets it go; false: it is destroyed.</summary>
    public bool ShouldReturnToPool { get; set; }

    /// <summary>The groups by name, rebuilt from the serialized list after loading.</summary>
    public Dictionary<string, LogicalGroup> LogicalGroups { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The serialized groups, in their order; a template adds to it before its copies are made.</summary>
    public List<LogicalGroup> LogicalGroupsList => logicalGroups;

    public RectTransform? rectTransform
    {
        get
        {
            InitRectTransform();
            return transformCache;
        }
    }

    /// <summary>True while the widget's scene object still exists.</summary>
    public bool IsNotNull => gameObj.IsAlive();

    public LogicalGroup? GetLogicalGroup(string groupName)
    {
        foreach (LogicalGroup group in logicalGroups)
        {
            if (string.Equals(group.Name, groupName, StringComparison.Ordinal))
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Switches the group's objects; the group's own flag is left as it is.</summary>
    public static void ActivateDeactivateLogicalGroupsWidgets(LogicalGroup? group, bool active)
    {
        if (group is null)
        {
            return;
        }

        foreach (GameObject? widget in group.Widgets)
        {
            if (widget.IsAlive())
            {
                widget.SetActive(active);
            }
        }
    }

    public void EnableLogicalGroup(string groupName) => ActivateDeactivateLogicalGroupsWidgets(GetLogicalGroup(groupName), true);

    public void DisableLogicalGroup(string groupName) => ActivateDeactivateLogicalGroupsWidgets(GetLogicalGroup(groupName), false);

    public void EnableLogicalGroups(string[] names)
    {
        foreach (string name in names)
        {
            EnableLogicalGroup(name);
        }
    }

    public void DisableLogicalGroups(string[] names)
    {
        foreach (string name in names)
        {
            DisableLogicalGroup(name);
        }
    }

    public void EnableAllLogicalGroups()
    {
        foreach (LogicalGroup group in logicalGroups)
        {
            ActivateDeactivateLogicalGroupsWidgets(group, true);
        }
    }

    public void DisableAllLogicalGroups()
    {
        foreach (LogicalGroup group in logicalGroups)
        {
            ActivateDeactivateLogicalGroupsWidgets(group, false);
        }
    }

    /// <summary>
    /// Raises <paramref name="action"/>: with <paramref name="args"/> unchanged, or with this widget as the
    /// sender when none are given. <paramref name="anyState"/> changes nothing: events are raised whatever the state.
    /// </summary>
    public void InvokeUIAction(UIAction? action, UIEventArgs? args = null, bool anyState = false)
    {
        _ = anyState;
        if (action is not null)
        {
            InvokeCallbackAnyState(action.EventReference, args);
        }
    }

    public void InvokeCallbackAnyState(Action<UIEventArgs>? cb, UIEventArgs? args) => cb?.Invoke(args ?? new UIEventArgs(this));

    public void InvokeCallback(Action<UIEventArgs>? cb, UIEventArgs? args) => cb?.Invoke(args ?? new UIEventArgs(this));

    public void OnAction(Action<UIBase>? action) => action?.Invoke(this);

    /// <summary>Before the groups are stored: the list becomes the dictionary's groups, in its order.</summary>
    public virtual void OnBeforeSerialize() => logicalGroups = new List<LogicalGroup>(LogicalGroups.Values);

    /// <summary>After the groups are loaded: the dictionary is rebuilt from the list.</summary>
    public virtual void OnAfterDeserialize() => FillLogicalGroupsDictionary();

    public bool InitializeAfterRequestFromPool() => SetupAfterRequestFromPool();

    public bool InitializeBeforeReturnToPool() => SetupBeforeReturnToPool();

    public virtual bool SetupAfterRequestFromPool() => false;

    public virtual bool SetupBeforeReturnToPool() => false;

    protected override void Awake()
    {
        InitRectTransform();
        gameObj = GameObject;
        OnAfterDeserialize();
    }

    /// <summary>A copy from a template shares nothing with it: groups and events are its own.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        var groups = new List<LogicalGroup>(logicalGroups.Count);
        foreach (LogicalGroup group in logicalGroups)
        {
            groups.Add(group.CopyFor(map));
        }

        logicalGroups = groups;
        LogicalGroups = new Dictionary<string, LogicalGroup>(StringComparer.Ordinal);
        transformCache = null;
        initialized = false;
        gameObj = null;
    }

    private void InitRectTransform()
    {
        if (initialized)
        {
            return;
        }

        transformCache = GameObject.GetComponent<RectTransform>();
        initialized = true;
    }

    private void FillLogicalGroupsDictionary()
    {
        LogicalGroups.Clear();
        foreach (LogicalGroup group in logicalGroups)
        {
            if (string.IsNullOrEmpty(group.Name))
            {
                qbLog.Error(this, "Name is null " + Name);
                continue;
            }

            LogicalGroups[group.Name] = group;
        }
    }

    /// <summary>Named child objects switched on and off together.</summary>
    public sealed class LogicalGroup
    {
        private bool enabled = true;

        public LogicalGroup(string name)
        {
            Name = name;
        }

        public string Name { get; set; }

        public List<GameObject?> Widgets { get; private set; } = new();

        public bool Enabled
        {
            get => enabled;
            set
            {
                enabled = value;
                foreach (GameObject? widget in Widgets)
                {
                    if (widget.IsAlive())
                    {
                        widget.SetActive(value);
                    }
                }
            }
        }

        internal LogicalGroup CopyFor(CloneMap map)
        {
            var copy = new LogicalGroup(Name) { enabled = enabled };
            foreach (GameObject? widget in Widgets)
            {
                copy.Widgets.Add(widget is not null && map.TryGetCopy(widget, out EngineObject mapped) ? (GameObject)mapped : widget);
            }

            return copy;
        }
    }

    /// <summary>One event of a widget or form; its handlers take the event's arguments.</summary>
    public sealed class UIAction
    {
        public Action<UIEventArgs>? EventReference { get; set; }

        public void Subscribe(Action<UIEventArgs> handler) => EventReference += handler;

        public void Unsubscribe(Action<UIEventArgs> handler) => EventReference -= handler;
    }
}
