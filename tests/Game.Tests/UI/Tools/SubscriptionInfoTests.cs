/*
 * Follows one subscription from creation to removal, counting calls of its handler: the event is
 * raised once before and once after RemoveHandler, and the count must stay at 1.
 */
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Game.Tests.UI.Tools;

public sealed class SubscriptionInfoTests
{
    [Fact]
    public void Making_one_subscribes_at_once_removing_unsubscribes_and_only_the_same_event_counts_as_existing()
    {
        var uiEvent = new UIBase.UIAction();
        var other = new UIBase.UIAction();
        int heard = 0;

        var subscription = new SubscriptionInfo(uiEvent, _ => heard++);
        uiEvent.EventReference?.Invoke(new UIEventArgs(null));

        Assert.Equal(1, heard);
        Assert.True(subscription.CheckExist(uiEvent));
        Assert.False(subscription.CheckExist(other));

        subscription.RemoveHandler();
        // The null-conditional call matters here, as a delegate whose last handler is removed
        // becomes null.
        uiEvent.EventReference?.Invoke(new UIEventArgs(null));

        Assert.Equal(1, heard);
    }
}
