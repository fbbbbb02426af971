namespace Quorbin.Core.Di;

/// <summary>Who disposes what a provider hands out, and when.</summary>
public enum LifeTime
{
    /// <summary>The container never disposes the object or its provider.</summary>
    External = 0,

    /// <summary>Disposed with the container.</summary>
    Global = 1,

    /// <summary>Disposed when the scene that was active when it was handed to the lifetime manager unloads.</summary>
    Scene = 2,
}
