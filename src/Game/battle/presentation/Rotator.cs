using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Spins its object about one axis at a steady speed in battle time; the angle replaces whatever local rotation the
/// object had. The random axis is drawn anew at every enabling.
/// </summary>
public sealed class Rotator : Behaviour
{
    public enum AXIS_TYPE
    {
        X = 0,
        Y = 1,
        Z = 2,
        RANDOM = 3,
    }

    private float rotationDegrees;
    private Vector3 rotationAxis = Vector3.UnitY;

    public AXIS_TYPE Type { get; private set; } = AXIS_TYPE.Y;

    /// <summary>Degrees per second.</summary>
    public float RotationSpeedInGrad { get; set; }

    /// <summary>The current angle, in degrees.</summary>
    public float RotationDegrees
    {
        set => rotationDegrees = value;
    }

    public Vector3 Axis => rotationAxis;

    /// <summary>Whether the axis type is one it knows; with another it logged an error and stands still.</summary>
    public bool Inert { get; private set; }

    public void SetRotationType(AXIS_TYPE type)
    {
        Type = type;
        TakeAxis();
    }

    protected override void OnEnable() => TakeAxis();

    protected override void Update()
    {
        if (Inert)
        {
            return;
        }

        rotationDegrees += RotationSpeedInGrad * Time.DeltaTime;
        if (rotationDegrees is < 0f or > 360f)
        {
            rotationDegrees %= 360f;
        }

        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(rotationAxis, rotationDegrees * (MathF.PI / 180f));
    }

    // A bad template value must not stop the frame: it is said once and the spinner stays put.
    private void TakeAxis()
    {
        Vector3? axis = Type switch
        {
            AXIS_TYPE.X => Vector3.UnitX,
            AXIS_TYPE.Y => Vector3.UnitY,
            AXIS_TYPE.Z => Vector3.UnitZ,
            AXIS_TYPE.RANDOM => RandomAxis(),
            _ => null,
        };
        Inert = axis is null;
        if (axis is { } a)
        {
            rotationAxis = a;
        }
        else
        {
            Log.Error($"Rotator on '{GameObject.Name}': axis type {(int)Type} is not X, Y, Z or RANDOM; it does not turn.", this);
        }
    }

    private static Vector3 RandomAxis()
    {
        // A look never draws from the battle's generator.
        EngineRandom random = PresentationRandom.Current;
        // A uniform direction: height uniform in [-1, 1], heading uniform.
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
