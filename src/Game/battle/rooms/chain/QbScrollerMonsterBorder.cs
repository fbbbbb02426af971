using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The rear border of a scroller room: it moves up the room with the scroll, its box stretching so its rear edge
/// stays put, and a living monster that touches it is killed outright.
/// </summary>
public sealed class QbScrollerMonsterBorder : Behaviour
{
    /// <summary>The forward move, in world units, that stretches the box.</summary>
    public const float _deltaOffsetZ = 5f;

    public BoxCollider? _collider { get; private set; }

    /// <summary>The world z when the box was last stretched.</summary>
    public float _currentZ { get; private set; }

    protected override void Awake()
    {
        _collider = GameObject.GetComponent<BoxCollider>();
        _currentZ = Transform.Position.Z;
    }

    protected override void Update()
    {
        float d = Transform.Position.Z - _currentZ;
        if (d < _deltaOffsetZ)
        {
            return;
        }

        if (_collider is not null)
        {
            Vector3 size = _collider.Size;
            _collider.Size = size with { Z = size.Z + d };
        }

        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Z = local.Z - (d / 2f) };
        _currentZ = Transform.Position.Z;
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    private static void Touch(GameObject other)
    {
        if (other.Layer != QbLogicLayerHelper.Player
            || other.GetComponentInParent<QbActorMonsterBase>() is not { } monster
            || monster.GetIsDead())
        {
            return;
        }

        monster.ChangeHP(null, -monster.ActorData!.CurrentHP, true, true);
    }
}
