namespace Drevik.Meta.Inbox;

// A public nested type keeps a file of its own.
public sealed partial class InboxMessage
{
    /// <summary>The inbox lists higher priorities first.</summary>
    public enum Priority
    {
        Low = -1,
        Normal = 0,
        High = 1,
        Highest = 2,
    }
}
