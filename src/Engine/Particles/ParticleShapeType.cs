namespace Engine.Particles;

/// <summary>The volume or outline particles start from, and the way they leave it.</summary>
public enum ParticleShapeType
{
    /// <summary>Inside a sphere of the radius, outwards.</summary>
    Sphere,

    /// <summary>Inside the front half (+z) of a sphere, outwards.</summary>
    Hemisphere,

    /// <summary>From a disc of the radius in the xy plane, along +z spread by the angle.</summary>
    Cone,

    /// <summary>From a disc (or its arc) of the radius in the xy plane, outwards in that plane.</summary>
    Circle,

    /// <summary>Inside a unit box scaled by the shape's scale, along +z.</summary>
    Box,

    /// <summary>Along a line of the length on x, along +y.</summary>
    Edge,

    /// <summary>At the vertices of a mesh, along +z.</summary>
    Mesh,
}
