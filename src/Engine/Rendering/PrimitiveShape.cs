namespace Engine.Rendering;

/// <summary>
/// The built-in meshes, centred on the origin: a unit cube, a sphere of diameter 1, a capsule and a
/// cylinder of diameter 1 and height 2 along y, a 10 x 10 plane in XZ facing up, a unit quad in XY
/// facing -z (towards a camera that looks along +z).
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
