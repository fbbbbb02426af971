using Drevik.Battle.Actors;
using Drevik.Config.Constants;
using Engine;
using Engine.Animation;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// A spike trap fed by its relay box: the own hero standing on it, on the ground and alive, loses the room's trap
/// damage at once and then again only after more than a battle second, and only when its own trap gate lets a hit
/// through. The room builder makes trap holes for these cells; this object serves where a template carries it.
/// </summary>
public sealed class QbMonoObject_MapItem_1004 : QbMonoObject_MapItemBase
{
    public const int Code = 1004;

    public const string DamageTrigger = "damage";
    public const string AttackTrigger = "attack";

    /// <summary>Battle seconds that must pass, strictly, between two hits of the trap.</summary>
    public const float HitGap = 1f;

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private Animator? ani;
    private float trapTime;
    private int framecount;
#pragma warning restore IDE1006

    public override int ClassId => Code;

    public Animator? Ani => ani;

    protected override void Initialize()
    {
        ani = GetComponentInChildren<Animator>(includeInactive: true);
        GetComponentInChildren<QbMonoObject_MapItemsColliderBase>(includeInactive: true)?.SetMapItem(this);

        // Never hit yet: the first frame of overlap hits.
        trapTime = float.MinValue;
    }

    public override void UpdateProcess() => framecount = Time.FrameCount;

    public override void ChildTriggerEnter(GameObject? other)
    {
        if (HeroOf(other) is not { } hero || !OnGround(hero) || hero.GetIsDead() || hero.ActorData is not { } data || !data.GetCanTrapHit())
        {
            return;
        }

        // A trap whose own step did not run this frame or the last (a pause) does not hold its hit back.
        if (QbLogicUpdater.AliveTime - trapTime > HitGap || Time.FrameCount - framecount >= 2)
        {
            trapTime = QbLogicUpdater.AliveTime;
            QbGameLogic.SendHit_Trap(hero, -QbConfigConstantsHelper.MapItemsData.GetTrapHit());
            if (ani.IsAlive())
            {
                ani.ResetTrigger(AttackTrigger);
                ani.SetTrigger(DamageTrigger);
            }
        }
    }

    public override void ChildTriggerExit(GameObject? other)
    {
        if (ani.IsAlive())
        {
            ani.ResetTrigger(DamageTrigger);
            ani.SetTrigger(AttackTrigger);
        }
    }
}
