using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    // Yaw in degrees from the actor to a place on the ground.
    private static float AngleTo(QbActorBase actor, Vector3 position) =>
        QbHelper.GetAngle(position.X - actor.Position.X, position.Z - actor.Position.Z);

    public QbLogicStepRotate GetStepRotate(float angle) => new() { Actor = Actor, Angle = angle };

    public QbLogicStepRotateToEntity GetStepRotateToEntity(QbActorBase target) => new() { Actor = Actor, Target = target };

    public QbLogicStepRotateToPos GetStepRotateToPos(Vector3 pos) => new() { Actor = Actor, Position = pos };

    /// <summary>
    /// The shared shape of the turns: the wanted facing goes to the attack control on the first update, and the
    /// step ends once the shown facing has reached it. An actor without an attack control cannot turn: the step ends.
    /// </summary>
    public abstract class QbLogicStepRotateBase : QbActorLogicStepBase.QbLogicStepBase
    {
        private bool rotate;

        protected override void OnInitialized() => rotate = true;

        protected override void OnUpdate()
        {
            if (Actor is not { } actor || !actor.IsAlive() || actor.AttackController is not { } control)
            {
                Complete();
                return;
            }

            if (rotate)
            {
                rotate = false;
                if (WantedAngle(actor) is not { } angle)
                {
                    Complete();
                    return;
                }

                control.RotateHero(angle);
            }

            if (control.RotateOver())
            {
                Complete();
            }
        }

        protected override void OnForceComplete()
        {
        }

        /// <summary>The yaw to face, none when there is nothing to face.</summary>
        protected abstract float? WantedAngle(QbActorBase actor);

    }

    /// <summary>Turns to a fixed yaw in degrees.</summary>
    public sealed class QbLogicStepRotate : QbLogicStepRotateBase
    {
        public float Angle { get; set; }

        protected override float? WantedAngle(QbActorBase actor) => Angle;
    }

    /// <summary>Turns toward where the target stands as the turn begins.</summary>
    public sealed class QbLogicStepRotateToEntity : QbLogicStepRotateBase
    {
        public QbActorBase? Target { get; set; }

        protected override float? WantedAngle(QbActorBase actor) => Target.IsAlive() ? AngleTo(actor, Target!.Position) : null;
    }

    /// <summary>Turns toward a place.</summary>
    public sealed class QbLogicStepRotateToPos : QbLogicStepRotateBase
    {
        public Vector3 Position { get; set; }

        protected override float? WantedAngle(QbActorBase actor) => AngleTo(actor, Position);
    }

    /// <summary>Keeps facing the target where it now stands for a number of battle seconds.</summary>
    public sealed class QbLogicStepRotateTime : QbActorLogicStepBase.QbLogicStepBase
    {
        private float time;

        public QbActorBase? Target { get; set; }

        /// <summary>Seconds to follow the target.</summary>
        public float Time { get; set; }

        protected override void OnInitialized() => time = Time;

        protected override void OnUpdate()
        {
            if (time <= 0f)
            {
                Complete();
                return;
            }

            if (Actor is { } actor && actor.IsAlive() && actor.AttackController is { } control && Target.IsAlive())
            {
                control.RotateHero(AngleTo(actor, Target!.Position));
            }

            time -= QbLogicUpdater.Delta;
        }

        protected override void OnForceComplete()
        {
        }
    }
}
