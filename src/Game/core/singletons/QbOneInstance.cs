using Quorbin.Core.Scope;

namespace Quorbin.Core.Singletons;

/// <summary>A plain-object singleton made on first use and kept for the whole run (one per game scope).</summary>
public abstract class QbOneInstance<T>
    where T : class, new()
{
    public static T get => GameScope.Current.Get<Held>().Instance ??= new T();

    private sealed class Held
    {
        public T? Instance;
    }
}
