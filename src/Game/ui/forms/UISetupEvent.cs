using Drevik.UI.Widgets;

namespace Drevik.UI.Forms;

/// <summary>A set-up callback queued on a proxy, run against its form a number of frames later.</summary>
public sealed class UISetupEvent
{
    private readonly Action<UIFormProxy, UIEventArgs?>? setupCallback;
    private readonly UIEventArgs? setupCallbackArgs;
    private readonly Action? dropped;

    public UISetupEvent(Action<UIFormProxy, UIEventArgs?>? setupCallback, UIEventArgs? setupCallbackArgs, int framesToSkipBeforeSetup, Action? dropped = null)
    {
        this.setupCallback = setupCallback;
        this.setupCallbackArgs = setupCallbackArgs;
        FramesToSkipBeforeSetup = framesToSkipBeforeSetup;
        this.dropped = dropped;
    }

    public int FramesToSkipBeforeSetup { get; }

    public void Call(UIFormProxy proxy) => setupCallback?.Invoke(proxy, setupCallbackArgs);

    /// <summary>The proxy is going away and this event will never run: whoever waits on it is told.</summary>
    public void Drop() => dropped?.Invoke();
}
