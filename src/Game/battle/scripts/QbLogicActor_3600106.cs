using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The cross thrower: it wanders while a second machine beside its tree fires a diagonal cross of four every two
/// seconds from its start, dizzy or not.
/// </summary>
public class QbLogicActor_3600106 : QbLogicActorBase
{
    public const int VolleyWait = 2000;
    public const int CrossCount = 4;
    public const float CrossStart = 45f;
    public const float VolleyHeight = 1f;

    /// <summary>Bounds of the wander's length, drawn per build (upper bound exclusive).</summary>
    public const int WanderMin = 400;

    public const int WanderMax = 800;

    private Action? volley;

    /// <summary>The machine of the volleys, ticking beside the tree for the actor's life.</summary>
    public QbActorLogicStepBase _step { get; } = new();

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        _step.Initialize(false);
        QueueVolley();
    }

    protected override void OnLogicActorInitialize() =>
        AddStep(new QbActorMove_1002(Actor, QbGameLogic.Random(WanderMin, WanderMax), -1));

    protected override void OnStepDeInitialize() => _step.DeInitialize();

    private void QueueVolley() => _step.AddStepWaitDelegate(VolleyWait / 1000f, volley ??= Cross);

    private void Cross()
    {
        if (Actor is { } actor && !actor.GetIsDead())
        {
            Vector3 from = RaisedPosition(VolleyHeight);
            CreateBulletRing(ConfigWeaponId, from, CrossCount, CrossStart);
        }

        QueueVolley();
    }
}
