using Drevik.UI.Widgets;

namespace Drevik.UI.Tools;

/// <summary>One handler a tool subscribed to a UI event; making it subscribes, <see cref="RemoveHandler"/> undoes it.</summary>
public sealed class SubscriptionInfo
{
    private readonly UIBase.UIAction uiEvent;
    private readonly Action<UIEventArgs> handler;

    public SubscriptionInfo(UIBase.UIAction uiEvent, Action<UIEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(uiEvent);
        ArgumentNullException.ThrowIfNull(handler);
        this.uiEvent = uiEvent;
        this.handler = handler;
        uiEvent.Subscribe(handler);
    }

    public void RemoveHandler() => uiEvent.Unsubscribe(handler);

    public bool CheckExist(UIBase.UIAction e) => ReferenceEquals(uiEvent, e);
}
