using System.Globalization;
using System.Text;
using Engine;
using Quorbin.Core.Scope;

namespace Quorbin.Core.Singletons;

/// <summary>
/// A component singleton whose first access may come from several threads: search and creation run
/// under a per-type lock, so only one object is ever made. Answers null, silently, once destroyed.
/// </summary>
public abstract class QbSingleton<T> : Behaviour
    where T : QbSingleton<T>, new()
{
    private static readonly object Lock = new();
    private static readonly StringBuilder StrTemp = new();

    public static T? Instance
    {
        get
        {
            Held held = GameScope.Current.Get<Held>();
            if (Volatile.Read(ref held.ApplicationIsQuitting))
            {
                return null;
            }

            lock (Lock)
            {
                if (held.Instance.IsAlive())
                {
                    return held.Instance;
                }

                held.Instance = Scene.FindFirst<T>();
                if (held.Instance is not null)
                {
                    return held.Instance;
                }

                var go = new GameObject();
                held.Instance = go.AddComponent<T>();
                StrTemp.Clear();
                StrTemp.AppendFormat(CultureInfo.InvariantCulture, "(singleton) {0}", typeof(T).FullName ?? typeof(T).Name);
                go.Name = StrTemp.ToString();
                SceneManager.KeepAcrossLoads(go);
                return held.Instance;
            }
        }
    }

    // Sealed so a derived class cannot skip the quit mark by overriding without calling the base.
    protected sealed override void OnDestroy()
    {
        Held held = GameScope.Current.Get<Held>();
        lock (Lock)
        {
            held.Instance = null;
            Volatile.Write(ref held.ApplicationIsQuitting, true);
        }
    }

    private sealed class Held
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
    }
}
