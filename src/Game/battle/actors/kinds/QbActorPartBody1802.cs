using Engine;
using System.Numerics;
using Engine.Physics;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>Body part 1802: it stays with its parent from room to room and strikes the first enemy it touches, then goes.</summary>
public class QbActorPartBody1802 : QbActorPartBodyBase
{
    /// <summary>A new room: the part lands just ahead of its parent (up to 2 to either side, up to 2 in front) instead of going.</summary>
    protected override void OnGotoNextRooms(int room)
    {
        if (!m_Parent.IsAlive())
        {
            return;
        }

        SetPosition(m_Parent!.Position + new Vector3(QbGameLogic.Random(-2f, 2f), 0f, QbGameLogic.Random(0f, 2f)));
    }

    protected override void TriggerEnterExtra(Collider other) => PartBodyContact.Strike(this, other);

    protected override void OnDeInitializeLogic()
    {
        if (m_Parent.IsAlive())
        {
            m_Parent!.RemoveRotateFollow(this);
        }

        base.OnDeInitializeLogic();
    }
}
