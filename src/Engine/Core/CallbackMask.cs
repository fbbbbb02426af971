/*
 * Works out by reflection which virtual methods declared on Behaviour a given type really
 * overrides, and packs the answer into one bit per callback. Of serves the cached mask and runs
 * Compute when a type has none yet; Compute asks Overrides once per callback. Callers can then
 * test a bit instead of repeating the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle callbacks a behaviour type overrides; computed once per type so phases call only those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
    ApplicationPause = 16,
    ApplicationFocus = 32,
    ApplicationQuit = 64,
    RectTransformDimensionsChange = 128,
    BecameVisible = 256,
    BecameInvisible = 512,
    CanvasGroupChanged = 1024,
    CanvasHierarchyChanged = 2048,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    /// <summary>
    /// Threads that ask for a new type together may each run Compute, but the mask depends on the
    /// type alone, so it does not matter whose result is kept.
    /// </summary>
    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        // A type that overrides just Start and LateUpdate ends with 1 | 4 = 5.
        CallbackMask mask = CallbackMask.None;
        mask |= Overrides(type, "Start", Type.EmptyTypes) ? CallbackMask.Start : 0;
        mask |= Overrides(type, "Update", Type.EmptyTypes) ? CallbackMask.Update : 0;
        mask |= Overrides(type, "LateUpdate", Type.EmptyTypes) ? CallbackMask.LateUpdate : 0;
        mask |= Overrides(type, "FixedUpdate", Type.EmptyTypes) ? CallbackMask.FixedUpdate : 0;
        mask |= Overrides(type, "OnApplicationPause", [typeof(bool)]) ? CallbackMask.ApplicationPause : 0;
        mask |= Overrides(type, "OnApplicationFocus", [typeof(bool)]) ? CallbackMask.ApplicationFocus : 0;
        mask |= Overrides(type, "OnApplicationQuit", Type.EmptyTypes) ? CallbackMask.ApplicationQuit : 0;
        mask |= Overrides(type, "OnRectTransformDimensionsChange", Type.EmptyTypes) ? CallbackMask.RectTransformDimensionsChange : 0;
        mask |= Overrides(type, "OnBecameVisible", Type.EmptyTypes) ? CallbackMask.BecameVisible : 0;
        mask |= Overrides(type, "OnBecameInvisible", Type.EmptyTypes) ? CallbackMask.BecameInvisible : 0;
        mask |= Overrides(type, "OnCanvasGroupChanged", Type.EmptyTypes) ? CallbackMask.CanvasGroupChanged : 0;
        mask |= Overrides(type, "OnCanvasHierarchyChanged", Type.EmptyTypes) ? CallbackMask.CanvasHierarchyChanged : 0;
        return mask;
    }

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // GetBaseDefinition goes back to the first declaration of the virtual slot, so a method
        // that hides the callback with new, or merely shares its name, does not count. An override
        // inherited from an intermediate class does, as its DeclaringType is that class.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
