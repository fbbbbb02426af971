namespace Engine;

/// <summary>
/// Base of everything the engine owns and can destroy: objects, components, textures.
/// A destroyed object is never equal to null; test liveness with <see cref="Liveness.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;
    private string name = "";

    protected EngineObject()
    {
        InstanceId = NewInstanceId();
    }

    /// <summary>Unique in the run for every object and component; never reused. A registry key and a random seed.</summary>
    public int InstanceId { get; private set; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>Destroy was requested (now or deferred); the object no longer takes part in the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>The object has been torn down.</summary>
    public bool IsDestroyed { get; private set; }

    public override string ToString() => Name + " (" + GetType().Name + ")";

    /// <summary>Destroys at the next destroy point, or at the first one after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0)
    {
        if (obj is null || obj.IsDestroyPending)
        {
            return;
        }

        obj.RequestDestroy(delay);
    }

    /// <summary>Destroys now, even inside a callback.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.DestroyNow();
    }

    public static T Instantiate<T>(T original)
        where T : EngineObject => Cloner.Instantiate(original, null, false, null);

    /// <summary>A copy under <paramref name="parent"/>; local values are kept unless <paramref name="worldPositionStays"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false)
        where T : EngineObject => Cloner.Instantiate(original, parent, worldPositionStays, null);

    /// <summary>A copy at a world position and rotation, at the scene root or under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Cloner.Instantiate(original, parent, true, (position, rotation));

    internal static int NewInstanceId() => Interlocked.Increment(ref nextInstanceId);

    internal void AssignNewInstanceId() => InstanceId = NewInstanceId();

    internal void MarkDestroyPending() => IsDestroyPending = true;

    internal void ClearDestroyState()
    {
        IsDestroyPending = false;
        IsDestroyed = false;
    }

    internal void MarkDestroyed()
    {
        IsDestroyPending = true;
        IsDestroyed = true;
    }

    /// <summary>Plain assets (textures) are released at once; scene objects defer to the frame's destroy points.</summary>
    private protected virtual void RequestDestroy(float delay) => DestroyNow();

    private protected virtual void DestroyNow() => MarkDestroyed();

    /// <summary>Throws when a member that changes state is used after destruction.</summary>
    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new ObjectDestroyedException(this);
        }
    }
}
