using System.Runtime.CompilerServices;

namespace Engine.Content;

/// <summary>Awaits an <see cref="AsyncOperation{T}"/>; the result is its asset (null when the load failed).</summary>
public readonly struct AsyncOperationAwaiter<T> : ICriticalNotifyCompletion
    where T : class
{
    private readonly AsyncOperation<T> operation;

    internal AsyncOperationAwaiter(AsyncOperation<T> operation)
    {
        this.operation = operation;
    }

    public bool IsCompleted => operation.IsDone;

    public T? GetResult() => operation.Asset;

    public void OnCompleted(Action continuation) => operation.OnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) => operation.OnCompleted(continuation);
}
