namespace Engine.Physics;

internal enum RayOutcome
{
    Miss,
    Hit,

    /// <summary>The ray starts inside the shape.</summary>
    Inside,
}
