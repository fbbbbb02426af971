namespace Engine.UI;

/// <summary>What a scroll rect does at the edges of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content goes anywhere.</summary>
    Unrestricted,

    /// <summary>Beyond an edge the content follows with less and less response and springs back when let go.</summary>
    Elastic,

    /// <summary>The content never leaves the bounds.</summary>
    Clamped,
}
