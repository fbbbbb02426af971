using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Scripts;

/// <summary>The fan turret: every 4 s three fans of three bullets, the pattern turned 30° further each volley.</summary>
public class QbLogicActor_3600091 : QbLogicActorBase
{
    public const int Fans = 3;
    public const int FanBullets = 3;
    public const float FanSpread = 60f;
    public const float TurnPerVolley = 30f;

    /// <summary>How far ahead of the bullet point each bullet starts.</summary>
    public const float Lead = 1f;

    /// <summary>The bullet of its fans, the actor's weapon.</summary>
    public int bulletid { get; private set; }

    /// <summary>The centre of the next volley's first fan; it keeps growing, a turn past 360 included.</summary>
    public float startangle { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        bulletid = ConfigWeaponId;
        AddStep(GetStepWait("", 2000));
        AddStep(GetStepDelegate(Volley));
        AddStep(GetStepWait("", 2000));
    }

    private void Volley()
    {
        if (!Actor.IsAlive() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        Vector3 from = BulletPoint();
        for (int fan = 0; fan < Fans; fan++)
        {
            float centre = startangle + (fan * 360f / Fans);
            for (int i = 0; i < FanBullets; i++)
            {
                float angle = centre + QbHelper.GetBulletAngle(i, FanBullets, FanSpread);
                float rad = angle * MathF.PI / 180f;
                bullets.CreateBullet(Actor, bulletid, from + (new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * Lead), angle);
            }
        }

        startangle += TurnPerVolley;
    }
}
