using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>The fire toucher: it burns with its effect, its model carries fire, and whatever it touches takes its fire buff.</summary>
public class QbActorSoldier3079 : QbActorMonsterBase
{
    /// <summary>The buff its touch gives.</summary>
    public const int TouchBuffId = 2004;

#pragma warning disable IDE1006 // the field keeps the name the design gives it
    private readonly int _qb_id = 3100022;
#pragma warning restore IDE1006

    /// <summary>The effect it burns with.</summary>
    public virtual int qb_id => _qb_id;

    protected override void StartInitialize()
    {
        base.StartInitialize();
        PlayEffect(qb_id);
        Body?.AddElement(QbLogicItemType.Fire);
    }

    protected override void OnHitEntity(QbActorBase actor)
    {
        base.OnHitEntity(actor);
        QbGameLogic.SendBuff(actor, this, TouchBuffId, null);
    }
}
