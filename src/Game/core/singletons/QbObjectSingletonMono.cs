using Engine;

namespace Quorbin.Core.Singletons;

/// <summary>
/// A component singleton that always makes its own object (named after T) and never searches the
/// scene; after it is destroyed the next access makes a new one.
/// </summary>
public abstract class QbObjectSingletonMono<T> : QbObjectSingletonableMono
    where T : QbObjectSingletonMono<T>, new()
{
    private static T? instanceHeld;

    public static T Instance
    {
        get
        {
            if (!instanceHeld.IsAlive())
            {
                var go = new GameObject(typeof(T).Name);
                T created = go.AddComponent<T>();
                instanceHeld = created;
                created.OnInstanceCreate();
                SceneManager.KeepAcrossLoads(go);
            }

            return instanceHeld;
        }
    }
}
