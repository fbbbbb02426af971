using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A turret on the owner: every <see cref="_delayTime"/> seconds a bullet 3004 from its barrel (the child
/// "child") at the nearest enemy within 100; a firing moment without an enemy is missed, not made up.
/// </summary>
public class QbLogicSkill_6000044 : QbLogicSkillBase
{
    /// <summary>The area template, named after the class.</summary>
    public const string Template = "QbLogicSkill_6000044";

    /// <summary>The bullet row fired.</summary>
    public const int BulletId = 3004;

    /// <summary>How far the turret looks for an enemy.</summary>
    public const float Reach = 100f;

    /// <summary>The barrel node of the turret's template.</summary>
    public const string ChildName = "child";

    private GameObject? mapItem;
    private Transform? child;
    private long clockIndex;

    public float _delayTime { get; private set; }

    public float _hitRatio { get; private set; }

    public float _range { get; private set; }

    /// <summary>The turret object on the owner; none before the install or after the removal.</summary>
    public GameObject? MapItem => mapItem;

    protected override void OnInstall()
    {
        string[]? p = SkillDataConfig?.Params;
        if (!NumberedSkillParams.TryFloat(this, p, 0, out float delay) || !NumberedSkillParams.TryFloat(this, p, 1, out float ratio)
            || !NumberedSkillParams.TryFloat(this, p, 2, out float range))
        {
            return;
        }

        (_delayTime, _hitRatio, _range) = (delay, ratio, range);
        CreateSkillAlone();
        clockIndex = QbLogicTimeUtil.Register(ClassName, _delayTime, OnAttack);
    }

    protected override void OnUninstall()
    {
        if (mapItem.IsAlive())
        {
            EngineObject.Destroy(mapItem!);
        }

        (mapItem, child) = (null, null);
        if (clockIndex != 0)
        {
            QbLogicTimeUtil.Unregister(clockIndex);
            clockIndex = 0;
        }
    }

    private void CreateSkillAlone()
    {
        string name = QbHelper.FormatString(ClassPrefix + "{0}", QbId.ToString(CultureInfo.InvariantCulture));
        if (QbGameLogic.EffectGet(name) is not { } item || Actor is not { } owner)
        {
            return;
        }

        Transform parent = owner.Body?.EffectMask?.Transform ?? owner.Transform;
        item.Transform.SetParent(parent, worldPositionStays: false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.LocalScale = Vector3.One;
        mapItem = item;
        child = item.Transform.Find(ChildName);
    }

    private void OnAttack()
    {
        if (Actor is not { } owner || QbGameLogic.Managers is not { } hub || hub.ActorIfMade?.GetNearEntity(owner, Reach, false) is not { } target)
        {
            return;
        }

        Vector3 start = child?.Position ?? owner.Position;
        if (hub.Bullet.CreateBullet(owner, BulletId) is not { } bullet)
        {
            return;
        }

        bullet.Transform.Position = start;
        bullet.Transform.LookAt(target.Position);
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(owner, BulletId, true));
    }
}
