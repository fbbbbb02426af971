using Drevik.Meta.Inbox;
using Drevik.UI.Scroll;

namespace Drevik.UI.Inbox;

/// <summary>An inbox message as a row of the inbox list.</summary>
public sealed class InboxRowData : IScrollItemData
{
    public InboxRowData(InboxMessage message)
    {
        Message = message ?? throw new ArgumentNullException(nameof(message));
    }

    public InboxMessage Message { get; }

    public string Name => "";
}
