namespace Engine.Tweening;

/// <summary>How a value tween moves between its ends over its duration.</summary>
public enum Ease
{
    Linear,

    /// <summary>Fast start, slowing to the end: the default of value tweens.</summary>
    OutQuad,
}
