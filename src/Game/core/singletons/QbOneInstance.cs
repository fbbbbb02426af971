namespace Quorbin.Core.Singletons;

/// <summary>A plain-object singleton made on first use and kept for the whole run.</summary>
public abstract class QbOneInstance<T>
    where T : class, new()
{
    private static T? instanceHeld;

    public static T get => instanceHeld ??= new T();
}
