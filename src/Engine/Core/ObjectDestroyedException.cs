namespace Engine;

/// <summary>A destroyed object was asked to change state or look something up.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(EngineObject obj)
        : base($"The object '{obj.Name}' ({obj.GetType().Name}) has been destroyed but is still being used.")
    {
        ObjectName = obj.Name;
    }

    public string ObjectName { get; }
}
