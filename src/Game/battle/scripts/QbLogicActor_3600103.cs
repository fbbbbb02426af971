using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The sprayer: it wanders while a second machine beside its tree sprays fifteen bullets at random angles every two
/// seconds, dizzy or not.
/// </summary>
public class QbLogicActor_3600103 : QbLogicActorBase
{
    public const int VolleyWait = 2000;
    public const int ScatterCount = 15;
    public const float VolleyHeight = 1f;

    private Action? volley;

    /// <summary>The machine of the volleys, ticking beside the tree for the actor's life.</summary>
    public QbActorLogicStepBase action { get; } = new();

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        action.Initialize(false);
    }

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1002(Actor, 1000, 1000));
        QueueVolley();
    }

    protected override void OnStepDeInitialize() => action.DeInitialize();

    private void QueueVolley() => action.AddStepWaitDelegate(VolleyWait / 1000f, volley ??= Scatter);

    private void Scatter()
    {
        if (Actor is { } actor && actor.IsAlive() && !actor.GetIsDead() && QbGameLogic.Managers?.Bullet is { } bullets)
        {
            Vector3 from = RaisedPosition(VolleyHeight);
            for (int i = 0; i < ScatterCount; i++)
            {
                bullets.CreateBullet(actor, ConfigWeaponId, from, QbGameLogic.Random(0f, 360f));
            }
        }

        QueueVolley();
    }
}
