using Engine;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Quorbin.Core.Singletons;

/// <summary>
/// A component singleton that survives scene loads. The accessor adopts an instance already in the
/// scene, else copies the shipped template named by T's full type name, else makes a fresh object.
/// Once an instance is destroyed (in practice: at quit) the accessor answers null, so late callers
/// during shutdown never resurrect a service; callers must accept null then.
/// </summary>
/// <remarks>Derived classes that override <see cref="OnEnable"/> or <see cref="OnDestroy"/> must call the base.</remarks>
public abstract class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>, new()
{
    // Empty by design: the template is found under the bare type name.
    private static readonly string ResourcePath = "";


    public static T? instance => Acquire();

    public static T? get => Acquire();

    public static T? Create => Acquire();

    /// <summary>True once an instance was found or created in the current host and not yet destroyed.</summary>
    public static bool isInstantinated => GameScope.Current.Find<Held>() is { Instantiated: true } held && held.HeldContext == EngineContext.Current;

    private static string TypeName => typeof(T).FullName ?? typeof(T).Name;

    private static string LogTag => TypeName + ".Singleton";

    protected override void OnEnable()
    {
        GameScope.Current.Get<Held>().ApplicationIsQuitting = false;
    }

    protected override void OnDestroy()
    {
        Held held = GameScope.Current.Get<Held>();
        held.Instantiated = false;
        held.ApplicationIsQuitting = true;
        held.QuittingContext = EngineContext.Current;
    }

    private static T? Acquire()
    {
        Held held = GameScope.Current.Get<Held>();
        if (held.ApplicationIsQuitting && held.QuittingContext == EngineContext.Current)
        {
            qbLog.Warn(LogTag, "[Singleton] Instance '" + TypeName + "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }

        // A destroyed instance, or one of another host, does not count as held.
        if (held.Instance.IsAlive() && held.HeldContext == EngineContext.Current)
        {
            return held.Instance;
        }

        T? found;
        try
        {
            found = Scene.FindFirst<T>() ?? FromTemplate() ?? FromScratch();
        }
        catch (Exception e)
        {
            qbLog.Error(LogTag, "Problem during the creation of " + TypeName, e);
            return null;
        }

        if (found is null)
        {
            qbLog.Error(LogTag, "Problem during the creation of " + TypeName);
            return null;
        }

        held.Instance = found;
        held.HeldContext = EngineContext.Current;
        held.ApplicationIsQuitting = false;
        held.Instantiated = true;
        SceneManager.KeepAcrossLoads(found.GameObject);
        return found;
    }

    private static T? FromTemplate()
    {
        qbLog.Info(LogTag, "Loading Singleton resource: " + TypeName);
        GameObject? template = Resources.Load<GameObject>(ResourcePath + TypeName);
        qbLog.Info(LogTag, "Done Singleton resource: " + TypeName);
        if (template is null)
        {
            return null;
        }

        GameObject copy = EngineObject.Instantiate(template);
        T? component = copy.GetComponent<T>();
        if (component is null)
        {
            qbLog.Warn(LogTag, "Singleton resource '" + TypeName + "' carries no " + typeof(T).Name + "; making a new object instead");
            EngineObject.DestroyImmediate(copy);
            return null;
        }

        copy.Name = LogTag;
        return component;
    }

    private static T FromScratch() => new GameObject(LogTag).AddComponent<T>();

    private sealed class Held
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
        public bool Instantiated;

        // The host each of the two belongs to: a scope may run several hosts one after another, and
        // neither an instance of a finished host nor its quit may reach into the next one.
        public EngineContext? HeldContext;
        public EngineContext? QuittingContext;
    }
}
