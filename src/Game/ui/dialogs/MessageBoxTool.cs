using Drevik.UI.Forms;
using Drevik.UI.Widgets;

namespace Drevik.UI.Dialogs;

/// <summary>
/// A dialog with a title, a message and a few buttons: owns one <see cref="UIFormMessageBox"/>, is the single
/// child of the tool that asked for it, and turns the box's clicks into the caller's callbacks. No and close
/// (and yes with destroy-on-yes) close the box first and call back once it is gone; a click while it closes
/// changes nothing. The destroy callback runs after the button's, whatever closed the box. Made through
/// <see cref="AddMessageBoxToolHelper"/>.
/// </summary>
public sealed class MessageBoxTool : DialogToolBase
{
    private Action<UIFormMessageBox, UIEventArgs?>? setupCallback;
    private UIEventArgs? setupCallbackArgs;
    private Action<UIEventArgs?>? yesCallback;
    private Action<UIEventArgs?>? noCallback;
    private Action<UIEventArgs?>? closeCallback;
    private Action? destroyCallback;

    public MessageBoxTool(
        bool modal,
        Action<UIFormMessageBox, UIEventArgs?>? setupCallback,
        UIEventArgs? setupCallbackArgs,
        Action<UIEventArgs?>? yesCallback,
        Action<UIEventArgs?>? noCallback,
        Action<UIEventArgs?>? closeCallback,
        bool destroyOnYes,
        Layers layer,
        Action? destroyCallback)
        : base(modal, destroyOnYes, layer)
    {
        this.setupCallback = setupCallback;
        this.setupCallbackArgs = setupCallbackArgs;
        this.yesCallback = yesCallback;
        this.noCallback = noCallback;
        this.closeCallback = closeCallback;
        this.destroyCallback = destroyCallback;
    }

    /// <summary>The proxy of the box, made when missing.</summary>
    public UIFormProxy? GetFormMessageBoxProxy() => GetFormProxy<UIFormMessageBox>(true);

    protected override void Initialize() =>
        ShowDialog<UIFormMessageBox>(form =>
        {
            Subscribe(form.YesClickEvent, YesClicked, true);
            Subscribe(form.NoClickEvent, NoClicked, true);
            Subscribe(form.CloseClickEvent, CloseClicked, true);
            setupCallback?.Invoke(form, setupCallbackArgs);
        });

    protected override void OnDialogDestroyed() => destroyCallback?.Invoke();

    protected override void ForgetCaller()
    {
        setupCallback = null;
        setupCallbackArgs = null;
        yesCallback = null;
        noCallback = null;
        closeCallback = null;
        destroyCallback = null;
    }

    private void YesClicked(UIEventArgs args) => AnswerYes(yesCallback, args);

    private void NoClicked(UIEventArgs args) => CloseThen(noCallback, args);

    private void CloseClicked(UIEventArgs args) => CloseThen(closeCallback, args);
}
