namespace Quorbin.Core.Singletons;

/// <summary>A plain-object singleton made on first use; <see cref="Destroy"/> forgets it without any clean-up.</summary>
public abstract class ClassSingleton<T>
    where T : class, new()
{
    private static T? instanceHeld;

    public static T instance => instanceHeld ??= new T();

    public static T get => instance;

    public static T Create => instance;

    public static bool isInstantinated => instanceHeld is not null;

    public static void Destroy() => instanceHeld = null;
}
