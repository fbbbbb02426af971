using Engine.Tweening;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>Rises to a height, hangs there, then flies.</summary>
public class QbLogicBulletUpWaitBase : QbLogicBulletWaitBase
{
    /// <summary>The seconds the rise takes.</summary>
    public float upTime = 1f;

    /// <summary>The world height the bullet rises to.</summary>
    public float upHeight = 1f;

    protected override void AppendBeforeWait(Sequence sequence) => sequence.Append(Transform.MoveY(upHeight, upTime));
}
