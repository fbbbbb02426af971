using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Makes its object (with the colliders on it and its descendants, down to the next body) one moving
/// body. Kinematic bodies move only when told (transform, <see cref="KinematicMover"/>,
/// <see cref="MovePosition"/>); dynamic ones fall, bounce off static and kinematic colliders, and sleep.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private BodyConstraints constraints;
    private bool sleeping;

    // Engine-owned state, reset on a copy.
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal List<Collider> Colliders = new();
    internal Vector3 ForceAccumulator;
    internal Vector3 TorqueAccumulator;
    internal bool HasPendingPosition;
    internal Vector3 PendingPosition;
    internal bool HasPendingRotation;
    internal Quaternion PendingRotation = Quaternion.Identity;
    internal float StillTime;

    // The pose the last fixed step left the body in; any other pose at the next step is a displacement.
    internal bool HasStepPose;
    internal Matrix4x4 StepPose;
    internal bool Displaced;

    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (value)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Positive; other values are refused with an error.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody.Mass: {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a positive mass; the value is kept.", this);
                return;
            }

            mass = value;
        }
    }

    /// <summary>Linear drag: each step v ← v / (1 + drag × dt).</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? Math.Max(0, value) : drag;
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? Math.Max(0, value) : angularDrag;
    }

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!IsFinite(value))
            {
                Log.Error("Rigidbody.Velocity: not a finite vector; the value is kept.", this);
                return;
            }

            velocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                Log.Error("Rigidbody.AngularVelocity: not a finite vector; the value is kept.", this);
                return;
            }

            angularVelocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set => constraints = value;
    }

    public bool IsSleeping => sleeping;

    /// <summary>Dynamic bodies only; a kinematic body ignores forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force) || force == Vector3.Zero)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                ForceAccumulator += force / mass;
                break;
            case ForceMode.Acceleration:
                ForceAccumulator += force;
                break;
            case ForceMode.Impulse:
                velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }

        WakeUp();
    }

    /// <summary>About the world axes; the stand-in treats the inertia as the mass about every axis.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque) || torque == Vector3.Zero)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                TorqueAccumulator += torque / mass;
                break;
            case ForceMode.Acceleration:
                TorqueAccumulator += torque;
                break;
            case ForceMode.Impulse:
                angularVelocity += torque / mass;
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }

        WakeUp();
    }

    public void Sleep()
    {
        sleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        ForceAccumulator = Vector3.Zero;
        TorqueAccumulator = Vector3.Zero;
    }

    public void WakeUp()
    {
        sleeping = false;
        StillTime = 0;
    }

    /// <summary>Moves the body to a world position at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position))
        {
            Log.Error("Rigidbody.MovePosition: not a finite position; ignored.", this);
            return;
        }

        HasPendingPosition = true;
        PendingPosition = position;
        WakeUp();
    }

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        HasPendingRotation = true;
        PendingRotation = rotation;
        WakeUp();
    }

    /// <summary>Stops all motion: both velocities and the forces not yet applied.</summary>
    public void ResetMotion()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        ForceAccumulator = Vector3.Zero;
        TorqueAccumulator = Vector3.Zero;
    }

    internal void SetMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal override void EngineAwake()
    {
        base.EngineAwake();
        PhysicsWorld.Of(EngineContext.Require()).RegisterBody(this);
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        World?.UnregisterBody(this);
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        World = null;
        Slot = -1;
        Colliders = new List<Collider>();
        ForceAccumulator = Vector3.Zero;
        TorqueAccumulator = Vector3.Zero;
        HasPendingPosition = false;
        HasPendingRotation = false;
        StillTime = 0;
        HasStepPose = false;
        Displaced = false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
