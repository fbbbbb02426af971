namespace Engine.Animation;

/// <summary>The clock an animator advances on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stands still at time scale 0.</summary>
    Normal,

    /// <summary>Unscaled time: plays on while the time scale is 0.</summary>
    Unscaled,
}
