namespace Quorbin.Core.Timing;

/// <summary>The owner kind of a server-time timer; a timer is identified by its id together with its type.</summary>
public enum TimerDataType
{
    unspecified = 0,
    quest = 1,
    inboxMsg = 2,
    shop = 3,
}
