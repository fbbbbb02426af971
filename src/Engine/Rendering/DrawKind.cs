namespace Engine.Rendering;

public enum DrawKind
{
    /// <summary>A colour clear: the whole frame at its start, or a camera's viewport.</summary>
    Clear,

    /// <summary>A camera began drawing the world; the primitives after it belong to it.</summary>
    Camera,

    Primitive,

    /// <summary>A screen-space quad: a rectangle, an image or one glyph of a text.</summary>
    Quad,

    /// <summary>A UI graphic's triangles (see <see cref="DrawRecord.UI"/>).</summary>
    UIBatch,

    /// <summary>A batch of world-space quads drawn as one (see <see cref="DrawRecord.Quads"/>), e.g. one particle system.</summary>
    WorldQuads,
}
