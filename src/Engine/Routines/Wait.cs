namespace Engine;

/// <summary>Cached yield instructions; yielding them allocates nothing.</summary>
public static class Wait
{
    /// <summary>Resumes at the end of this frame, after rendering.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resumes after the next fixed step (none runs while the time scale is 0).</summary>
    public static readonly object FixedStep = new FixedStepMarker();

    private sealed class EndOfFrameMarker
    {
        public override string ToString() => "Wait.EndOfFrame";
    }

    private sealed class FixedStepMarker
    {
        public override string ToString() => "Wait.FixedStep";
    }
}
