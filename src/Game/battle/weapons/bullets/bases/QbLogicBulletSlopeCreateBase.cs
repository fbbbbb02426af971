using System.Numerics;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>A slope bullet whose shadow grows as it falls and that leaves a ring of bullets where it lands.</summary>
public class QbLogicBulletSlopeCreateBase : QbLogicBulletSlopeBase
{
    /// <summary>The bullet row of the ring.</summary>
    public int DivideID;

    /// <summary>How many bullets the ring has.</summary>
    public int DivideCount;

    /// <summary>The yaw of the ring's first bullet, in degrees.</summary>
    public int AngelOffset;

    /// <summary>The height the ring starts at.</summary>
    public float Height = 0.3f;

    /// <summary>How far from the landing point the ring starts.</summary>
    public float ForwardLength;

    // x below 0: not captured yet.
    private Vector3 shadowScaleInit = new(-1f, -1f, -1f);
    private float height;

    protected override void OnInitialize()
    {
        base.OnInitialize();

        // Once per component: a later change of the shadow's scale is not taken up.
        if (shadowScaleInit.X < 0f && ShadowTransform is { } shadow)
        {
            shadowScaleInit = shadow.LocalScale;
        }

        height = Transform.Position.Y;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (ShadowTransform is { } shadow && height > 0f)
        {
            // 30 % of full size at the start height, full size on the ground.
            shadow.LocalScale = shadowScaleInit * ((0.7f * (1f - (Transform.Position.Y / height))) + 0.3f);
        }
    }

    protected override void OnOverDistance()
    {
        base.OnOverDistance();
        if (!BulletSplit.Check(this, "OnOverDistance", DivideID, DivideCount) || DivideCount < 0)
        {
            return;
        }

        Vector3 at = Transform.Position;
        float step = 360f / DivideCount;
        for (int i = 0; i < DivideCount; i++)
        {
            float yaw = AngelOffset + (step * i);
            float radians = yaw * MathF.PI / 180f;
            Vector3 from = new(at.X + (MathF.Sin(radians) * ForwardLength), Height, at.Z + (MathF.Cos(radians) * ForwardLength));
            BulletSplit.One(Actor, DivideID, from, yaw, clear: true);
        }
    }
}
