namespace Engine.Tasks;

public enum TimeBase
{
    /// <summary>Stands still at time scale 0.</summary>
    Scaled,

    /// <summary>Frame time without the time scale (the command queue's work loop).</summary>
    Unscaled,

    /// <summary>The real clock: retries that must not stall while paused.</summary>
    Real,
}
