using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>The touch of the striking body parts: a unit on the "Player" or "Fly" layer of the other side takes the part's body hit, and the part goes.</summary>
internal static class PartBodyContact
{
    /// <summary>The body-hit sound of a part's strike.</summary>
    public const int HitSoundId = 4100001;

    public static void Strike(QbActorPartBodyBase part, Collider other)
    {
        if (!other.IsAlive() || part.GetIsDead())
        {
            return;
        }

        int layer = other.GameObject.Layer;
        if (layer != QbLogicLayerHelper.Player && layer != QbLogicLayerHelper.Fly)
        {
            return;
        }

        if (QbGameLogic.Managers?.ActorIfMade is not { } registry || registry.GetEntityByChild(other.GameObject) is not { } target)
        {
            return;
        }

        if (target == part || QbGameLogic.IsSameTeam(part, target))
        {
            return;
        }

        QbGameLogic.SendHit_Body(target, part, -(part.ActorData?.GetBodyHit() ?? 0), HitSoundId);
        registry.RemovePartBody(part, false);
    }
}
