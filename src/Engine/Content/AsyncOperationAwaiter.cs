using System.Runtime.CompilerServices;

namespace Engine.Content;

/// <summary>Lets main-thread code <c>await</c> an <see cref="AsyncOperation"/>; it resumes in the main-thread pump.</summary>
public readonly struct AsyncOperationAwaiter : ICriticalNotifyCompletion
{
    private readonly AsyncOperation operation;

    internal AsyncOperationAwaiter(AsyncOperation operation)
    {
        this.operation = operation;
    }

    public bool IsCompleted => operation.IsDone;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => operation.OnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) => operation.OnCompleted(continuation);
}
