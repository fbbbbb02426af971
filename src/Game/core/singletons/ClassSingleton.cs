using Quorbin.Core.Scope;

namespace Quorbin.Core.Singletons;

/// <summary>
/// A plain-object singleton made on first use, one per game scope; <see cref="Destroy"/> forgets it
/// without any clean-up.
/// </summary>
public abstract class ClassSingleton<T>
    where T : class, new()
{
    public static T instance => GameScope.Current.Get<Held>().Instance ??= new T();

    public static T get => instance;

    public static T Create => instance;

    public static bool isInstantinated => GameScope.Current.Find<Held>()?.Instance is not null;

    public static void Destroy()
    {
        if (GameScope.Current.Find<Held>() is { } held)
        {
            held.Instance = null;
        }
    }

    private sealed class Held
    {
        public T? Instance;
    }
}
