using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The whirlwind of 1008 dropping a bullet after every <see cref="createdis"/> units it moves, each turned 70 to
/// 110 degrees from the one before.
/// </summary>
public class QbActorMove_1056 : QbActorMove_1008
{
    public const int DropBulletId = 1058;

    private Action<Vector3>? onMoveBy;

    // The displacement subscription lives from the start to the completion of a run.
    private QbActorBase? subscribed;

    public QbActorMove_1056(QbActorBase? actor, int time, float move2playerratio, float createdis)
        : base(actor, move2playerratio, time)
    {
        this.createdis = createdis;
    }

    /// <summary>Distance between two drops.</summary>
    public float createdis { get; }

    /// <summary>Distance since the last drop.</summary>
    public float currentdis { get; private set; }

    /// <summary>The angle of the next drop.</summary>
    public float angle { get; private set; }

    /// <summary>The unit was moved by <paramref name="by"/>.</summary>
    public void OnMoveBy(Vector3 by)
    {
        if (IsCompleted || !Actor.IsAlive())
        {
            return;
        }

        currentdis += by.Length();
        // A drop distance of zero or less would drop without end.
        if (createdis <= 0f || currentdis < createdis)
        {
            return;
        }

        currentdis -= createdis;
        MoveBullets.Fire(Actor, DropBulletId, MoveBullets.NodeOr(Actor!, Actor!.Body?.EffectMask), angle);
        angle += QbGameLogic.Random(70f, 110f);
    }

    protected override void OnInitializeBase()
    {
        base.OnInitializeBase();
        currentdis = 0f;
        angle = QbGameLogic.Random(0f, 360f);
        if (IsCompleted)
        {
            return;
        }

        onMoveBy ??= OnMoveBy;
        Actor!.Event_PositionBy += onMoveBy;
        subscribed = Actor;
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (subscribed is { } actor)
        {
            actor.Event_PositionBy -= onMoveBy;
            subscribed = null;
        }
    }
}
