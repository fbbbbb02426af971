namespace Engine.Rendering;

public enum DrawKind
{
    /// <summary>A colour clear: the whole frame at its start, or a camera's viewport.</summary>
    Clear,

    /// <summary>A camera began drawing the world; the meshes and batches after it belong to it.</summary>
    Camera,

    /// <summary>A submesh of a mesh renderer (see <see cref="DrawRecord.WorldDraw"/>).</summary>
    Mesh,

    /// <summary>World-space geometry built this frame: a sprite, a line, particles (see <see cref="DrawRecord.WorldDraw"/>).</summary>
    WorldBatch,

    /// <summary>A screen-space quad: a rectangle, an image or one glyph of a text.</summary>
    Quad,

    /// <summary>A UI graphic's triangles (see <see cref="DrawRecord.UI"/>).</summary>
    UIBatch,
}
