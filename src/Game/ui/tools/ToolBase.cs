using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;

namespace Drevik.UI.Tools;

// ToolBase's parts, one file each beside this one:
//   .Forms  the tool's way to its forms
//   .Names  calls by name and the helpers screens share
/// <summary>
/// A screen controller: a plain object that owns the forms of one screen or dialog through their proxies,
/// subscribes to their events and runs the screen's logic. Tools form one chain, each with at most one
/// child; a tool being destroyed cancels its token first, drops its subscriptions, destroys its child
/// (and that child's children) and waits for it, then destroys its own forms, last proxy first.
/// </summary>
public abstract partial class ToolBase
{
    private readonly List<UIFormProxy> formProxies = new();
    private readonly List<SubscriptionInfo> subscriptions = new();
    private CancellationTokenSource? toolCancellationToken;
    private ToolBase? child;
    private ToolBase? parent;
    private bool wasSetup;

    protected ToolBase()
    {
        toolCancellationToken = new CancellationTokenSource();
        qbLog.Debug(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tool {0} Created", GetType().Name));
    }

    /// <summary>Set by subclasses; the framework does not read it.</summary>
    public bool IgnoreBackButton { get; protected set; }

    /// <summary>Set once when destruction begins, never cleared.</summary>
    public bool IsDestroying { get; private set; }

    public bool WasSetup => wasSetup;

    /// <summary>Cancelled when the tool starts to be destroyed; the tool's awaitable work takes it.</summary>
    public CancellationToken Token => toolCancellationToken?.Token ?? CancellationToken.None;

    public IReadOnlyList<UIFormProxy> FormProxies => formProxies;

    /// <summary>The child when it is set and not destroying.</summary>
    public ToolBase? ChildTool
    {
        get => child is { IsDestroying: false } ? child : null;
        set => child = value;
    }

    /// <summary>The parent when it is set and not destroying.</summary>
    public ToolBase? ParentTool
    {
        get => parent is { IsDestroying: false } ? parent : null;
        set => parent = value;
    }

    /// <summary>Runs once: early subscriptions, the tool's initialisation, its event subscriptions.</summary>
    public virtual void SetupTool()
    {
        if (wasSetup)
        {
            return;
        }

        SubscribeToCustomEventsBeforeInitialize();
        Initialize();
        SubscribeToCustomEvents();
        wasSetup = true;
    }

    /// <summary>
    /// Destroys the tool: once only (a second call returns without calling back). The child chain goes
    /// first, deepest first, then this tool's forms; <paramref name="completedCallback"/> runs at the end.
    /// </summary>
    public virtual void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        qbLog.Debug(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tool {0} is destroying", GetType().Name));
        IsDestroying = true;
        toolCancellationToken?.Cancel();
        RemoveAllFormsSubscribtions();
        UnsubscribeFromCustomEvents();
        ParentTool?.OnBeforeChildRemoved(this);

        void DestroyOwnForms() => DestroyForms(_ => Clear(completedCallback), destroyFormsImmediately);

        if (ChildTool is not null)
        {
            RemoveChildTool(DestroyOwnForms, stopAllCustomJobs, destroyFormsImmediately);
        }
        else
        {
            DestroyOwnForms();
        }
    }

    /// <summary>Every form of the chain animates out at once, then the chain is destroyed without a second animation.</summary>
    public void DestroyWithSimultaneousAnimations(Action? completedCallback = null, bool stopAllCustomJobs = false) =>
        HideAllFormsSimultaneously(() => Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately: true));

    /// <summary>Hides the forms of this tool and every live tool below it at the same time; with no forms at all it calls back at once.</summary>
    public void HideAllFormsSimultaneously(Action? completedCallback)
    {
        var tools = new List<ToolBase>();
        for (ToolBase? tool = this; tool is not null; tool = tool.ChildTool)
        {
            tools.Insert(0, tool);
        }

        // Snapshots: a hide that answers at once may change a tool's list while it is walked.
        var proxies = new List<UIFormProxy>();
        foreach (ToolBase tool in tools)
        {
            for (int i = tool.formProxies.Count - 1; i >= 0; i--)
            {
                proxies.Add(tool.formProxies[i]);
            }
        }

        int pending = proxies.Count;
        if (pending == 0)
        {
            completedCallback?.Invoke();
            return;
        }

        foreach (UIFormProxy proxy in proxies)
        {
            proxy.ShowHide<UIForm>(false, false, _ =>
            {
                if (--pending == 0)
                {
                    completedCallback?.Invoke();
                }
            });
        }
    }

    /// <summary>Destroys the live child with these flags; without one, calls back at once.</summary>
    public virtual void RemoveChildTool(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (ChildTool is { } live)
        {
            live.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
        }
        else
        {
            completedCallback?.Invoke();
        }
    }

    public ToolBase GetFirstParentOrYourself()
    {
        ToolBase tool = this;
        while (tool.ParentTool is { } up)
        {
            tool = up;
        }

        return tool;
    }

    public ToolBase GetLastChildOrYourself()
    {
        ToolBase tool = this;
        while (tool.ChildTool is { } down)
        {
            tool = down;
        }

        return tool;
    }

    /// <summary>Makes <paramref name="tool"/> the child, destroying the previous live child first.</summary>
    public virtual void AddChildTool<T>(T tool, Action<T>? completedCallback = null, bool destroyChildToolFormsImmediately = false)
        where T : ToolBase
    {
        ArgumentNullException.ThrowIfNull(tool);
        if (IsDestroying || tool.IsDestroying)
        {
            qbLog.Error(this, string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "AddChildTool -> Trying to add ChildTool: '{0}'(IsDestroying: {1}) to tool: '{2}'(IsDestroying: {3})",
                tool.GetType().Name,
                tool.IsDestroying,
                GetType().Name,
                IsDestroying));
            return;
        }

        ToolBase? previous = ChildTool;
        child = tool;
        tool.parent = this;
        if (previous is not null)
        {
            previous.Destroy(
                () =>
                {
                    if (!tool.IsDestroying)
                    {
                        completedCallback?.Invoke(tool);
                    }
                },
                stopAllCustomJobs: false,
                destroyFormsImmediately: destroyChildToolFormsImmediately);
        }
        else
        {
            completedCallback?.Invoke(tool);
        }
    }

    /// <summary>The first live tool of class <typeparamref name="T"/> below this one.</summary>
    public T? FindToolInHierarchy<T>()
        where T : ToolBase
    {
        for (ToolBase? tool = ChildTool; tool is not null; tool = tool.ChildTool)
        {
            if (tool is T found)
            {
                return found;
            }
        }

        return null;
    }

    public void Subscribe(UIBase.UIAction e, Action<UIEventArgs> handler, bool checkExistSubscription = false)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (IsDestroying)
        {
            return;
        }

        if (checkExistSubscription && subscriptions.Exists(s => s.CheckExist(e)))
        {
            return;
        }

        subscriptions.Add(new SubscriptionInfo(e, handler));
    }

    public void Unsubscribe(UIBase.UIAction e)
    {
        if (IsDestroying)
        {
            return;
        }

        for (int i = subscriptions.Count - 1; i >= 0; i--)
        {
            if (subscriptions[i].CheckExist(e))
            {
                subscriptions[i].RemoveHandler();
                subscriptions.RemoveAt(i);
                return;
            }
        }
    }

    public virtual void RemoveAllFormsSubscribtions()
    {
        foreach (SubscriptionInfo subscription in subscriptions)
        {
            subscription.RemoveHandler();
        }

        subscriptions.Clear();
    }

    /// <summary>Nothing is kept between screens; the squad screen calls it when it closes.</summary>
    public void SaveHierarchy()
    {
    }

    public override string ToString() => GetType().Name;

    protected virtual void SubscribeToCustomEventsBeforeInitialize()
    {
    }

    protected abstract void SubscribeToCustomEvents();

    /// <summary>Called twice while destroying (at the start and at the end); must tolerate the second call.</summary>
    protected abstract void UnsubscribeFromCustomEvents();

    protected abstract void Initialize();

    protected virtual void OnChildRemoved(ToolBase removed)
    {
    }

    protected virtual void OnBeforeChildRemoved(ToolBase removed)
    {
    }

    private void Clear(Action? completedCallback)
    {
        UnsubscribeFromCustomEvents();
        RemoveAllFormsSubscribtions();
        ParentTool?.OnChildRemoved(this);
        parent = null;
        formProxies.Clear();
        qbLog.Debug(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tool {0} is destroyed", GetType().Name));
        completedCallback?.Invoke();
    }

    /// <summary>Asks the run's heroes tutorial to go on, unless the tool is going or <paramref name="startCondition"/> says no.</summary>
    public void StartHeroesTutor(Func<bool>? startCondition)
    {
        if (IsDestroying || (startCondition is not null && !startCondition()))
        {
            return;
        }

        GameMain.HeroesTutorInst?.Start();
    }
}
