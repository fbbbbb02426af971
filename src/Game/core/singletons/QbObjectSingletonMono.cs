using Engine;

using Quorbin.Core.Scope;

namespace Quorbin.Core.Singletons;

/// <summary>
/// A component singleton that always makes its own object (named after T) and never searches the
/// scene; after it is destroyed the next access makes a new one.
/// </summary>
public abstract class QbObjectSingletonMono<T> : QbObjectSingletonableMono
    where T : QbObjectSingletonMono<T>, new()
{
    public static T Instance
    {
        get
        {
            Held held = GameScope.Current.Get<Held>();
            if (!held.Instance.IsAlive())
            {
                var go = new GameObject(typeof(T).Name);
                T created = go.AddComponent<T>();
                held.Instance = created;
                created.OnInstanceCreate();
                SceneManager.KeepAcrossLoads(go);
            }

            return held.Instance;
        }
    }

    private sealed class Held
    {
        public T? Instance;
    }
}
