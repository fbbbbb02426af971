using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Tutorial;

/// <summary>
/// Plays a list of story lines in the dialogue form on the top layer and closes itself after the last one, unless
/// asked to stay. Its destruction calls the given callback, then the one given at construction, once each.
/// </summary>
public sealed class DialogsTool : ToolBase
{
    /// <summary>Frames skipped before the form's show animation.</summary>
    public const int FramesToSkipBeforeShow = 2;

    private readonly List<DialogData> dialogs;
    private Action? onDestroyedCallback;
    private bool formOpened;

    public DialogsTool(List<DialogData> dialogs, bool modal, Action? onDestroyedCallback, bool dontDestroyOnAllDialogsCompleted)
    {
        this.dialogs = dialogs ?? [];
        Modal = modal;
        this.onDestroyedCallback = onDestroyedCallback;
        DontDestroyOnAllDialogsCompleted = dontDestroyOnAllDialogsCompleted;
    }

    public bool DontDestroyOnAllDialogsCompleted { get; set; }

    public bool Modal { get; }

    /// <summary>True once the form's show has completed.</summary>
    public bool FormOpened => formOpened;

    /// <summary>
    /// Queues <paramref name="data"/> as soon as the form exists, and starts it when the form is open. Lines added
    /// before the show completes are dropped by the show's own list, which resets the queue.
    /// </summary>
    public void AddDialogs(List<DialogData> data, bool resetPreviousDialogs) =>
        TryGetForm<UIFormDialogs>(form => form.SetDialogs(data, formOpened, resetPreviousDialogs));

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
                Action? stored = onDestroyedCallback;
                onDestroyedCallback = null;
                stored?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void Initialize()
    {
        DialogsTemplates.Register();
        CreateShowForm<UIFormDialogs>(
            modal: Modal,
            framesToSkipBeforeAnimationStart: FramesToSkipBeforeShow,
            layer: Layers.Top,
            instantly: true,
            afterFormCreatedCallback: form => Subscribe(form.AllDialogsCompletedEvent, AllDialogsCompletedEventHandler, true),
            completedCallback: form =>
            {
                if (form is null || IsDestroying)
                {
                    return;
                }

                formOpened = true;
                form.SetDialogs(dialogs, true, true);
            });
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void AllDialogsCompletedEventHandler(UIEventArgs args)
    {
        if (!DontDestroyOnAllDialogsCompleted)
        {
            Destroy(null, false, true);
        }
    }
}
