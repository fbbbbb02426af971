using System.Numerics;
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Messages;

/// <summary>
/// The root tool of the overlays above every screen: toasts, the skill toast, the screen fade, the busy
/// and download spinners and the connection-lost icon on the messages form, and the balloon hint. Made once
/// by the main state machine and kept for the run. A call on the messages form made before the form exists
/// is served once it does.
/// </summary>
public sealed class MessagesTool : ToolBase
{
    private Action<UIFormBalloonPopup?>? popupHiddenCallback;

    public void AddMessage(string message, TextMessageType type) => TryGetForm<UIFormMessages>(form => form.ShowTextMessage(message, type));

    /// <summary>The skill's name and description from the text catalogue.</summary>
    public void ShowSkillMessage(int skillID) => ShowSkillMessage(Locale.GetSkillName(skillID), Locale.GetSkillDesk(skillID));

    public void ShowSkillMessage(string title, string content) => TryGetForm<UIFormMessages>(form => form.ShowSkill(title, content));

    /// <summary>Covers the screen.</summary>
    public void FadeOut(float duration) => TryGetForm<UIFormMessages>(form => form.FadeOut(duration));

    /// <summary>Uncovers the screen.</summary>
    public void FadeIn(float duration) => TryGetForm<UIFormMessages>(form => form.FadeIn(duration));

    public void ShowSpinner() => TryGetForm<UIFormMessages>(static form => form.ShowSpinner());

    public void HideSpinner() => TryGetForm<UIFormMessages>(static form => form.HideSpinner());

    public void ShowDownloadSpinner() => TryGetForm<UIFormMessages>(static form => form.ShowDownloadSpinner());

    public void HideDownloadSpinner() => TryGetForm<UIFormMessages>(static form => form.HideDownloadSpinner());

    public void SetActiveToConnectionLostIcon(bool active) => TryGetForm<UIFormMessages>(form => form.SetActiveConnectionLostIcon(active));

    public void ClearMessages() => TryGetForm<UIFormMessages>(static form => form.ClearAllMessages());

    /// <summary>
    /// Shows the balloon on the messages layer with its content widget <typeparamref name="T"/>; just before
    /// the show animation the content is made active alone, set up and the balloon placed. The last caller's
    /// hidden-callback is the one that runs.
    /// </summary>
    public void ShowPopup<T>(
        Action<UIFormBalloonPopup, T>? setupCallback,
        ArrowSide arrowSide,
        Vector3 wordPosition,
        float pivot = 0.5f,
        Action<UIFormBalloonPopup?>? popupShownCallback = null,
        Action<UIFormBalloonPopup?>? popupHiddenCallback = null,
        bool modal = true,
        int framesToSkipBeforeAnimationStart = 0,
        Color? colorForm = null)
        where T : UIBase
    {
        // A balloon already on screen takes the new content and place at once: showing a shown form again
        // would answer without running the set-up.
        if (GetFormProxy<UIFormBalloonPopup>(false) is { StatusState: UIFormProxy.CurrentState.FormIsShown } && GetFormBallonPopup() is { } shown)
        {
            SetupBalloon(shown, setupCallback, arrowSide, wordPosition, pivot, popupHiddenCallback, colorForm);
            popupShownCallback?.Invoke(shown);
            return;
        }

        ShowForm<UIFormBalloonPopup>(
            modal,
            popupShownCallback,
            framesToSkipBeforeAnimationStart,
            form => SetupBalloon(form, setupCallback, arrowSide, wordPosition, pivot, popupHiddenCallback, colorForm),
            Layers.Messages);
    }

    /// <summary>
    /// Hides a shown balloon at once and opens a not-modal one in its place that closes when a touch ends,
    /// from the frame after its set-up on: the touch that opened it does not close it. Without a balloon form
    /// nothing happens.
    /// </summary>
    public void HideInstantlyPreviousAndShowPopupNotModal<T>(
        Action<UIFormBalloonPopup, T>? setupCallback,
        ArrowSide arrowSide,
        Vector3 wordPosition,
        float pivot = 0.5f,
        Action<UIFormBalloonPopup?>? popupShownCallback = null,
        Action<UIFormBalloonPopup?>? popupHiddenCallback = null,
        int framesToSkipBeforeAnimationStart = 0)
        where T : UIBase
    {
        ResetBalloonPopupGenerateOnPopupCloseEventOnAnyTouch();
        HidePopup(
            _ => ShowPopup<T>(
                (form, content) =>
                {
                    setupCallback?.Invoke(form, content);
                    qbTimer.SkipFrame(() =>
                    {
                        if (form.IsAlive() && form.GameObject.ActiveInHierarchy && form.Enabled)
                        {
                            form.GenerateOnPopupCloseEventOnAnyTouch = true;
                        }
                    });
                },
                arrowSide,
                wordPosition,
                pivot,
                popupShownCallback,
                popupHiddenCallback,
                modal: false,
                framesToSkipBeforeAnimationStart,
                colorForm: null),
            instantly: true);
    }

    /// <summary>Hides the balloon when its form exists; otherwise nothing happens and <paramref name="popupHiddenCallback"/> is not called.</summary>
    public void HidePopup(Action<UIFormBalloonPopup?>? popupHiddenCallback = null, bool instantly = false)
    {
        if (GetFormBallonPopup() is null)
        {
            return;
        }

        HideForm(popupHiddenCallback, instantly: instantly);
    }

    public UIFormBalloonPopup? GetFormBallonPopup() => GetForm<UIFormBalloonPopup>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The balloon's content widget of exactly class <typeparamref name="T"/>, never made here; none without a balloon.</summary>
    public T? GetContentFormBallonPopup<T>()
        where T : UIBase => GetFormBallonPopup()?.GetInvariantContentObject<T>(createIfNotFound: false, activateOnCreate: false);

    /// <summary>The balloon no longer closes on the end of a touch.</summary>
    public void ResetBalloonPopupGenerateOnPopupCloseEventOnAnyTouch()
    {
        if (GetFormBallonPopup() is { } form)
        {
            form.GenerateOnPopupCloseEventOnAnyTouch = false;
        }
    }

    public void ShowSFDisconnected() => qbLog.Warn(this, "ShowSFDisconnected ...");

    public void ShowSFConnected() => qbLog.Warn(this, "ShowSFConnected ...");

    /// <summary>
    /// Makes the overlay forms that do not exist: a tool first read where they could not be made (before the UI
    /// root was placed) gets them on a later read, and the calls waiting for them are served then.
    /// </summary>
    public void EnsureForms()
    {
        if (IsDestroying)
        {
            return;
        }

        if (!GetForm<UIFormMessages>().IsAlive())
        {
            CreateShowForm<UIFormMessages>(layer: Layers.Highest, instantly: true);
        }

        if (GetFormBallonPopup() is null)
        {
            CreateShowForm<UIFormBalloonPopup>(onlyCreateForm: true, modal: true, afterFormCreatedCallback: SetupFormBalloonPopup);
        }
    }

    protected override void Initialize() => EnsureForms();

    protected override void SubscribeToCustomEvents()
    {
        SmartFoxManager.onDisconnect += ShowSFDisconnected;
        SmartFoxManager.onConnectionRetryStarted += ShowSFDisconnected;
        SmartFoxManager.onConnectionRetryDone += ShowSFConnected;
        SmartFoxManager.onLoggedIn += ShowSFConnected;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        SmartFoxManager.onDisconnect -= ShowSFDisconnected;
        SmartFoxManager.onConnectionRetryStarted -= ShowSFDisconnected;
        SmartFoxManager.onConnectionRetryDone -= ShowSFConnected;
        SmartFoxManager.onLoggedIn -= ShowSFConnected;
    }

    private void SetupFormBalloonPopup(UIFormBalloonPopup form)
    {
        Subscribe(form.OnPopupCloseEvent, OnPopupCloseEventHandler, checkExistSubscription: true);
        Subscribe(form.OnFormHiddenEvent, OnPopupHiddenEventHandler, checkExistSubscription: true);
    }

    private void SetupBalloon<T>(
        UIFormBalloonPopup form,
        Action<UIFormBalloonPopup, T>? setupCallback,
        ArrowSide arrowSide,
        Vector3 wordPosition,
        float pivot,
        Action<UIFormBalloonPopup?>? hiddenCallback,
        Color? colorForm)
        where T : UIBase
    {
        if (form.GetInvariantContentObject<T>(createIfNotFound: true, activateOnCreate: true) is not { } content)
        {
            qbLog.Error(this, "ShowPopup -> type of '" + typeof(T).Name + "' -> GetInvariantContentObject -> null");
            return;
        }

        form.GenerateOnPopupCloseEventOnAnyTouch = false;
        form.SwitchInvariantContentObject<T>(null);
        setupCallback?.Invoke(form, content);
        popupHiddenCallback = hiddenCallback;
        form.Setup(arrowSide, wordPosition, pivot, colorForm);
    }

    private void OnPopupCloseEventHandler(UIEventArgs args) => HidePopup();

    private void OnPopupHiddenEventHandler(UIEventArgs args)
    {
        Action<UIFormBalloonPopup?>? callback = popupHiddenCallback;
        popupHiddenCallback = null;
        callback?.Invoke(args?.Sender as UIFormBalloonPopup);
    }
}
