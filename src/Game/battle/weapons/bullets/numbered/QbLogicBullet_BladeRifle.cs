using Engine;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The returning blade whose hit sphere grows from a fifth of its radius to full size in 0.3 s.</summary>
public class QbLogicBullet_BladeRifle : QbLogicBullet_8001
{
    public const float START_COLLIDER_RADIUS_MUL = 0.2f;
    public const float SCALE_UP_TIMELENGHT = 0.3f;
    public const float SCALE_UP_SPEED = 1f / SCALE_UP_TIMELENGHT;

    private SphereCollider? changeRadiusCollider;
    private float startColliderRadius;
    private float currentScaleUpValue;

    /// <summary>How far the sphere has grown: 0 at the start of a use, 1 at full size.</summary>
    public float ScaleUpValue => currentScaleUpValue;

    protected override void InitializeOnAwake()
    {
        base.InitializeOnAwake();
        changeRadiusCollider = SphereCollidersCount > 0 ? SphereColliders[0] : null;
        startColliderRadius = changeRadiusCollider?.Radius ?? 0f;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        currentScaleUpValue = 0f;
        UpdateSphereColliderRadius(0f);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (currentScaleUpValue >= 1f)
        {
            return;
        }

        currentScaleUpValue += QbLogicUpdater.Delta * SCALE_UP_SPEED;
        if (currentScaleUpValue >= 1f)
        {
            currentScaleUpValue = 1f;
        }

        UpdateSphereColliderRadius(currentScaleUpValue);
    }

    /// <summary>The sphere's radius: the unclamped blend from a fifth of the template's radius to all of it.</summary>
    public void UpdateSphereColliderRadius(float value)
    {
        if (changeRadiusCollider.IsAlive())
        {
            float start = START_COLLIDER_RADIUS_MUL * startColliderRadius;
            changeRadiusCollider.Radius = start + ((startColliderRadius - start) * value);
        }
    }
}
