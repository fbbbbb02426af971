namespace Drevik.Services;

/// <summary>A planned local notification and the priority the push schedule places it by.</summary>
public sealed class PushWithPriority
{
    public PushWithPriority(LocalNotification push, int priority)
    {
        ArgumentNullException.ThrowIfNull(push);
        Push = push;
        Priority = priority;
    }

    public LocalNotification Push { get; }

    public int Priority { get; }
}
