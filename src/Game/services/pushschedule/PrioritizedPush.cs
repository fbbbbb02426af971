namespace Quorbin.PushSchedule;

/// <summary>One push a schedule placed: the push itself, its priority and its placed time.</summary>
public sealed class PrioritizedPush<T>
{
    public PrioritizedPush(T push, int priority, DateTime pushTime)
    {
        Push = push;
        Priority = priority;
        PushTime = pushTime;
    }

    public DateTime PushTime { get; set; }

    public T Push { get; }

    public int Priority { get; }
}
