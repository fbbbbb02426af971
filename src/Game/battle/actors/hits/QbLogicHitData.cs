using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Actors.Hits;

/// <summary>
/// One HP change on its way to an actor: who dealt it, the requested change (negative is damage) and, once the
/// damage rules ran, the change to apply. A value, copied on every pass, so no stage can alter another's record.
/// </summary>
public struct QbLogicHitData
{
    /// <summary>The dealer; none for traps, skills and recovery.</summary>
    public QbActorBase? Actor;

    /// <summary>The requested change: negative is damage, positive healing.</summary>
    public long BeforeHit;

    /// <summary>The change after the damage rules; 0 from every builder but the maximum-HP number.</summary>
    public long Hit;

    public QbLogicHitType HitType;

    public QbLogicHitBulletData? BulletData;

    public QbLogicHitSourceType SourceType;

    /// <summary>The element of a buff hit.</summary>
    public QbLogicItemType ItemType;

    /// <summary>The buff of a buff hit; 0 for none.</summary>
    public int BuffId;
}
