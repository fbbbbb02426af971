using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Heroes;
using Drevik.UI.Selectables;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The story dialogue's speech box: it plays its queue of lines one after another, each with its speaker's 3D
/// model, name, typed message, voice clip and optional pointers, and says when every line is done. Everything moves
/// in real time, so a paused battle does not stop it. Between speakers the box fades; lines of one speaker follow
/// at once on the same model.
/// </summary>
public sealed partial class UIFormDialogs : UIForm
{
    public const float ShowHideDuration = 0.2f;

    /// <summary>The wait after the last typed character before the typewriter calls back.</summary>
    public const float PrintCompletionDelay = 0.4f;

    private Queue<DialogData> dialogs = new();
    private Sequence? dialogShowMaxDurationController;
    private Sequence? messageAppearanceController;
    private Tween? boxAlphaTween;
    private DialogData.AvatarType lastNpcActorId = DialogData.AvatarType.None;
    private bool ttsSubscribed;
    private Action? soundPlayedHandler;
    private int previousTouchesCount;

    public UIFormDialogs()
    {
        AllDialogsCompletedEvent = new UIAction();
    }

    /// <summary>Raised once the last line of the queue is done.</summary>
    public UIAction AllDialogsCompletedEvent { get; private set; }

    public RectTransform? dialogTransform { get; set; }

    /// <summary>The box's group: its alpha, taps and touch blocking.</summary>
    public CanvasGroup? rootAlpha { get; set; }

    public GameObject? raycastBlocker { get; set; }

    public UITrigger? tapTrigger { get; set; }

    public Image? background { get; set; }

    public VerticalLayoutGroup? mainLayout { get; set; }

    public QbText? avatarName { get; set; }

    public QbText? message { get; set; }

    public QbText? tapLabel { get; set; }

    public LayoutElement? messageLayoutElement { get; set; }

    public CanvasGroup? messageCanvasGroup { get; set; }

    public TextPrintSimulator? textPrintSimulator { get; set; }

    public UIHeroWidget3D? heroWidget { get; set; }

    public RectTransform? heroWidgetHolder { get; set; }

    public float dialogTopAlignmentYOffset { get; set; } = -40f;

    public QbMonoObject_TutorSingleController? ArrowsController { get; set; }

    public FormDialogsSettings? formDialogsSettingsAvatarLeft { get; set; }

    public FormDialogsSettings? formDialogsSettingsAvatarRight { get; set; }

    public float messageAppearanceDuration { get; set; } = 0.5f;

    public float startAppearanceYOffset { get; set; } = 50f;

    public DialogData? ActiveDialogData { get; set; }

    public bool DialogIsRunning => ActiveDialogData is not null;

    /// <summary>The line on screen completes on any released touch.</summary>
    public bool HideOnAnyTouchEvenIfNoBlockRaycast { get; set; }

    /// <summary>A single released touch counts only outside the box; nothing sets it today.</summary>
    public bool HideOnlyIfTouchIsOutsidePopup { get; set; }

    /// <summary>Lines still to play after the active one.</summary>
    public int QueuedCount => dialogs.Count;

    /// <summary>The speaker whose model is shown; None when none is.</summary>
    public DialogData.AvatarType LastNpcActorId => lastNpcActorId;

    /// <summary>The box is fading in or out.</summary>
    public bool BoxFading => boxAlphaTween is { IsActive: true };

    /// <summary>How many times a speaker's model was built: once per change of speaker.</summary>
    public int AvatarBuilds { get; private set; }

    /// <summary>With <paramref name="resetPreviousDialogs"/> the queue is emptied first; the active line stays.</summary>
    public void SetDialogs(IEnumerable<DialogData>? dialogs, bool startDialogs, bool resetPreviousDialogs)
    {
        if (resetPreviousDialogs)
        {
            this.dialogs.Clear();
        }

        if (dialogs is not null)
        {
            foreach (DialogData line in dialogs)
            {
                this.dialogs.Enqueue(line);
            }
        }

        if (startDialogs && ActiveDialogData is null)
        {
            StartNextDialogOrComplete(null);
        }
    }

    /// <summary>A tap on the box, the back key or the modal background: the active line is done.</summary>
    public void CompleteByTapDialogEventHandler()
    {
        DialogData? line = ActiveDialogData;
        if (line is null || line.ResetFormOnTap || dialogs.Count > 0)
        {
            StartNextDialogOrComplete(line is null ? null : () => line.OnDialogCompletedEvent?.Invoke(line));
            return;
        }

        // The last line with the box kept: done, and the box stays as it is.
        ActiveDialogData = null;
        line.OnDialogCompletedEvent?.Invoke(line);
        InvokeAllCompleted();
    }

    public override bool OnInputEscEvent()
    {
        if (IgnoreBackgroundTrigger || !ShownActiveAndInteractable())
        {
            return false;
        }

        CompleteByTapDialogEventHandler();
        return true;
    }

    public void SwitchRaycastBlocker(bool on) => raycastBlocker?.SetActive(on);

    public void SetHideOnAnyTouchEvenIfNoBlockRaycast() => HideOnAnyTouchEvenIfNoBlockRaycast = ActiveDialogData?.HideOnAnyTouchEvenIfNoBlockRaycast ?? false;

    protected override void Awake()
    {
        base.Awake();
        tapTrigger?.OnClickEvent.AddListener(_ => CompleteByTapDialogEventHandler());
        SetInitialState();
    }

    protected override void Update()
    {
        base.Update();
        CheckAnyTouch();
    }

    protected override void OnDestroy()
    {
        if (ttsSubscribed && TTSManagerOrNull() is { } tts)
        {
            tts.SoundPlayed -= soundPlayedHandler;
        }

        ttsSubscribed = false;
        boxAlphaTween?.Kill();
        dialogShowMaxDurationController?.Kill();
        messageAppearanceController?.Kill();
        textPrintSimulator?.Stop(false);
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        AllDialogsCompletedEvent = new UIAction();
        dialogs = new Queue<DialogData>();
        dialogShowMaxDurationController = null;
        messageAppearanceController = null;
        boxAlphaTween = null;
        ActiveDialogData = null;
        lastNpcActorId = DialogData.AvatarType.None;
        ttsSubscribed = false;
        soundPlayedHandler = null;
        previousTouchesCount = 0;
        AvatarBuilds = 0;
    }

    private void SetInitialState()
    {
        heroWidget?.Show(false, null, 0.01f);
        SetText(message, "");
        SetText(tapLabel, "");
        SetText(avatarName, "");
        messageCanvasGroup?.Alpha = 0f;
        SwitchRaycastBlocker(false);
        HideOnAnyTouchEvenIfNoBlockRaycast = false;
        lastNpcActorId = DialogData.AvatarType.None;
        ClearVoice();
        KillMaxDuration();
        dialogs.Clear();
        ShowHide(false, true, false, null);
        SetupDialogAlignment(DialogData.AlignmentStyle.Bottom);
        ArrowsController?.ShowOrHide(false);
    }

    private void StartNextDialogOrComplete(Action? previousCallback)
    {
        bool hasPreviousDialog = ActiveDialogData is not null;
        bool instantlyHide = ActiveDialogData?.InstantlyHideOnAllDialogsCompleted ?? false;
        ActiveDialogData = dialogs.Count > 0 ? dialogs.Dequeue() : null;
        bool sameAvatar = ActiveDialogData is not null && ActiveDialogData.Avatar == lastNpcActorId;
        if (ActiveDialogData is not null && !sameAvatar)
        {
            ShowHide(false, false, true, () => StartNextDialogOrCompleteInternal(hasPreviousDialog, false, false, previousCallback));
            return;
        }

        StartNextDialogOrCompleteInternal(hasPreviousDialog, sameAvatar, instantlyHide, previousCallback);
    }

    private void StartNextDialogOrCompleteInternal(bool hasPreviousDialog, bool sameAvatar, bool instantlyHide, Action? previousCallback)
    {
        ClearVoice();
        textPrintSimulator?.Stop(false);
        HideOnAnyTouchEvenIfNoBlockRaycast = false;
        if (ActiveDialogData is null)
        {
            KillMaxDuration();
            messageAppearanceController?.Kill();
            messageAppearanceController = null;
            ArrowsController?.ShowOrHide(false);
            SwitchRaycastBlocker(false);
            ShowHide(false, instantlyHide || !hasPreviousDialog, false, () =>
            {
                UpdateAvatar(null);
                if (hasPreviousDialog)
                {
                    previousCallback?.Invoke();
                    InvokeAllCompleted();
                }
            });
            return;
        }

        if (hasPreviousDialog)
        {
            previousCallback?.Invoke();
            if (ActiveDialogData is null)
            {
                return;
            }
        }

        DialogData line = ActiveDialogData;
        SetupFormByAvatarSide(line.AvatarPosition);
        UpdateAvatar(line);
        messageLayoutElement?.MinWidth = line.MessageRectMinSize.X;
        messageLayoutElement?.MinHeight = line.MessageRectMinSize.Y;
        string text = line.Message ?? "";
        SetText(message, text);
        SetText(tapLabel, line.TapToContinueText);
        bool hasMessage = text.Length > 0;
        if (hasMessage)
        {
            SetupDialogAlignment(line.Alignment);
            if (dialogTransform is not null)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(dialogTransform);
            }

            PrepareAppearance(line);
            if (line.Appearance == DialogData.AppearanceType.TextPrintSimulator)
            {
                textPrintSimulator?.ResetMaxVisibleChars();
            }
            else
            {
                textPrintSimulator?.RestoreMaxVisibleChars();
            }
        }

        SwitchRaycastBlocker(line.BlockRaycast);
        ShowHide(hasMessage, sameAvatar || !hasMessage, line.TapTriggerIsOn, () =>
        {
            if (!ReferenceEquals(ActiveDialogData, line))
            {
                return;
            }

            if (hasMessage)
            {
                StartAppearance(line);
            }

            if (line.CursorsData is { } cursors && ArrowsController is { } arrows)
            {
                arrows.Init(cursors);
                arrows.ShowOrHide(true);
            }

            SetHideOnAnyTouchEvenIfNoBlockRaycast();
        });
        ArmMaxDuration(line);
        line.OnDialogStartedEvent?.Invoke(line);
    }

    private void ArmMaxDuration(DialogData line)
    {
        KillMaxDuration();
        if (line.ShowMaxDuration is not { } seconds)
        {
            return;
        }

        dialogShowMaxDurationController = Tween.Sequence().SetUnscaled();
        dialogShowMaxDurationController.AppendInterval(seconds);
        dialogShowMaxDurationController.AppendCallback(() =>
        {
            if (ReferenceEquals(ActiveDialogData, line))
            {
                dialogShowMaxDurationController = null;
                StartNextDialogOrComplete(() => line.OnDialogCompletedEvent?.Invoke(line));
            }
        });
    }

    private void KillMaxDuration()
    {
        dialogShowMaxDurationController?.Kill();
        dialogShowMaxDurationController = null;
    }

    private void InvokeAllCompleted() => AllDialogsCompletedEvent.EventReference?.Invoke(new Widgets.UIEventArgs(this));

    // A release anywhere completes a line that asked for it, once the box stands fully shown.
    private void CheckAnyTouch()
    {
        if (!HideOnAnyTouchEvenIfNoBlockRaycast || ActiveDialogData is not { TapTriggerIsOn: false } || rootAlpha is null || MathF.Abs(rootAlpha.Alpha - 1f) > 0.001f)
        {
            return;
        }

        int touches = (Engine.Input.GetMouseButton(0) ? 1 : 0) + (Engine.Input.AnyKey ? 1 : 0);
        bool released = previousTouchesCount > 0 && touches == 0;
        previousTouchesCount = touches;
        if (!released || (HideOnlyIfTouchIsOutsidePopup && !ReleasedOutsideBox()))
        {
            return;
        }

        HideOnAnyTouchEvenIfNoBlockRaycast = false;
        CompleteByTapDialogEventHandler();
    }

    // The mouse always has a single position; it counts only outside the box's background.
    private bool ReleasedOutsideBox() =>
        background is null || !RectUtility.RectangleContainsScreenPoint(background.RectTransform, Engine.Input.MousePosition, UICamera?.CameraComponent);

    private static void SetText(QbText? text, string value)
    {
        if (text.IsAlive())
        {
            text.text = value;
        }
    }
}
