using System.Numerics;

namespace Engine.Audio;

/// <summary>Where the listener stands this frame and which way its right points.</summary>
internal readonly struct ListenerPose
{
    public ListenerPose(Vector3 position, Vector3 right)
    {
        Position = position;
        Right = right;
    }

    public Vector3 Position { get; }

    public Vector3 Right { get; }

    /// <summary>At the origin, right along +x: the listener when none was placed.</summary>
    public static ListenerPose Origin => new(Vector3.Zero, Vector3.UnitX);
}
