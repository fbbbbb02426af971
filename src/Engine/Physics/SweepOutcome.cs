namespace Engine.Physics;

internal enum SweepOutcome
{
    Miss,
    Hit,

    /// <summary>The shapes already overlap (or touch) where the sweep starts.</summary>
    Overlap,
}
