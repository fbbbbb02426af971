using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Drevik.Battle.Actors.Base;

/// <summary>
/// An actor's answer to a coming hit: whether it lands, how hard, and how far it pushes the actor. Each actor
/// reuses one answer, so a hit allocates nothing: it is valid until the actor is asked again.
/// </summary>
public sealed class QbLogicHittedData
{
    /// <summary>Back to a landing, unpushed answer without a bullet.</summary>
    internal void Reset()
    {
        Type = QbLogicEHittedType.eNormal;
        HitRatio = 1f;
        BackRatio = 1f;
        QbLogicBullet = null;
        QbLogicHitType = QbLogicHitType.Normal;
    }

    public QbLogicEHittedType Type { get; set; } = QbLogicEHittedType.eNormal;

    /// <summary>Damage factor.</summary>
    public float HitRatio { get; set; } = 1f;

    /// <summary>Knock-back factor; bullets and the actor's row multiply it.</summary>
    public float BackRatio { get; set; } = 1f;

    /// <summary>The bullet that hit, if any.</summary>
    public QbLogicBulletBase? QbLogicBullet { get; private set; }

    public QbLogicHitType QbLogicHitType { get; set; } = QbLogicHitType.Normal;

    /// <summary>The bullet's yaw in degrees; 0 without a live bullet.</summary>
    public float Angle => QbLogicBullet.IsAlive() ? QbLogicBullet.Angle : 0f;

    public void SetBullet(QbLogicBulletBase? bullet) => QbLogicBullet = bullet;

    /// <summary>Multiplies the knock-back factor.</summary>
    public void AddBackRatio(float ratio) => BackRatio *= ratio;

    /// <summary>False for a hit that does not land or passes through.</summary>
    public bool GetCanHitted() => Type is not (QbLogicEHittedType.eInvincible or QbLogicEHittedType.eEthereal);

    /// <summary>False for a hit that lands without a hit reaction.</summary>
    public bool GetPlayHitted() => Type != QbLogicEHittedType.eDefence;
}
