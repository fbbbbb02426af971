using System.Collections;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Forms;

/// <summary>
/// The one entry for showing and hiding: the status decides whether a request starts a run, joins the
/// running one, is answered at once or is refused. A run is a routine counted in frames whose first step
/// runs inside the call; only a run that has to wait becomes a job, and each proxy reuses its finished
/// run, so an instant show or hide allocates nothing once warm.
/// </summary>
public sealed partial class UIFormProxy
{
    // The run the proxy may reuse, of the form class it was last made for.
    private object? spareRun;

    // Counts started runs, so a run superseded during its own first step is dropped rather than continued.
    private int runsStarted;

    /// <param name="show">Show, or hide.</param>
    /// <param name="modal">Shown as modal: the back key stops at it and forms below count as covered.</param>
    /// <param name="completedCallback">Called once with the form (or none) when the request is done.</param>
    /// <param name="onlyCreateForm">Create the form in its initial look without showing it (only when it does not exist yet).</param>
    /// <param name="framesToSkipBeforeCompleted">Frames to wait after the animation before reporting.</param>
    /// <param name="afterAnimationFinishedCallback">Called when the animation has ended.</param>
    /// <param name="framesToSkipBeforeAnimationStart">Frames to wait before the animation starts.</param>
    /// <param name="afterFormCreatedCallback">Called when this run created the form.</param>
    /// <param name="beforeAnimationCallback">Called on every show or hide right before its animation.</param>
    /// <param name="beforeFormCreatedCallback">Called before the form is created.</param>
    /// <param name="layer">The layer a show places the form on.</param>
    /// <param name="instantly">Skip the animation.</param>
    public void ShowHide<T>(
        bool show,
        bool modal,
        Action<UIForm?>? completedCallback,
        bool onlyCreateForm = false,
        int framesToSkipBeforeCompleted = 0,
        Action<T>? afterAnimationFinishedCallback = null,
        int framesToSkipBeforeAnimationStart = 0,
        Action<T>? afterFormCreatedCallback = null,
        Action<T>? beforeAnimationCallback = null,
        Action? beforeFormCreatedCallback = null,
        Layers layer = Layers.Default,
        bool instantly = false)
        where T : UIForm
    {
        switch (StatusState)
        {
            case CurrentState.FormIsDestroyed:
                completedCallback?.Invoke(null);
                return;
            case CurrentState.None when !show:
            case CurrentState.FormIsShown when show:
            case CurrentState.FormIsHidden when !show:
                completedCallback?.Invoke(LiveForm);
                return;
            case CurrentState.WaitingForFormToBeCreated when !show:
                // Refused: the creation goes on, and the caller hears at once that nothing was hidden.
                InvokeShowHideCanceledEventCatched(false);
                completedCallback?.Invoke(null);
                return;
            case CurrentState.WaitingForHide when show:
                // Refused: the hide goes on; the form takes touches again and the caller is not left waiting.
                InvokeShowHideCanceledEventCatched(true);
                completedCallback?.Invoke(null);
                return;
            case CurrentState.WaitingForShow when show:
            case CurrentState.WaitingForHide when !show:
                RegisterCompletedCallback(completedCallback);
                return;
        }

        ReleaseShowHideJob();
        RegisterCompletedCallback(completedCallback);
        ShowHideRun<T> run = TakeRun<T>();
        run.Set(show, modal, onlyCreateForm, framesToSkipBeforeCompleted, afterAnimationFinishedCallback, framesToSkipBeforeAnimationStart, afterFormCreatedCallback, beforeAnimationCallback, beforeFormCreatedCallback, layer, instantly);
        int id = ++runsStarted;
        bool waits;
        try
        {
            waits = run.MoveNext();
        }
        catch (Exception e)
        {
            // As a job would: the run ends, and its waiting callers are told.
            qbLog.Error(this, "The show/hide run of " + formType.Name + " failed", e);
            run.End();
            waits = false;
        }

        if (id != runsStarted)
        {
            // A callback inside the first step started another run; that one now stands for the proxy.
            run.End();
            return;
        }

        if (!waits)
        {
            run.End();
            ShowHideJobCompleted(false);
            return;
        }

        var job = new Job(run.Rest(), shouldStart: false);
        showHideJob = job;
        job.jobComplete += showHideJobCompletedHandler;
        job.start();
    }

    /// <summary>The routine of one show or hide (its first step is what <see cref="ShowHide{T}"/> runs inside the call).</summary>
    public IEnumerator ShowHideRoutine<T>(
        bool show,
        bool modal,
        bool onlyCreateForm,
        int framesToSkipBeforeCompleted,
        Action<T>? afterAnimationFinishedCallback,
        int framesToSkipBeforeAnimationStart,
        Action<T>? afterFormCreatedCallback,
        Action<T>? beforeAnimationCallback,
        Action? beforeFormCreatedCallback,
        Layers layer,
        bool instantly)
        where T : UIForm
    {
        var run = new ShowHideRun<T>(this);
        run.Set(show, modal, onlyCreateForm, framesToSkipBeforeCompleted, afterAnimationFinishedCallback, framesToSkipBeforeAnimationStart, afterFormCreatedCallback, beforeAnimationCallback, beforeFormCreatedCallback, layer, instantly);
        return run;
    }

    private ShowHideRun<T> TakeRun<T>()
        where T : UIForm
    {
        if (spareRun is ShowHideRun<T> { Busy: false } spare)
        {
            return spare;
        }

        var run = new ShowHideRun<T>(this);
        spareRun = run;
        return run;
    }

    private void ShowEnd<T>(T form, bool modal, Action<T>? afterAnimationFinishedCallback)
        where T : UIForm
    {
        if (StatusState != CurrentState.WaitingForShow)
        {
            return;
        }

        StatusState = CurrentState.FormIsShown;
        if (FormInstanceIsAlive)
        {
            formInstanceComponent!.InvokeOnFormShownEvent(modal);
        }

        afterAnimationFinishedCallback?.Invoke(form);
    }

    private void HideEnd<T>(T form, Action<T>? afterAnimationFinishedCallback)
        where T : UIForm
    {
        if (StatusState != CurrentState.WaitingForHide)
        {
            return;
        }

        StatusState = CurrentState.FormIsHidden;
        if (FormInstanceIsAlive)
        {
            UIForm hidden = formInstanceComponent!;
            UIForm.RemoveFormFromVisibleFormsList(hidden);
            hidden.SetFormToInitialState();
            hidden.InvokeOnFormHiddenEvent();
        }

        afterAnimationFinishedCallback?.Invoke(form);
    }

    /// <summary>
    /// One show or hide, step by step: create and place (show) or check (hide), wait the frames before the
    /// animation, hand the form to its animation, wait while it runs, wait the frames before reporting.
    /// </summary>
    private sealed class ShowHideRun<T> : IEnumerator
        where T : UIForm
    {
        private const int Start = 0;
        private const int BeforeAnimation = 1;
        private const int Animating = 2;
        private const int BeforeCompleted = 3;
        private const int Done = 4;

        private readonly UIFormProxy proxy;
        private readonly Action<T> showEnd;
        private readonly Action<T> hideEnd;
        private bool show;
        private bool modal;
        private bool onlyCreateForm;
        private int framesToSkipBeforeCompleted;
        private Action<T>? afterAnimationFinishedCallback;
        private int framesToSkipBeforeAnimationStart;
        private Action<T>? afterFormCreatedCallback;
        private Action<T>? beforeAnimationCallback;
        private Action? beforeFormCreatedCallback;
        private Layers layer;
        private bool instantly;
        private int step;
        private int frames;
        private bool stepping;

        public ShowHideRun(UIFormProxy proxy)
        {
            this.proxy = proxy;
            showEnd = shown => this.proxy.ShowEnd(shown, modal, afterAnimationFinishedCallback);
            hideEnd = hidden => this.proxy.HideEnd(hidden, afterAnimationFinishedCallback);
            step = Done;
        }

        /// <summary>Taken by a run that has not ended, or inside its own step.</summary>
        public bool Busy => step != Done || stepping;

        public object? Current => null;

        public void Set(
            bool show,
            bool modal,
            bool onlyCreateForm,
            int framesToSkipBeforeCompleted,
            Action<T>? afterAnimationFinishedCallback,
            int framesToSkipBeforeAnimationStart,
            Action<T>? afterFormCreatedCallback,
            Action<T>? beforeAnimationCallback,
            Action? beforeFormCreatedCallback,
            Layers layer,
            bool instantly)
        {
            this.show = show;
            this.modal = modal;
            this.onlyCreateForm = onlyCreateForm;
            this.framesToSkipBeforeCompleted = framesToSkipBeforeCompleted;
            this.afterAnimationFinishedCallback = afterAnimationFinishedCallback;
            this.framesToSkipBeforeAnimationStart = framesToSkipBeforeAnimationStart;
            this.afterFormCreatedCallback = afterFormCreatedCallback;
            this.beforeAnimationCallback = beforeAnimationCallback;
            this.beforeFormCreatedCallback = beforeFormCreatedCallback;
            this.layer = layer;
            this.instantly = instantly;
            step = Start;
            frames = 0;
        }

        /// <summary>The run is over (finished, failed or superseded): the proxy may reuse it.</summary>
        public void End()
        {
            step = Done;
            afterAnimationFinishedCallback = null;
            afterFormCreatedCallback = null;
            beforeAnimationCallback = null;
            beforeFormCreatedCallback = null;
        }

        /// <summary>The rest of the run for a job, after the first step has waited once.</summary>
        public IEnumerator Rest()
        {
            yield return null;
            while (MoveNext())
            {
                yield return null;
            }

            End();
        }

        public bool MoveNext()
        {
            stepping = true;
            try
            {
                return Advance();
            }
            finally
            {
                stepping = false;
            }
        }

        public void Reset() => step = Start;

        private bool Advance()
        {
            while (true)
            {
                switch (step)
                {
                    case Start:
                        if (!(show ? BeginShow() : BeginHide()))
                        {
                            step = Done;
                            return false;
                        }

                        step = BeforeAnimation;
                        break;
                    case BeforeAnimation:
                        if (frames < framesToSkipBeforeAnimationStart)
                        {
                            frames++;
                            return true;
                        }

                        if (proxy.FormInstanceIsAlive)
                        {
                            if (show)
                            {
                                proxy.formInstanceComponent!.Show(showEnd, instantly);
                            }
                            else
                            {
                                proxy.formInstanceComponent!.Hide(hideEnd, instantly);
                            }
                        }

                        step = Animating;
                        break;
                    case Animating:
                        if (proxy.StatusState is CurrentState.WaitingForShow or CurrentState.WaitingForHide)
                        {
                            if (proxy.FormInstanceIsAlive)
                            {
                                return true;
                            }

                            // A form destroyed from outside never reports; its proxy then ends as destroyed.
                            proxy.StatusState = CurrentState.FormIsDestroyed;
                            qbLog.Warn(proxy, "Trying to hide not alive form  (_formInstance == null) ...");
                        }

                        frames = 0;
                        step = BeforeCompleted;
                        break;
                    case BeforeCompleted:
                        if (frames < framesToSkipBeforeCompleted)
                        {
                            frames++;
                            return true;
                        }

                        step = Done;
                        return false;
                    default:
                        return false;
                }
            }
        }

        // Create when needed and place the form; false when the run ends here.
        private bool BeginShow()
        {
            if (!proxy.formInstanceSceneObject.IsAlive())
            {
                proxy.StatusState = CurrentState.WaitingForFormToBeCreated;
                beforeFormCreatedCallback?.Invoke();
                proxy.CreateFormInternal(modal);
                proxy.StatusState = CurrentState.None;
                if (proxy.FormInstanceIsAlive)
                {
                    if (proxy.FormInstance<T>() is { } created)
                    {
                        afterFormCreatedCallback?.Invoke(created);
                    }

                    // Set-up asked for before the form existed is served now that it does.
                    proxy.RunSetupEvents();
                }

                if (onlyCreateForm)
                {
                    if (proxy.FormInstanceIsAlive)
                    {
                        proxy.formInstanceComponent!.SetFormToInitialState();
                    }

                    return false;
                }
            }

            if (!proxy.FormInstanceIsAlive)
            {
                qbLog.Error(proxy, "'_formInstance = CreateForm<GUIForm>()' error:  _formInstance is null !!!");
                return false;
            }

            UIForm form = proxy.formInstanceComponent!;
            form.ControlCanvasesSortingOrdersAndDynamicBackground(modal, layer);
            form.SetFormToInitialState();
            if (!form.GameObject.ActiveSelf)
            {
                form.GameObject.SetActive(true);
            }

            if (form is T typed)
            {
                beforeAnimationCallback?.Invoke(typed);
            }

            proxy.StatusState = CurrentState.WaitingForShow;
            frames = 0;
            return true;
        }

        private bool BeginHide()
        {
            if (!proxy.FormInstanceIsAlive)
            {
                proxy.StatusState = CurrentState.FormIsDestroyed;
                qbLog.Warn(proxy, "Trying to hide not alive form  (_formInstance == null) ...");
                return false;
            }

            if (proxy.formInstanceComponent is T typed)
            {
                beforeAnimationCallback?.Invoke(typed);
            }

            proxy.StatusState = CurrentState.WaitingForHide;
            frames = 0;
            return true;
        }
    }
}
