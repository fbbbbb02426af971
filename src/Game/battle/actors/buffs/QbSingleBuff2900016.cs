using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Actors.Buffs;

/// <summary>
/// The life line: each tick, instead of a hit, the nearest enemy within range (the first param) is drained by the
/// third param's percent of the owner's attack count, and the owner (or the parent of a companion owner) healed by
/// the second param's percent of its base HP; a line joins owner and enemy while one is in reach.
/// </summary>
public class QbSingleBuff2900016 : QbSingleBuffBase
{
    /// <summary>The effect-pool name of the line.</summary>
    public const string LifeLineEffect = "LifeLine";

    private float range;
    private float healRatio;
    private float attackRatio;
    private QbActorBabyBase? baby;
    private GameObject? lineObject;
    private QbMonoObject_HpVisualLine? line;
    private Action? forgetLine;

    /// <summary>The line controller while the line is shown.</summary>
    public QbMonoObject_HpVisualLine? Line => line;

    protected override void OnStart()
    {
        range = Param(0);
        healRatio = Param(1) / 100f;
        attackRatio = Param(2) / 100f;
        baby = Actor as QbActorBabyBase;
        forgetLine = ForgetLine;
    }

    // The line goes with the buff; left behind it would hang between the actors until one of them is gone.
    protected override void OnRemove() => PutLineAway();

    protected override void ExcuteBuff(BuffData data)
    {
        if (Actor is not { } owner || !owner.IsAlive() || owner.ActorData is not { } ownerData)
        {
            return;
        }

        QbActorBase? enemy = QbGameLogic.Managers?.ActorIfMade?.GetNearEntity(owner, range, false);
        if (enemy is null)
        {
            PutLineAway();
            return;
        }

        if (line is null && QbGameLogic.EffectGet(LifeLineEffect) is { } made)
        {
            lineObject = made;
            line = made.GetComponent<QbMonoObject_HpVisualLine>();
            if (line is not null)
            {
                line.mCacheEvent = forgetLine;
            }
        }

        line?.UpdateEntity(owner, enemy);
        long hit = QbMath.CeilToInt(attackRatio * ownerData.attribute.AttackValue.ValueCount);
        enemy.ActorData?.ExcuteBuffs(owner, _BuffID, Row.Attr, -hit);

        QbActorBase healed = baby?.m_Parent is { } parent && parent.IsAlive() ? parent : owner;
        if (healed.ActorData is { } healedData)
        {
            long heal = QbMath.CeilToInt(healRatio * healedData.attribute.GetHPBase());
            healedData.ExcuteBuffs(owner, _BuffID, Row.Attr, heal);
        }
    }

    private void PutLineAway()
    {
        if (line is { } shown)
        {
            shown.Cache();
        }
        else if (lineObject is { } orphan)
        {
            QbGameLogic.EffectCache(orphan);
        }

        ForgetLine();
    }

    private void ForgetLine()
    {
        line = null;
        lineObject = null;
    }
}
