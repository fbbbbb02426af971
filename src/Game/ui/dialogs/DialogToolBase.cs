using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Dialogs;

/// <summary>
/// What the dialogs' tools share: how their form is shown, yes that closes only with destroy-on-yes, the
/// other buttons closing first and calling back once the dialog is gone, and a destroy that runs once and
/// then lets go of everything the caller gave.
/// </summary>
public abstract class DialogToolBase : ToolBase
{
    /// <summary>Frames a dialog waits after it is created before its show animation starts.</summary>
    public const int FramesToSkipBeforeAnimationStart = 3;

    protected DialogToolBase(bool modal, bool destroyOnYes, Layers layer)
    {
        Modal = modal;
        DestroyOnYes = destroyOnYes;
        Layer = layer;
    }

    public bool Modal { get; }

    public bool DestroyOnYes { get; }

    public Layers Layer { get; }

    /// <summary>
    /// Ignored while already destroying (the request and its callback are dropped, so a button pressed while
    /// the dialog closes changes nothing). Otherwise the tool is destroyed, then <paramref name="completedCallback"/>
    /// (a button's callback) runs, then <see cref="OnDialogDestroyed"/>, and the caller's values are forgotten.
    /// </summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                OnDialogDestroyed();
                ForgetCaller();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    /// <summary>Shows the dialog's form; once it exists, <paramref name="created"/> subscribes to it and sets it up.</summary>
    protected void ShowDialog<T>(Action<T> created)
        where T : UIForm =>
        CreateShowForm(
            modal: Modal,
            layer: Layer,
            framesToSkipBeforeAnimationStart: FramesToSkipBeforeAnimationStart,
            afterFormCreatedCallback: created);

    /// <summary>Yes: with destroy-on-yes the dialog closes and then answers; otherwise it answers at once and stays.</summary>
    protected void AnswerYes(Action<UIEventArgs?>? callback, UIEventArgs args)
    {
        if (DestroyOnYes)
        {
            CloseThen(callback, args);
        }
        else
        {
            callback?.Invoke(args);
        }
    }

    /// <summary>The dialog closes, then <paramref name="callback"/> answers.</summary>
    protected void CloseThen(Action<UIEventArgs?>? callback, UIEventArgs args) => Destroy(() => callback?.Invoke(args));

    protected virtual void OnDialogDestroyed()
    {
    }

    /// <summary>Drops every callback and argument of the caller.</summary>
    protected abstract void ForgetCaller();

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
