namespace Drevik.Services;

/// <summary>A source of deep links; subscribers hear each link once.</summary>
public abstract class Linker<T>
{
    public abstract event Action<T>? LinkReceived;

    /// <summary>The link the application was launched with, if any.</summary>
    public abstract T? LaunchLink { get; }
}
