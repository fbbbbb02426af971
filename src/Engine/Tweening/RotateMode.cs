namespace Engine.Tweening;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>To the given orientation the short way round (never more than 180° about any axis).</summary>
    Fast,

    /// <summary>Through the Euler angles as given: 720° about y turns twice.</summary>
    FastBeyond360,

    /// <summary>Adds the angles to the start, about the world's (or the parent's) axes.</summary>
    WorldAxisAdd,

    /// <summary>Adds the angles to the start, about the object's own axes.</summary>
    LocalAxisAdd,
}
