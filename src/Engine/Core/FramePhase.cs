namespace Engine;

/// <summary>
/// Points in the frame where engine facilities hook their work, in frame order. Behaviour
/// callbacks, routines and the main-thread pump are run by the loop itself between them.
/// </summary>
public enum FramePhase
{
    /// <summary>Start of the frame, after the clocks advanced: input sampling.</summary>
    Input,

    /// <summary>Inside each fixed step, after FixedUpdate (physics integration and contacts).</summary>
    FixedStep,

    /// <summary>After the main-thread pump: tweens.</summary>
    Tweens,

    /// <summary>Animators and clip players.</summary>
    Animation,

    /// <summary>After LateUpdate: particles, audio, layout and graphic rebuilds, visibility.</summary>
    Presentation,

    /// <summary>Drawing: the backend frame is begun and cameras and overlays drawn.</summary>
    Render,

    /// <summary>After end-of-frame waits: screen captures of the drawn frame.</summary>
    EndOfFrame,

    /// <summary>Presenting the frame to the window and pacing.</summary>
    Present,
}
