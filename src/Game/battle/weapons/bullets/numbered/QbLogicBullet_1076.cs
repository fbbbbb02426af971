using System.Numerics;
using Engine;
using Engine.Physics;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bar that widens from 0 to <see cref="maxWidth"/> in <see cref="maxtime"/> while it flies, its end balls moving apart.</summary>
public class QbLogicBullet_1076 : QbLogicBulletBase
{
    // The box is this much wider than the bar.
    private const float BoxMargin = 0.4f;

    // The balls face the camera's tilt.
    private const float BallPitch = -35f;

    protected float maxtime = 1f;
    protected float maxWidth = 2f;

    private Transform? line;
    private Transform? ball_left;
    private Transform? ball_right;
    private float currenttime;

    /// <summary>The bar's width at the last step.</summary>
    public float Width { get; private set; }

    // A copy made from a live bullet looks its own parts up.
    protected override void InitializeOnAwake()
    {
        base.InitializeOnAwake();
        line = ball_left = ball_right = null;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SetBoxX(0f);
        line ??= BulletChildren.Find(this, "child/line");
        ball_left ??= BulletChildren.Find(this, "child/left");
        ball_right ??= BulletChildren.Find(this, "child/right");
        currenttime = QbLogicUpdater.AliveTime;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        SetBoxX((QbLogicUpdater.AliveTime - currenttime) / maxtime * maxWidth);
    }

    /// <summary>The bar's width, capped at <see cref="maxWidth"/>, on its box, line and balls.</summary>
    public void SetBoxX(float x)
    {
        // The lower bound is the value itself, so only the cap applies.
        x = QbMath.Clamp(x, x, maxWidth);
        Width = x;
        if (BoxCollidersCount > 0)
        {
            BoxCollider box = BoxColliders[0];
            box.Size = new Vector3(x + BoxMargin, box.Size.Y, box.Size.Z);
        }

        if (line.IsAlive())
        {
            Vector3 scale = line.LocalScale;
            line.LocalScale = new Vector3(scale.X, x * 0.5f, scale.Z);
        }

        PlaceBall(ball_left, -0.5f * x);
        PlaceBall(ball_right, 0.5f * x);
    }

    private static void PlaceBall(Transform? ball, float x)
    {
        if (ball.IsAlive())
        {
            ball.LocalPosition = new Vector3(x, 0f, 0f);
            ball.Rotation = QuaternionEx.Euler(BallPitch, 0f, 0f);
        }
    }
}
