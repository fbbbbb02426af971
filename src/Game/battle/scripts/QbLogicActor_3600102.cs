using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The flying gunner: it flits about while a second machine beside its tree fires an aimed pair at the nearest enemy
/// every two seconds, dizzy or not; with no enemy the pair is skipped and the next one queued.
/// </summary>
public class QbLogicActor_3600102 : QbLogicActorBase
{
    public const int VolleyWait = 2000;
    public const float VolleyHeight = 2f;

    /// <summary>Each bullet of the pair leaves this far off the aim, one on each side.</summary>
    public const float PairSpread = 15f;

    /// <summary>Each bullet is thrown off its side's angle by up to this much, either way.</summary>
    public const float PairJitter = 7f;

    private Action? volley;

    /// <summary>The machine of the volleys, ticking beside the tree for the actor's life.</summary>
    public QbActorLogicStepBase _step { get; } = new();

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        _step.Initialize(false);
    }

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, 3));
        QueueVolley();
    }

    protected override void OnStepDeInitialize() => _step.DeInitialize();

    private void QueueVolley() => _step.AddStepWaitDelegate(VolleyWait / 1000f, volley ??= AimedPair);

    private void AimedPair()
    {
        if (Actor is { } actor && actor.IsAlive() && !actor.GetIsDead() && QbGameLogic.FindTarget(actor) is { } target
            && QbGameLogic.Managers?.Bullet is { } bullets)
        {
            float d = QbHelper.GetAngle(target.Position.X - actor.Position.X, target.Position.Z - actor.Position.Z);
            Vector3 from = RaisedPosition(VolleyHeight);
            bullets.CreateBullet(actor, ConfigWeaponId, from, d - PairSpread + QbGameLogic.Random(-PairJitter, PairJitter));
            bullets.CreateBullet(actor, ConfigWeaponId, from, d + PairSpread + QbGameLogic.Random(-PairJitter, PairJitter));
        }

        QueueVolley();
    }
}
