namespace Engine.Animation;

/// <summary>What a clip does at its ends.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops at its end (at its start when played backwards).</summary>
    Once,

    /// <summary>Starts again from the other end.</summary>
    Loop,

    /// <summary>Turns at each end and plays back the other way.</summary>
    PingPong,

    /// <summary>Holds the pose of the end it reached and keeps playing.</summary>
    ClampForever,
}
