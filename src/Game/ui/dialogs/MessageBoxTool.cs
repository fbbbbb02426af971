using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Dialogs;

/// <summary>
/// A dialog with a title, a message and a few buttons: owns one <see cref="UIFormMessageBox"/>, is the single
/// child of the tool that asked for it, and turns the box's clicks into the caller's callbacks. No and close
/// (and yes with destroy-on-yes) close the box first and call back once it is gone; a click while it closes
/// changes nothing. Made through <see cref="AddMessageBoxToolHelper"/>.
/// </summary>
public sealed class MessageBoxTool : ToolBase
{
    /// <summary>Frames the box waits after it is created before its show animation starts.</summary>
    public const int FramesToSkipBeforeAnimationStart = 3;

    private readonly bool modal;
    private readonly bool destroyOnYes;
    private readonly Layers layer;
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
    {
        this.modal = modal;
        this.setupCallback = setupCallback;
        this.setupCallbackArgs = setupCallbackArgs;
        this.yesCallback = yesCallback;
        this.noCallback = noCallback;
        this.closeCallback = closeCallback;
        this.destroyOnYes = destroyOnYes;
        this.layer = layer;
        this.destroyCallback = destroyCallback;
    }

    /// <summary>The proxy of the box, made when missing.</summary>
    public UIFormProxy? GetFormMessageBoxProxy() => GetFormProxy<UIFormMessageBox>(true);

    /// <summary>
    /// Ignored while already destroying (the request and its callback are dropped). Otherwise the tool is
    /// destroyed, then <paramref name="completedCallback"/> (a button's callback) and the destroy callback
    /// run, and the tool lets go of everything the caller gave it.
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
                destroyCallback?.Invoke();
                setupCallback = null;
                setupCallbackArgs = null;
                yesCallback = null;
                noCallback = null;
                closeCallback = null;
                destroyCallback = null;
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormMessageBox>(
            modal: modal,
            layer: layer,
            framesToSkipBeforeAnimationStart: FramesToSkipBeforeAnimationStart,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.YesClickEvent, YesClicked, true);
                Subscribe(form.NoClickEvent, NoClicked, true);
                Subscribe(form.CloseClickEvent, CloseClicked, true);
                setupCallback?.Invoke(form, setupCallbackArgs);
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void YesClicked(UIEventArgs args)
    {
        if (destroyOnYes)
        {
            Action<UIEventArgs?>? yes = yesCallback;
            Destroy(() => yes?.Invoke(args));
        }
        else
        {
            yesCallback?.Invoke(args);
        }
    }

    private void NoClicked(UIEventArgs args)
    {
        Action<UIEventArgs?>? no = noCallback;
        Destroy(() => no?.Invoke(args));
    }

    private void CloseClicked(UIEventArgs args)
    {
        Action<UIEventArgs?>? close = closeCallback;
        Destroy(() => close?.Invoke(args));
    }
}
