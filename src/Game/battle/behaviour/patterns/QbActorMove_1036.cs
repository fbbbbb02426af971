using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The whirlwind of 1008 throwing a bullet every 0.3 s in a random direction, through its settling tail too.</summary>
public class QbActorMove_1036 : QbActorMove_1008
{
    public const int SpinBulletId = 5030;

    private const float BulletHeight = 1f;

    public QbActorMove_1036(QbActorBase? actor, float move2playerratio, int time)
        : base(actor, move2playerratio, time)
    {
    }

    /// <summary>Seconds between two bullets.</summary>
    public float perattacktime { get; } = 0.3f;

    /// <summary>The bullet timer.</summary>
    public float attackcurrenttime { get; private set; }

    protected override void OnInitializeBase()
    {
        base.OnInitializeBase();
        attackcurrenttime = 0f;
    }

    protected override void OnUpdate()
    {
        attackcurrenttime += QbLogicUpdater.Delta;
        if (attackcurrenttime >= perattacktime && Actor.IsAlive())
        {
            attackcurrenttime -= perattacktime;
            MoveBullets.Fire(Actor, SpinBulletId, Actor!.Position + new Vector3(0f, BulletHeight, 0f), QbGameLogic.Random(0, 360));
        }

        base.OnUpdate();
    }
}
