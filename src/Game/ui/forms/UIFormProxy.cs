using System.Collections;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.UI.Forms;

// UIFormProxy's parts, one file each beside this one:
//   .ShowHide  the one entry for showing and hiding
/// <summary>
/// One form class of one tool: creates the form on demand from the pool by the class's short name, keeps
/// the live instance, tracks where it is in its show/hide life, gathers the callbacks waiting for the
/// running show or hide, runs queued set-up callbacks against it, and returns or destroys it when the
/// tool lets it go. Tools never hold forms; every show, hide, set-up and destroy goes through here.
/// </summary>
/// <remarks>
/// A request the table refuses (a show during a hide, a hide while the form is being created) is answered
/// at once with none, and so is a destroy of a proxy already destroying or destroyed, so a caller that
/// waits for its callback (a tool's destruction) always completes.
/// </remarks>
public sealed partial class UIFormProxy
{
    private readonly Type formType;
    private readonly Queue<UISetupEvent> setupQueue = new();
    private readonly List<Action<UIForm?>> showHideCompletedCallbacks = new();
    private readonly List<Action<UIForm?>> callbacksCopy = new();
    private readonly Action<bool> showHideJobCompletedHandler;
    private GameObject? formInstanceSceneObject;
    private UIForm? formInstanceComponent;
    private Job? showHideJob;
    private Job? setupEventsJob;
    private int callbacksDepth;

    // Set by the first destroy; its hide passes through the waiting states, which must not invite a second one.
    private bool destroyRequested;

    public UIFormProxy(Type formType)
    {
        ArgumentNullException.ThrowIfNull(formType);
        this.formType = formType;
        ControllerId = ++Counter.Value;
        showHideJobCompletedHandler = ShowHideJobCompleted;
    }

    /// <summary>Where a proxy stands in its form's show/hide life.</summary>
    public enum CurrentState
    {
        None = 0,
        WaitingForFormToBeCreated = 1,
        WaitingForShow = 2,
        FormIsShown = 3,
        WaitingForHide = 4,
        FormIsHidden = 5,
        IsDestroying = 6,
        FormIsDestroyed = 7,
    }

    public Type FormType => formType;

    public GameObject? FormInstanceSceneObject => formInstanceSceneObject;

    /// <summary>This proxy's number in the run, from 1.</summary>
    public int ControllerId { get; }

    public CurrentState StatusState { get; set; }

    public bool FormInstanceIsAlive => formInstanceSceneObject.IsAlive() && formInstanceComponent.IsAlive();

    /// <summary>Set-up events still waiting, for tests and debugging.</summary>
    public int QueuedSetupEvents => setupQueue.Count;

    private static ProxyCounter Counter => GameScope.Current.Get<ProxyCounter>();

    // A destroyed engine object is not null here as it is in the engine the design came from: callers get none.
    private UIForm? LiveForm => FormInstanceIsAlive ? formInstanceComponent : null;

    public T? FormInstance<T>()
        where T : UIForm => formInstanceComponent as T;

    public UIForm? CreateForm(bool modal) => FormInstanceIsAlive ? formInstanceComponent : CreateFormInternal(modal);

    public UIForm? CreateFormInternal(bool modal)
    {
        _ = modal;
        DestroyFormInstance();
        string code = formType.Name;
        GameObject? obj = QbObjectsPool.instance.request_object(code, activate: false, ignoreSetupObject: true);
        if (obj is null)
        {
            qbLog.Warn(this, "go not found. " + code);
            return null;
        }

        SceneManager.KeepAcrossLoads(obj);
        formInstanceSceneObject = obj;
        if (obj.GetComponent<UIForm>() is { } form && formType.IsInstanceOfType(form))
        {
            formInstanceComponent = form;
            form.InitializeAfterRequestFromPool();
        }
        else
        {
            EngineObject.Destroy(obj);
            formInstanceSceneObject = null;
        }

        return formInstanceComponent;
    }

    /// <summary>Gives the form back to the pool in its initial look, or deletes it.</summary>
    public void DestroyFormInstance()
    {
        bool delete = true;
        bool switchOffAndDetach = true;
        if (formInstanceComponent.IsAlive())
        {
            UIForm.RemoveFormFromVisibleFormsList(formInstanceComponent);
            if (formInstanceComponent.ShouldReturnToPool)
            {
                switchOffAndDetach = !formInstanceComponent.InitializeBeforeReturnToPool();
                delete = false;
            }
        }

        if (formInstanceSceneObject.IsAlive())
        {
            QbObjectsPool.instance.return_object_to_pool(formInstanceSceneObject, delete, switchOffAndDetach);
        }

        formInstanceSceneObject = null;
        formInstanceComponent = null;
    }

    public void ResetFormParent()
    {
        if (formInstanceSceneObject.IsAlive())
        {
            formInstanceSceneObject.Transform.SetParent(null, worldPositionStays: true);
        }
    }

    public void RegisterCompletedCallback(Action<UIForm?>? callback)
    {
        if (callback is not null && !showHideCompletedCallbacks.Contains(callback))
        {
            showHideCompletedCallbacks.Add(callback);
        }
    }

    public void InvokeShowHideCanceledEventCatched(bool show)
    {
        if (formInstanceComponent.IsAlive())
        {
            formInstanceComponent.ShowHideCanceledEventCatched(show);
        }
    }

    public void ReleaseShowHideJob()
    {
        if (showHideJob is not null)
        {
            showHideJob.jobComplete -= showHideJobCompletedHandler;
            showHideJob.kill();
            showHideJob = null;
        }

        if (formInstanceComponent.IsAlive())
        {
            formInstanceComponent.StopShowHide();
        }
    }

    /// <summary>Lets the form go: hidden first (animated) unless asked otherwise; the callback gets the proxy.</summary>
    public void DestroyForm(Action<UIFormProxy>? completedCallback, bool immediately)
    {
        if (destroyRequested || StatusState is CurrentState.IsDestroying or CurrentState.FormIsDestroyed)
        {
            completedCallback?.Invoke(this);
            return;
        }

        destroyRequested = true;
        CurrentState previous = StatusState;
        StatusState = CurrentState.IsDestroying;
        ReleaseShowHideJob();
        KillSetupEventsJob();
        showHideCompletedCallbacks.Clear();
        DropSetupQueue();
        if (!formInstanceSceneObject.IsAlive() || immediately || previous is CurrentState.FormIsHidden or CurrentState.None)
        {
            DestroyClearInvokeCompletedCallback(completedCallback);
            return;
        }

        ShowHide<UIForm>(false, false, _ => DestroyClearInvokeCompletedCallback(completedCallback), layer: Layers.Default);
    }

    public void DestroyClearInvokeCompletedCallback(Action<UIFormProxy>? completedCallback)
    {
        DestroyFormAndClear();
        completedCallback?.Invoke(this);
    }

    public void DestroyFormAndClear()
    {
        showHideCompletedCallbacks.Clear();
        ReleaseShowHideJob();
        DestroyFormInstance();
        StatusState = CurrentState.FormIsDestroyed;
    }

    public void RegisterSetupCallback(Action<UIFormProxy, Widgets.UIEventArgs?>? setupCallback, Widgets.UIEventArgs? callbackParams, int framesToSkipBeforeSetup, Action? dropped = null) =>
        setupQueue.Enqueue(new UISetupEvent(setupCallback, callbackParams, framesToSkipBeforeSetup, dropped));

    public void RunSetupEvents()
    {
        if (StatusState != CurrentState.IsDestroying && formInstanceSceneObject.IsAlive())
        {
            RunSetupEventsJob();
        }
    }

    public void RunSetupEventsJob()
    {
        KillSetupEventsJob();
        var job = new Job(SetupEventsRoutine(), shouldStart: false);
        setupEventsJob = job;
        job.jobComplete += _ =>
        {
            if (ReferenceEquals(setupEventsJob, job))
            {
                setupEventsJob = null;
            }
        };
        job.start();
    }

    public void KillSetupEventsJob()
    {
        setupEventsJob?.kill();
        setupEventsJob = null;
    }

    public override string ToString() => "UIFormProxy(" + formType.Name + ", " + StatusState + ")";

    private IEnumerator SetupEventsRoutine()
    {
        if (StatusState is CurrentState.IsDestroying or CurrentState.FormIsDestroyed || setupQueue.Count == 0)
        {
            yield break;
        }

        while (setupQueue.Count > 0)
        {
            UISetupEvent setupEvent = setupQueue.Dequeue();
            for (int count = 0; count < setupEvent.FramesToSkipBeforeSetup; count++)
            {
                yield return null;
            }

            if (StatusState is CurrentState.IsDestroying or CurrentState.FormIsDestroyed)
            {
                setupEvent.Drop();
                yield break;
            }

            setupEvent.Call(this);
        }
    }

    private void DropSetupQueue()
    {
        while (setupQueue.Count > 0)
        {
            setupQueue.Dequeue().Drop();
        }
    }

    private void ShowHideJobCompleted(bool killed)
    {
        _ = killed;
        ReleaseShowHideJob();

        // A callback may start and even finish the next run of this proxy; only the outermost call reuses the copy.
        List<Action<UIForm?>> copy = callbacksDepth == 0 ? callbacksCopy : new List<Action<UIForm?>>();
        copy.AddRange(showHideCompletedCallbacks);
        showHideCompletedCallbacks.Clear();
        UIForm? form = LiveForm;
        callbacksDepth++;
        try
        {
            foreach (Action<UIForm?> callback in copy)
            {
                callback(form);
            }
        }
        finally
        {
            callbacksDepth--;
            copy.Clear();
        }
    }

    // The run's count of proxies made, which numbers them.
    private sealed class ProxyCounter
    {
        public int Value;
    }
}
