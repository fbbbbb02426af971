using System.Globalization;
using System.Text;
using Engine;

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
    private static T? instanceHeld;
    private static volatile bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                return null;
            }

            lock (Lock)
            {
                if (instanceHeld.IsAlive())
                {
                    return instanceHeld;
                }

                instanceHeld = Scene.FindFirst<T>();
                if (instanceHeld is not null)
                {
                    return instanceHeld;
                }

                var go = new GameObject();
                instanceHeld = go.AddComponent<T>();
                StrTemp.Clear();
                StrTemp.AppendFormat(CultureInfo.InvariantCulture, "(singleton) {0}", typeof(T).FullName ?? typeof(T).Name);
                go.Name = StrTemp.ToString();
                SceneManager.KeepAcrossLoads(go);
                return instanceHeld;
            }
        }
    }

    // Sealed so a derived class cannot skip the quit mark by overriding without calling the base.
    protected sealed override void OnDestroy()
    {
        lock (Lock)
        {
            instanceHeld = null;
            applicationIsQuitting = true;
        }
    }
}
