using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Dialogs;

/// <summary>
/// The text input dialog's tool: owns one <see cref="UIFormMessageInputYesNo"/> as the single child of the
/// tool that asked, and turns its apply, cancel, close and optional events into the caller's callbacks the
/// way <see cref="MessageBoxTool"/> does (apply closes only with destroy-on-yes; the others close first).
/// Made through <see cref="AddMessageInputBoxToolHelper"/>.
/// </summary>
public sealed class MessageInputBoxTool : ToolBase
{
    private readonly bool modal;
    private readonly bool destroyOnYes;
    private readonly Layers layer;
    private Action<UIFormMessageInputYesNo, UIEventArgs?>? setupCallback;
    private UIEventArgs? setupCallbackArgs;
    private Action<UIEventArgs?>? applyCallback;
    private Action<UIEventArgs?>? cancelCallback;
    private Action<UIEventArgs?>? closeCallback;
    private Action<UIEventArgs?>? optionalCallback;

    public MessageInputBoxTool(
        bool modal,
        Action<UIFormMessageInputYesNo, UIEventArgs?>? setupCallback,
        UIEventArgs? setupCallbackArgs,
        Action<UIEventArgs?>? applyCallback,
        Action<UIEventArgs?>? cancelCallback,
        Action<UIEventArgs?>? closeCallback,
        Action<UIEventArgs?>? optionalCallback,
        bool destroyOnYes,
        Layers layer)
    {
        this.modal = modal;
        this.setupCallback = setupCallback;
        this.setupCallbackArgs = setupCallbackArgs;
        this.applyCallback = applyCallback;
        this.cancelCallback = cancelCallback;
        this.closeCallback = closeCallback;
        this.optionalCallback = optionalCallback;
        this.destroyOnYes = destroyOnYes;
        this.layer = layer;
    }

    /// <summary>Ignored while already destroying; otherwise calls back once destroyed and lets go of the caller's values.</summary>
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
                setupCallback = null;
                setupCallbackArgs = null;
                applyCallback = null;
                cancelCallback = null;
                closeCallback = null;
                optionalCallback = null;
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormMessageInputYesNo>(
            modal: modal,
            layer: layer,
            framesToSkipBeforeAnimationStart: MessageBoxTool.FramesToSkipBeforeAnimationStart,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnApplyCallback, ApplyClicked, true);
                Subscribe(form.OnCancelCallback, CancelClicked, true);
                Subscribe(form.OnCloseCallback, CloseClicked, true);
                Subscribe(form.OnOptionalCallback, OptionalClicked, true);
                setupCallback?.Invoke(form, setupCallbackArgs);
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void ApplyClicked(UIEventArgs args)
    {
        if (destroyOnYes)
        {
            Action<UIEventArgs?>? apply = applyCallback;
            Destroy(() => apply?.Invoke(args));
        }
        else
        {
            applyCallback?.Invoke(args);
        }
    }

    private void CancelClicked(UIEventArgs args) => CloseThen(cancelCallback, args);

    private void CloseClicked(UIEventArgs args) => CloseThen(closeCallback, args);

    private void OptionalClicked(UIEventArgs args) => CloseThen(optionalCallback, args);

    private void CloseThen(Action<UIEventArgs?>? callback, UIEventArgs args) => Destroy(() => callback?.Invoke(args));
}
