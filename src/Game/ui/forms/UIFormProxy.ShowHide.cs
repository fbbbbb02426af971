using System.Collections;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Forms;

/// <summary>
/// The one entry for showing and hiding: the status decides whether a request starts a run, joins the
/// running one, is answered at once or is refused; a run is a job counted in frames whose first step runs
/// inside the call.
/// </summary>
public sealed partial class UIFormProxy
{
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
        var job = new Job(
            ShowHideRoutine(show, modal, onlyCreateForm, framesToSkipBeforeCompleted, afterAnimationFinishedCallback, framesToSkipBeforeAnimationStart, afterFormCreatedCallback, beforeAnimationCallback, beforeFormCreatedCallback, layer, instantly),
            shouldStart: false);
        showHideJob = job;
        job.jobComplete += showHideJobCompletedHandler;
        job.start();
    }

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
        if (show)
        {
            if (!formInstanceSceneObject.IsAlive())
            {
                StatusState = CurrentState.WaitingForFormToBeCreated;
                beforeFormCreatedCallback?.Invoke();
                CreateFormInternal(modal);
                StatusState = CurrentState.None;
                if (FormInstanceIsAlive)
                {
                    if (FormInstance<T>() is { } created)
                    {
                        afterFormCreatedCallback?.Invoke(created);
                    }

                    // Set-up asked for before the form existed is served now that it does.
                    RunSetupEvents();
                }

                if (onlyCreateForm)
                {
                    if (FormInstanceIsAlive)
                    {
                        formInstanceComponent!.SetFormToInitialState();
                    }

                    yield break;
                }
            }

            if (!FormInstanceIsAlive)
            {
                qbLog.Error(this, "'_formInstance = CreateForm<GUIForm>()' error:  _formInstance is null !!!");
                yield break;
            }

            UIForm form = formInstanceComponent!;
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

            StatusState = CurrentState.WaitingForShow;
            for (int i = 0; i < framesToSkipBeforeAnimationStart; i++)
            {
                yield return null;
            }

            if (FormInstanceIsAlive)
            {
                formInstanceComponent!.Show<T>(shown => ShowEnd(shown, modal, afterAnimationFinishedCallback), instantly);
            }
        }
        else
        {
            if (!FormInstanceIsAlive)
            {
                StatusState = CurrentState.FormIsDestroyed;
                qbLog.Warn(this, "Trying to hide not alive form  (_formInstance == null) ...");
                yield break;
            }

            if (formInstanceComponent is T typed)
            {
                beforeAnimationCallback?.Invoke(typed);
            }

            StatusState = CurrentState.WaitingForHide;
            for (int i = 0; i < framesToSkipBeforeAnimationStart; i++)
            {
                yield return null;
            }

            if (FormInstanceIsAlive)
            {
                formInstanceComponent!.Hide<T>(hidden => HideEnd(hidden, afterAnimationFinishedCallback), instantly);
            }
        }

        while (StatusState is CurrentState.WaitingForShow or CurrentState.WaitingForHide)
        {
            // A form destroyed from outside never reports; its proxy then ends as destroyed.
            if (!FormInstanceIsAlive)
            {
                StatusState = CurrentState.FormIsDestroyed;
                qbLog.Warn(this, "Trying to hide not alive form  (_formInstance == null) ...");
                break;
            }

            yield return null;
        }

        for (int i = 0; i < framesToSkipBeforeCompleted; i++)
        {
            yield return null;
        }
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
}
