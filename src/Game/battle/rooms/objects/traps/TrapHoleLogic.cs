using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Constants;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Objects.Traps;

/// <summary>The timing and the damage of one trap: a strike at most every <see cref="activationDelay"/> battle seconds.</summary>
public sealed class TrapHoleLogic : QbBehaviourBase
{
    private float lastAttackTime;

    /// <summary>The least battle time between two strikes of this trap.</summary>
    public float activationDelay { get; set; }

    public void Initialize() => lastAttackTime = 0f;

    public void Deinitialize()
    {
    }

    /// <summary>The hero stands on the trap: a strike when the trap is ready and the hit lands.</summary>
    public void OnHeroCollide(QbActorBase hero)
    {
        float now = QbLogicUpdater.AliveTime;
        if (now >= lastAttackTime + activationDelay && TryAttack(hero))
        {
            lastAttackTime = now;
        }
    }

    // A hero flying over stones, a dead one, or one whose trap gate is shut is not hit.
    private static bool TryAttack(QbActorBase hero)
    {
        if (hero.GetFlyStone() || hero.GetIsDead() || hero.ActorData is not { } data || !data.GetCanTrapHit())
        {
            return false;
        }

        QbGameLogic.SendHit_Trap(hero, -QbConfigConstantsHelper.MapItemsData.GetTrapHit());
        return true;
    }
}
