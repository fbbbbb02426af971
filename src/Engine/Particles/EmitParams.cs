using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// What <see cref="ParticleSystem.Emit(EmitParams, int)"/> sets instead of the system's start values:
/// only the members assigned take over, the rest come from the main module (and the shape).
/// </summary>
public struct EmitParams
{
    private Vector3 position;
    private Vector3 velocity;
    private float startSize;
    private Color32 startColor;
    private float startLifetime;
    private uint randomSeed;

    public EmitParams()
    {
    }

    /// <summary>In the system's simulation space; added to the shape's position when <see cref="ApplyShapeToPosition"/>.</summary>
    public Vector3 Position
    {
        readonly get => position;
        set
        {
            position = value;
            HasPosition = true;
        }
    }

    public Vector3 Velocity
    {
        readonly get => velocity;
        set
        {
            velocity = value;
            HasVelocity = true;
        }
    }

    public float StartSize
    {
        readonly get => startSize;
        set
        {
            startSize = value;
            HasStartSize = true;
        }
    }

    public Color32 StartColor
    {
        readonly get => startColor;
        set
        {
            startColor = value;
            HasStartColor = true;
        }
    }

    public float StartLifetime
    {
        readonly get => startLifetime;
        set
        {
            startLifetime = value;
            HasStartLifetime = true;
        }
    }

    public uint RandomSeed
    {
        readonly get => randomSeed;
        set
        {
            randomSeed = value;
            HasRandomSeed = true;
        }
    }

    /// <summary>With a position set: start from the shape's point offset by it, instead of at it exactly.</summary>
    public bool ApplyShapeToPosition { get; set; }

    public bool HasPosition { get; private set; }

    public bool HasVelocity { get; private set; }

    public bool HasStartSize { get; private set; }

    public bool HasStartColor { get; private set; }

    public bool HasStartLifetime { get; private set; }

    public bool HasRandomSeed { get; private set; }
}
