namespace Engine.Physics;

[Flags]
public enum MoveOptions
{
    None = 0,

    /// <summary>After a hit, the rest of the displacement continues along the hit surface (at most twice).</summary>
    Slide = 1,
}
