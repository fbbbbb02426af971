using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The turning fire beam a skill places: a beam of fixed range that turns 5 degrees a step about the bullet. No ray
/// is cast, so walls do not shorten it.
/// </summary>
public class QbLogicBullet_1056 : QbLogicBulletBase
{
    private const float TextureLengthScale = 3f;
    private const float TextureScrollSpeed = 8f;

    // Degrees the beam turns at each movement step.
    private const float TurnPerStep = 5f;

    private Transform? mStartObj;
    private Transform? mEndObj;
    private LineRenderer? line;
    // A beam fired without its skill (the test room's row cycle) shows at this length until a skill sets its own.
    private float range = 6f;
    private float hitratio = 1f;

    /// <summary>The beam's length.</summary>
    public float Range => range;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        mStartObj = BulletChildren.Find(this, "FireBeamStart");
        mEndObj = BulletChildren.Find(this, "FireBeamEnd");
        line = BulletChildren.Find(this, "Fire Beam")?.GameObject.GetComponent<LineRenderer>();
        if (line is not null)
        {
            line.SortingLayerName = "Player";
            line.SortingOrder = 0;
        }

        CheckBulletLength();
    }

    /// <summary>The beam's range and its share of the shooter's base attack.</summary>
    public void InitializeData(float range, float hitratio)
    {
        this.range = range;
        this.hitratio = hitratio;
        if (BulletTransmit is { } payload && Actor.IsAlive() && Actor.ActorData is { } data)
        {
            payload.attack = (long)((float)data.GetAttackBase() * hitratio);
        }

        CheckBulletLength();
    }

    /// <summary>The beam's ends, line and box along its heading at its full range.</summary>
    public void CheckBulletLength()
    {
        Vector3 dir = new(QbMath.Sin(BulletAngle), 0f, QbMath.Cos(BulletAngle));
        Vector3 at = Transform.Position;
        Vector3 end = at + (dir * range);
        if (mStartObj.IsAlive())
        {
            mStartObj.Position = at;
        }

        if (mEndObj.IsAlive())
        {
            mEndObj.Position = end;
        }

        if (line.IsAlive())
        {
            line.PositionCount = 2;
            line.SetPosition(0, at);
            line.SetPosition(1, end);
            Material material = line.Material;
            material.MainTextureScale = new Vector2(Vector3.Distance(at, end) / TextureLengthScale, 1f);
            Vector2 offset = material.MainTextureOffset;
            material.MainTextureOffset = new Vector2(offset.X - (QbLogicUpdater.Delta * TextureScrollSpeed), offset.Y);
        }

        if (BoxCollidersCount > 0)
        {
            BoxCollider box = BoxColliders[0];
            box.Center = new Vector3(0f, 0f, range * 0.5f);
            box.Size = new Vector3(box.Size.X, box.Size.Y, range);
        }
    }

    public override void OnUpdate()
    {
        BulletAngle += TurnPerStep;
        UpdateMoveDirection();
        CheckBulletLength();
    }
}
