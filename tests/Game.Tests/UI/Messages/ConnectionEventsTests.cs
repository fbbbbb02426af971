/*
 * Raises the connection events of SmartFoxManager and counts the warnings the messages tool logs
 * for them. The events are raised on the class, not on an object the fixture owns, so the tool has
 * to stop listening when it is destroyed.
 */
using Drevik.Online;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Messages;

public sealed class ConnectionEventsTests
{
    public static TheoryData<string, string> Events => new()
    {
        { nameof(SmartFoxManager.NotifyDisconnect), "ShowSFDisconnected ..." },
        { nameof(SmartFoxManager.NotifyConnectionRetryStarted), "ShowSFDisconnected ..." },
        { nameof(SmartFoxManager.NotifyConnectionRetryDone), "ShowSFConnected ..." },
        { nameof(SmartFoxManager.NotifyLoggedIn), "ShowSFConnected ..." },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void The_socket_servers_connection_events_are_logged_by_the_messages_tool_until_it_is_destroyed(string raise, string warning)
    {
        using var m = new MessagesFixture();
        // The rows hold method names, which this switch turns into calls. A new row needs its own
        // arm, or it would silently raise NotifyLoggedIn.
        Action notify = raise switch
        {
            nameof(SmartFoxManager.NotifyDisconnect) => SmartFoxManager.NotifyDisconnect,
            nameof(SmartFoxManager.NotifyConnectionRetryStarted) => SmartFoxManager.NotifyConnectionRetryStarted,
            nameof(SmartFoxManager.NotifyConnectionRetryDone) => SmartFoxManager.NotifyConnectionRetryDone,
            _ => SmartFoxManager.NotifyLoggedIn,
        };
        int before = Core.CoreLog.Find(qbLogLevels.WARN, warning).Count;

        notify();
        // Taken between the two calls: the first has to raise the count, the second, after
        // Destroy, must leave it alone.
        int heard = Core.CoreLog.Find(qbLogLevels.WARN, warning).Count;
        m.Tool.Destroy(destroyFormsImmediately: true);
        notify();

        Assert.True(heard > before);
        Assert.Equal(heard, Core.CoreLog.Find(qbLogLevels.WARN, warning).Count);
    }
}
