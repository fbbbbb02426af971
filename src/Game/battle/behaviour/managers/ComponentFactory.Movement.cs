using System.Numerics;
using Drevik.Battle.Rooms.Maps;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The steps that move, turn and retarget an actor, and the position and facing arithmetic they share. Random
/// choices draw from the entity's class generator. Only the records are written: carrying them out is not done here.
/// </summary>
public sealed partial class ComponentFactory
{
    private const float Epsilon = 1.401298e-45f;

    private static readonly Func<EntityManager, Entity, ActorClass, ComponentState> TargetPosOverriddenStep = static (m, e, _) =>
    {
        m.AddComponentData(e, new AITargetPosOverridden { OverriddenTargetPos = GetTargetPos(m, e) });
        return new ComponentState(ComponentType.Of<AITargetPosOverridden>(), 0f, AnimationId.IDLE, true);
    };

    /// <summary>A move to a random cell within <paramref name="range"/>, timed by the configured speed.</summary>
    public static void AddMoveToRandomPosInRadius(List<ComponentFactory> list, int range)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(new ComponentFactory
        {
            AddComponent = (m, e, unitClass) =>
            {
                Vector3 p = GetEntityPos(m, e);
                Vector3 q = GetRandomPosInRadius(p, range, range, ref unitClass.Rnd, false);
                float speed = GetActorConfig(m, e, unitClass).MoveSpeedOriginal;
                m.AddComponentData(e, new AISubActionMoveToPosWithRotation { Pos = q, LookAtPos = q, TTL = (q - p).Length() / speed });
                return new ComponentState(ComponentType.Of<AISubActionMoveToPosWithRotation>(), 0f, AnimationId.RUN, false);
            },
        });
    }

    /// <summary>
    /// A move toward a random cell within <paramref name="range"/>: the distance given, or when zero the drawn
    /// distance × <paramref name="maxDistanceMult"/> of the step's first run, kept for its later runs.
    /// </summary>
    public static void AddMoveToRandomDirInRadius(List<ComponentFactory> list, int range, float maxDistance, float maxDistanceMult)
    {
        ArgumentNullException.ThrowIfNull(list);
        float distance = maxDistance;
        list.Add(new ComponentFactory
        {
            AddComponent = (m, e, unitClass) =>
            {
                Vector3 p = GetEntityPos(m, e);
                Vector3 d = GetRandomPosInRadius(p, range, range, ref unitClass.Rnd, false) - p;
                if (IsApproximatelyZero(distance))
                {
                    distance = d.Length() * maxDistanceMult;
                }

                AddMoveInDirection(m, e, unitClass, d, distance);
                return new ComponentState(ComponentType.Of<AISubActionMoveInDirection>(), 0f, AnimationId.RUN, false);
            },
        });
    }

    /// <summary>A move along the unit direction to the target: the distance given, or when zero the multiplier (0 standing on the target).</summary>
    public static void AddMoveToTargetDir(List<ComponentFactory> list, float maxDistance, float maxDistanceMult)
    {
        ArgumentNullException.ThrowIfNull(list);
        float distance = maxDistance;
        list.Add(new ComponentFactory
        {
            AddComponent = (m, e, unitClass) =>
            {
                Vector3 offset = GetTargetPos(m, e) - GetEntityPos(m, e);
                Vector3 u = offset == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(offset);
                if (IsApproximatelyZero(distance))
                {
                    distance = u.Length() * maxDistanceMult;
                }

                AddMoveInDirection(m, e, unitClass, u, distance);
                return new ComponentState(ComponentType.Of<AISubActionMoveInDirection>(), 0f, AnimationId.RUN, false);
            },
        });
    }

    /// <summary>Fixes the target's position now as the place to aim at.</summary>
    public static void AddTargetPosOverridden(List<ComponentFactory> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(new ComponentFactory { AddComponent = TargetPosOverriddenStep });
    }

    public static ComponentFactory GetSpeedChangeComponentFactory(float speedMultiplier) => new()
    {
        AddComponent = (m, e, unitClass) =>
        {
            float speed = GetActorConfig(m, e, unitClass).Attributes.MoveSpeed.Value;
            m.RemoveComponent<MoveSpeedChanger>(e);
            m.AddComponentData(e, new MoveSpeedChanger { NewSpeed = speed * speedMultiplier });
            return new ComponentState(ComponentType.Of<MoveSpeedChanger>(), 0f, AnimationId.NONE, true);
        },
    };

    /// <summary>Places the entity at once on a free cell of the ring around itself.</summary>
    public static ComponentFactory GetMoveToRandomPosOnSideInstantaneouslyFactory(int range) => new()
    {
        AddComponent = (m, e, unitClass) => PlaceOnRing(m, e, GetEntityPos(m, e), range, unitClass),
    };

    /// <summary>Places the entity at once on a free cell of the ring around its target.</summary>
    public static ComponentFactory GetMoveToTargetRandomPosOnSideInstantaneously(int range) => new()
    {
        AddComponent = (m, e, unitClass) => PlaceOnRing(m, e, GetTargetPos(m, e), range, unitClass),
    };

    public static ComponentFactory GetAIStatePathfindingMoveInDirectionFactory(
        Vector2 minMaxDelay, float ttl, float maxDistanceMult, int maxStepsCountPathFinding, float minDistance)
    {
        var record = new AIStatePathfindingMoveInDir
        {
            MinMaxDelay = minMaxDelay,
            TTL = ttl,
            MinTargetDistance = minDistance,
            MaxDistanceMultiplier = maxDistanceMult,
            MaxStepsCount = maxStepsCountPathFinding,
        };
        return Adding(record, 0f, AnimationId.RUN);
    }

    public static ComponentFactory GetAIStatePathfindingMoveFactory(Vector2 minMaxDelay, float ttl, int maxSteps) =>
        Adding(new AIStatePathfindingMove { MinMaxDelay = minMaxDelay, MaxSteps = maxSteps, TTL = ttl }, ttl, AnimationId.RUN);

    public static ComponentFactory GetAIStateMove1044Factory(float sameLineTimeToLeave, float sameLineSpeedMultiplier) =>
        Adding(new AIStateMove1044 { SameLineTimeToLeave = sameLineTimeToLeave, SpeedMultiplier = sameLineSpeedMultiplier }, 0f, AnimationId.RUN);

    public static ComponentFactory GetAIJumpToPointFactory(Vector3 destination) =>
        Adding(new AIJumpToPoint { Destination = destination }, 0f, AnimationId.RUN);

    public static ComponentFactory GetRotateComponentFactory(float timeToWait, float rotateSpeed, AnimationId animationId) =>
        Adding(new AIRotateToTarget { RotateSpeed = rotateSpeed }, timeToWait, animationId);

    public static ComponentFactory GetAIMoveToPosFactory(float ttl, Vector3 pos, Vector3 lookAt, AnimationId animationId) =>
        Adding(new AISubActionMoveToPosWithRotation { Pos = pos, LookAtPos = lookAt, TTL = ttl }, 0f, animationId);

    public static ComponentFactory GetAIMoveInDirectionFactory(Vector3 direction, float maxDistance, AnimationId animationId, float ttl) =>
        GetAIMoveInDirectionFactory(direction, maxDistance, animationId, ttl, direction);

    public static ComponentFactory GetAIMoveInDirectionFactory(
        Vector3 direction, float maxDistance, AnimationId animationId, float ttl, Vector3 lookAtDirection) =>
        Adding(
            new AISubActionMoveInDirection { Direction = direction, LookAtDirection = lookAtDirection, MaxDistance = maxDistance, TTL = ttl },
            0f,
            animationId);

    /// <summary>
    /// A random room cell within the ranges of <paramref name="pos"/> at its height; with <paramref name="allowZero"/>
    /// false a zero offset is drawn again as a diagonal step. The cell is clamped into the room, not tested for being free.
    /// </summary>
    public static Vector3 GetRandomPosInRadius(Vector3 pos, int rangeX, int rangeZ, ref XorShiftRandom rnd, bool allowZero)
    {
        int dx = rnd.NextIntInclusive(-rangeX, rangeX);
        int dz = rnd.NextIntInclusive(-rangeZ, rangeZ);
        if (!allowZero && dx == 0 && dz == 0)
        {
            dx = rnd.NextBool() ? 1 : -1;
            dz = rnd.NextBool() ? 1 : -1;
        }

        (int x, int y) = CurrentRoomData.GetMapPos(new Vector3(pos.X + dx, pos.Y, pos.Z + dz));
        return CurrentRoomData.GetWorldPosition(x, y) + new Vector3(0f, pos.Y, 0f);
    }

    /// <summary>A free cell on the ring around the entity's target; the target's position when the ring has none.</summary>
    public static Vector3 GetRandomFreePosInRadiusAroundTarget(EntityManager manager, Entity entity, int range, ref XorShiftRandom rnd) =>
        CurrentRoomData.GetRandomFreePosOnSide(GetTargetPos(manager, entity), range, ref rnd);

    /// <summary>Moves toward the destination; true once the position is on it.</summary>
    public static bool UpdatePosition(Vector3 destination, float speed, float dt, ref Translation position)
    {
        if (SamePoint(position.Value, destination))
        {
            return true;
        }

        UpdatePositionInDirection(destination - position.Value, destination, speed, dt, ref position);
        return SamePoint(position.Value, destination);
    }

    /// <summary>One step of speed × dt along the direction; onto the destination when it is within the step.</summary>
    public static void UpdatePositionInDirection(Vector3 dir, Vector3 destination, float speed, float dt, ref Translation position)
    {
        float step = speed * dt;
        if (!(step >= Epsilon))
        {
            return;
        }

        if (dir.LengthSquared() <= step * step)
        {
            position.Value = destination;
            return;
        }

        position.Value += step * (dir == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(dir));
    }

    /// <summary>The facing along the direction's ground part; the identity for a vertical or zero direction.</summary>
    public static Quaternion GetLookAtRotation(Vector3 direction)
    {
        if (MathF.Abs(direction.X) < Epsilon && MathF.Abs(direction.Z) < Epsilon)
        {
            return Quaternion.Identity;
        }

        return QuaternionEx.LookRotation(new Vector3(direction.X, 0f, direction.Z), Vector3.UnitY);
    }

    public static void RotationToLookAt(Vector3 lookAt, ref Rotation rotation) => rotation.Value = GetLookAtRotation(lookAt);

    private static ComponentFactory Adding<T>(T record, float ttl, AnimationId animationId)
        where T : struct
    {
        var state = new ComponentState(ComponentType.Of<T>(), ttl, animationId, false);
        return new ComponentFactory
        {
            AddComponent = (m, e, _) =>
            {
                m.AddComponentData(e, record);
                return state;
            },
        };
    }

    private static void AddMoveInDirection(EntityManager m, Entity e, ActorClass unitClass, Vector3 direction, float distance)
    {
        float speed = GetActorConfig(m, e, unitClass).Attributes.MoveSpeed.Value;
        m.AddComponentData(e, new AISubActionMoveInDirection { Direction = direction, MaxDistance = distance, TTL = distance / speed });
    }

    private static ComponentState PlaceOnRing(EntityManager m, Entity e, Vector3 centre, int range, ActorClass unitClass)
    {
        m.AddComponentData(e, new MoveToInstantaneously { Pos = CurrentRoomData.GetRandomFreePosOnSide(centre, range, ref unitClass.Rnd) });
        return new ComponentState(ComponentType.Of<MoveToInstantaneously>(), 0f, AnimationId.NONE, false);
    }

    private static bool SamePoint(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < Epsilon && MathF.Abs(a.Y - b.Y) < Epsilon && MathF.Abs(a.Z - b.Z) < Epsilon;

    private static bool IsApproximatelyZero(float value) => MathEx.Approximately(value, 0f);
}
