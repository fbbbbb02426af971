using Drevik.UI.Forms;
using Drevik.UI.Widgets;

namespace Drevik.UI.Dialogs;

/// <summary>
/// The text input dialog's tool: owns one <see cref="UIFormMessageInputYesNo"/> as the single child of the
/// tool that asked, and turns its apply, cancel, close and optional events into the caller's callbacks the
/// way <see cref="MessageBoxTool"/> does (apply closes only with destroy-on-yes; the others close first).
/// Made through <see cref="AddMessageInputBoxToolHelper"/>.
/// </summary>
public sealed class MessageInputBoxTool : DialogToolBase
{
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
        : base(modal, destroyOnYes, layer)
    {
        this.setupCallback = setupCallback;
        this.setupCallbackArgs = setupCallbackArgs;
        this.applyCallback = applyCallback;
        this.cancelCallback = cancelCallback;
        this.closeCallback = closeCallback;
        this.optionalCallback = optionalCallback;
    }

    protected override void Initialize() =>
        ShowDialog<UIFormMessageInputYesNo>(form =>
        {
            Subscribe(form.OnApplyCallback, ApplyClicked, true);
            Subscribe(form.OnCancelCallback, CancelClicked, true);
            Subscribe(form.OnCloseCallback, CloseClicked, true);
            Subscribe(form.OnOptionalCallback, OptionalClicked, true);
            setupCallback?.Invoke(form, setupCallbackArgs);
        });

    protected override void ForgetCaller()
    {
        setupCallback = null;
        setupCallbackArgs = null;
        applyCallback = null;
        cancelCallback = null;
        closeCallback = null;
        optionalCallback = null;
    }

    private void ApplyClicked(UIEventArgs args) => AnswerYes(applyCallback, args);

    private void CancelClicked(UIEventArgs args) => CloseThen(cancelCallback, args);

    private void CloseClicked(UIEventArgs args) => CloseThen(closeCallback, args);

    private void OptionalClicked(UIEventArgs args) => CloseThen(optionalCallback, args);
}
