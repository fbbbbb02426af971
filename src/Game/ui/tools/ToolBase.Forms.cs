using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.UI.Tools;

/// <summary>
/// The tool's way to its forms: one proxy per form class, found by exact class, through which forms are
/// created, shown, hidden, set up and destroyed. Callbacks are optional and run inside the call or on a
/// later frame.
/// </summary>
public abstract partial class ToolBase
{
    /// <summary>The proxy whose form class is exactly <paramref name="formType"/>; made and appended when asked.</summary>
    public UIFormProxy? GetFormProxy(Type formType, bool createIfNotExist)
    {
        ArgumentNullException.ThrowIfNull(formType);
        foreach (UIFormProxy proxy in formProxies)
        {
            if (proxy.FormType == formType)
            {
                return proxy;
            }
        }

        if (!createIfNotExist)
        {
            return null;
        }

        var created = new UIFormProxy(formType);
        formProxies.Add(created);
        return created;
    }

    public UIFormProxy? GetFormProxy<T>(bool createIfNotExist)
        where T : UIForm => GetFormProxy(typeof(T), createIfNotExist);

    public void AddFormProxy(UIFormProxy? formProxy)
    {
        if (formProxy is not null && !formProxies.Contains(formProxy))
        {
            formProxies.Add(formProxy);
        }
    }

    public void RemoveFormProxy(UIFormProxy? formProxy)
    {
        if (formProxy is not null)
        {
            formProxies.Remove(formProxy);
        }
    }

    public void RemoveFormProxy<T>()
        where T : UIForm => RemoveFormProxy(GetFormProxy<T>(false));

    public void DestroyForm(UIFormProxy? formProxy, Action<UIFormProxy>? completedCallback, bool immediately) =>
        formProxy?.DestroyForm(completedCallback, immediately);

    /// <summary>Destroys every proxy, last first, all at once; the callback gets the tool when the last one is gone.</summary>
    public void DestroyForms(Action<ToolBase>? completedCallback, bool immediately)
    {
        if (formProxies.Count == 0)
        {
            completedCallback?.Invoke(this);
            return;
        }

        // A proxy may answer at once and leave the list while it is walked: walk a copy.
        UIFormProxy[] snapshot = formProxies.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--)
        {
            DestroyForm(
                snapshot[i],
                destroyed =>
                {
                    formProxies.Remove(destroyed);
                    if (formProxies.Count == 0)
                    {
                        completedCallback?.Invoke(this);
                    }
                },
                immediately);
        }
    }

    public T? GetForm<T>()
        where T : UIForm => GetFormProxy<T>(false)?.FormInstance<T>();

    public void CreateShowForm<T>(
        bool onlyCreateForm = false,
        bool modal = false,
        Action<T>? afterFormCreatedCallback = null,
        Action<T?>? completedCallback = null,
        int framesToSkipBeforeCompleted = 0,
        Action<T>? beforeAnimationStartCallback = null,
        int framesToSkipBeforeAnimationStart = 0,
        Action<T>? afterAnimationFinishedCallback = null,
        Layers layer = Layers.Default,
        bool instantly = false)
        where T : UIForm
    {
        UIFormProxy? proxy = GetFormProxy<T>(true);
        if (proxy is null)
        {
            qbLog.Error(this, "CreateShowForm -> proxy is null: " + typeof(T).Name);
            completedCallback?.Invoke(null);
            return;
        }

        proxy.ShowHide(
            true,
            modal,
            form => completedCallback?.Invoke(form as T),
            onlyCreateForm,
            framesToSkipBeforeCompleted,
            afterAnimationFinishedCallback,
            framesToSkipBeforeAnimationStart,
            afterFormCreatedCallback,
            beforeAnimationStartCallback,
            null,
            layer,
            instantly);
    }

    public void ShowForm<T>(
        bool modal = false,
        Action<T?>? completedCallback = null,
        int framesToSkipBeforeAnimationStart = 0,
        Action<T>? beforeAnimationStartCallback = null,
        Layers layer = Layers.Default,
        bool instantly = false)
        where T : UIForm =>
        CreateShowForm(false, modal, null, completedCallback, 0, beforeAnimationStartCallback, framesToSkipBeforeAnimationStart, null, layer, instantly);

    public void HideForm<T>(
        Action<T?>? completedCallback = null,
        int framesToSkipBeforeCompleted = 0,
        Action<T>? afterAnimationFinishedCallback = null,
        int framesToSkipBeforeAnimationStart = 0,
        Action<T>? beforeAnimationStartCallback = null,
        bool instantly = false)
        where T : UIForm
    {
        UIFormProxy? proxy = GetFormProxy<T>(false);
        if (proxy is null)
        {
            qbLog.Warn(this, "HideForm -> proxy is null: " + typeof(T).Name);
            completedCallback?.Invoke(null);
            return;
        }

        proxy.ShowHide(
            false,
            false,
            form => completedCallback?.Invoke(form as T),
            false,
            framesToSkipBeforeCompleted,
            afterAnimationFinishedCallback,
            framesToSkipBeforeAnimationStart,
            null,
            beforeAnimationStartCallback,
            null,
            Layers.Default,
            instantly);
    }

    /// <summary>Destroys the form of the existing proxy and drops the proxy; nothing (no callback) without one.</summary>
    public void DestroyForm<T>(Action? completedCallback = null, bool immediately = false)
        where T : UIForm
    {
        if (GetFormProxy<T>(false) is not { } proxy)
        {
            return;
        }

        DestroyForm(
            proxy,
            destroyed =>
            {
                formProxies.Remove(destroyed);
                completedCallback?.Invoke();
            },
            immediately);
    }

    /// <summary>Queues a set-up event on the proxy (made when missing); it runs now when the form exists, else once it is created.</summary>
    public void SetupUIForm<T>(Action<UIFormProxy, UIEventArgs?>? setupCallback, UIEventArgs? args = null, int framesToSkipBeforeSetup = 0)
        where T : UIForm => SetupUIFormInternal<T>(setupCallback, args, framesToSkipBeforeSetup, GetFormProxy<T>(true), null);

    public void SetupUIFormInternal<T>(Action<UIFormProxy, UIEventArgs?>? setupCallback, UIEventArgs? args, int framesToSkipBeforeSetup, UIFormProxy? proxy, Action? dropped)
        where T : UIForm
    {
        if (proxy is null)
        {
            qbLog.Warn(this, "Form " + typeof(T).Name + " proxy form is null ...");
            dropped?.Invoke();
            return;
        }

        proxy.RegisterSetupCallback(setupCallback, args, framesToSkipBeforeSetup, dropped);
        if (proxy.FormInstanceSceneObject.IsAlive())
        {
            proxy.RunSetupEvents();
        }
    }

    /// <summary>Hands the live form to <paramref name="callback"/> once it exists; never while the tool is destroying.</summary>
    public void TryGetForm<T>(Action<T>? callback)
        where T : UIForm => TryGetForm(callback, null);

    /// <summary>
    /// The form once it exists. Completes with none when the tool is destroying or the proxy goes before the
    /// form exists, and is cancelled with the tool's token.
    /// </summary>
    public Task<T?> TryGetForm<T>()
        where T : UIForm
    {
        if (IsDestroying)
        {
            return Task.FromResult<T?>(null);
        }

        var source = new TaskCompletionSource<T?>();
        CancellationTokenRegistration registration = Token.Register(() => source.TrySetCanceled(Token));
        _ = source.Task.ContinueWith(_ => registration.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        TryGetForm<T>(form => source.TrySetResult(form), () => source.TrySetResult(null));
        return source.Task;
    }

    private void TryGetForm<T>(Action<T>? callback, Action? gone)
        where T : UIForm =>
        SetupUIFormInternal<T>(
            (proxy, _) =>
            {
                if (proxy is not null && !IsDestroying && proxy.FormInstance<T>() is { } form && form.IsAlive())
                {
                    callback?.Invoke(form);
                }
                else
                {
                    gone?.Invoke();
                }
            },
            null,
            0,
            GetFormProxy<T>(true),
            gone);
}
