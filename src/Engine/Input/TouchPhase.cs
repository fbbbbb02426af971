namespace Engine;

public enum TouchPhase
{
    /// <summary>The button went down this frame.</summary>
    Began,

    /// <summary>Held, and the pointer moved since the last frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>The button went up this frame.</summary>
    Ended,
}
