using Engine;

namespace Quorbin.Core.Di;

/// <summary>What the scene-bound providers share: the alive test of a cached object and the build-up of a found one.</summary>
internal static class SceneObjects
{
    /// <summary>A cached component also dies with its scene object.</summary>
    public static bool IsAlive(object? cached) => cached switch
    {
        Component c => c.IsAlive() && c.GameObject.IsAlive(),
        EngineObject o => o.IsAlive(),
        _ => false,
    };

    /// <summary>
    /// A found object injects itself when it is an injecting behaviour, or through the builder on its
    /// scene object; anything else is handed out as it is.
    /// </summary>
    public static void BuildUpFound(object obj)
    {
        if (obj is ZarnBehaviour behaviour)
        {
            if (!behaviour.BuiltUp)
            {
                behaviour.BuildUp();
            }

            return;
        }

        if (obj is Component component && component.GameObject.GetComponent<ZarnBuilder>() is { BuiltUp: false } builder)
        {
            builder.BuildUp();
        }
    }

    /// <summary>Only injecting behaviours build themselves up on a weak find.</summary>
    public static void BuildUpFoundWeak(object obj)
    {
        if (obj is ZarnBehaviour { BuiltUp: false } behaviour)
        {
            behaviour.BuildUp();
        }
    }

    /// <summary>The first active object or component of type T in the loaded scenes.</summary>
    public static T? FindFirst<T>()
        where T : class
    {
        if (typeof(T) == typeof(GameObject))
        {
            return Scene.FindFirst<Transform>()?.GameObject as T;
        }

        return Scene.FindFirst<T>();
    }
}
