using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// Where particles start in the system's space and which way they leave: a volume or outline
/// (<see cref="ShapeType"/>) scaled by <see cref="Scale"/>, turned by <see cref="Rotation"/> (Euler
/// degrees) and moved by <see cref="Position"/>. Switched off, every particle starts at the origin
/// moving along +z.
/// </summary>
public sealed class ShapeModule
{
    private float angle = 25f;
    private float arc = 360f;
    private float radius = 1f;
    private float length = 1f;

    internal ShapeModule(ParticleSystem owner)
    {
        Owner = owner;
    }

    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    /// <summary>The cone's half-angle at its rim, degrees in 0..90.</summary>
    public float Angle
    {
        get => angle;
        set
        {
            if (Owner.Accept(float.IsFinite(value) && value >= 0f && value <= 90f, "shape angle", value))
            {
                angle = value;
            }
        }
    }

    /// <summary>The part of the circle used, degrees in 0..360 from +x towards +y.</summary>
    public float Arc
    {
        get => arc;
        set
        {
            if (Owner.Accept(float.IsFinite(value) && value >= 0f && value <= 360f, "shape arc", value))
            {
                arc = value;
            }
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            if (Owner.Accept(float.IsFinite(value) && value >= 0f, "shape radius", value))
            {
                radius = value;
            }
        }
    }

    /// <summary>The edge's length.</summary>
    public float Length
    {
        get => length;
        set
        {
            if (Owner.Accept(float.IsFinite(value) && value >= 0f, "shape length", value))
            {
                length = value;
            }
        }
    }

    public Vector3 Scale { get; set; } = Vector3.One;

    public Vector3 Position { get; set; }

    /// <summary>Euler degrees, applied z, then x, then y.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>The points a mesh shape starts particles at (a mesh's vertices, in the system's space); empty: the origin.</summary>
    public ReadOnlyMemory<Vector3> MeshVertices { get; set; }

    internal ParticleSystem Owner { get; private set; }

    /// <summary>A start point and unit direction in the system's space, drawn from <paramref name="random"/>.</summary>
    internal void Sample(EngineRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }

        switch (ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                direction = UnitVector(random);
                if (ShapeType == ParticleShapeType.Hemisphere)
                {
                    direction.Z = MathF.Abs(direction.Z);
                }

                position = direction * (radius * MathF.Cbrt(random.Value));
                break;
            case ParticleShapeType.Cone:
            {
                Vector2 d = random.InsideUnitCircle;
                float spread = MathF.Tan(angle * MathF.PI / 180f);
                position = new Vector3(d.X * radius, d.Y * radius, 0f);
                direction = Vector3.Normalize(new Vector3(d.X * spread, d.Y * spread, 1f));
                break;
            }

            case ParticleShapeType.Circle:
            {
                float theta = random.Range(0f, arc) * MathF.PI / 180f;
                var outward = new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
                position = outward * (radius * MathF.Sqrt(random.Value));
                direction = outward;
                break;
            }

            case ParticleShapeType.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f);
                direction = Vector3.UnitZ;
                break;
            case ParticleShapeType.Edge:
                position = new Vector3((random.Value - 0.5f) * length, 0f, 0f);
                direction = Vector3.UnitY;
                break;
            default:
            {
                ReadOnlySpan<Vector3> vertices = MeshVertices.Span;
                position = vertices.Length == 0 ? Vector3.Zero : vertices[random.Range(0, vertices.Length)];
                direction = Vector3.UnitZ;
                break;
            }
        }

        Vector3 scale = Scale;
        Quaternion turn = Rotation == Vector3.Zero ? Quaternion.Identity : QuaternionEx.Euler(Rotation.X, Rotation.Y, Rotation.Z);
        position = Vector3.Transform(position * scale, turn) + Position;
        Vector3 scaled = Vector3.Transform(direction * scale, turn);
        float lengthSquared = scaled.LengthSquared();
        direction = lengthSquared > 1e-12f ? scaled / MathF.Sqrt(lengthSquared) : Vector3.UnitZ;
    }

    internal ShapeModule CopyFor(ParticleSystem owner)
    {
        var copy = (ShapeModule)MemberwiseClone();
        copy.Owner = owner;
        return copy;
    }

    // Uniform over the sphere: z uniform in -1..1 and an angle around it.
    private static Vector3 UnitVector(EngineRandom random)
    {
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
