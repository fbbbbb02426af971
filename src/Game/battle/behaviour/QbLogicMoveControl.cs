using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// Turns stick records into motion for one actor: the own hero hears the on-screen stick, every other actor
/// is steered by its movement patterns through the AI entry points. The move vector is applied on each
/// physics step, or the knock-back of a hit while that lasts.
/// </summary>
public class QbLogicMoveControl
{
    public enum EMoveDirection
    {
        Down = 0,
        Up = 1,
        Left = 2,
        Right = 3,
    }

    private const string MoveJoyName = "MoveJoy";

    private bool locked;
    private bool needMoveStart;

    // The walk clip was slowed or sped to a sideways move's length; the next plain move or the move's end undoes it.
    private bool runScaled;
    private QbLogicJoystickData moveData;

    /// <summary>Raised with the actor's position after every step in which it moved.</summary>
    public event Action<Vector3>? PositionChanged;

    /// <summary>The actor's position at the last physics step; the battle camera follows it.</summary>
    public Vector3 CameraTarget;

    public QbActorBase? Actor { get; private set; }

    public bool bMoveing;
    public bool bTouchMove;
    public QbLogicJoystickData m_JoyData;
    public bool bRegister;
    public float TouchStartTime;
    public Vector3 LastFramePosition;

    /// <summary>World units per second.</summary>
    public Vector3 MoveDirection;
    public float Moving_angle;
    public Vector3 Moving_dir;

    /// <summary>The displacement of the last physics step.</summary>
    public Vector3 Update_Speed;

    /// <summary>Setting it ends the current move first; a locked controller starts no new one.</summary>
    public bool Lock
    {
        get => locked;
        set
        {
            if (value)
            {
                OnMoveEnd(new QbLogicJoystickData { name = MoveJoyName });
            }

            locked = value;
        }
    }

    public void Initialize(QbActorBase qbActor)
    {
        Actor = qbActor;
        if (qbActor.ActorData is { } data)
        {
            data.attribute.OnMoveSpeedUpdate -= OnMoveSpeedUpdate;
            data.attribute.OnMoveSpeedUpdate += OnMoveSpeedUpdate;
        }

        OnInitialize();
    }

    /// <summary>The combat teardown: the stick is no longer heard.</summary>
    public void DeInitialize()
    {
        RemoveJoyEvent();
        if (Actor?.ActorData is { } data)
        {
            data.attribute.OnMoveSpeedUpdate -= OnMoveSpeedUpdate;
        }
    }

    /// <summary>Only the own hero listens to the on-screen stick.</summary>
    public void RegisterJoyEvent()
    {
        if (bRegister || Actor is not { ActorType: QbActorType.Hero, IsSelf: true } || QbGameLogic.Self != Actor)
        {
            return;
        }

        bRegister = true;
        QbScrollCircleController.Listen(OnMoveStart, OnMoving, OnMoveEnd);
    }

    public void RemoveJoyEvent()
    {
        if (!bRegister)
        {
            return;
        }

        bRegister = false;
        QbScrollCircleController.StopListening(OnMoveStart, OnMoving, OnMoveEnd);
    }

    public void OnMoveStart(QbLogicJoystickData data)
    {
        if (locked)
        {
            return;
        }

        if (data.direction != Vector3.Zero)
        {
            OnMoveStartInternal(data);
            return;
        }

        // A touch without a direction yet: the move starts with the first drag, the room's fight already now.
        moveData = data;
        needMoveStart = true;
        QbGameLogic.Managers?.QbLogicGame.SetRunning();
    }

    private void OnMoveStartInternal(QbLogicJoystickData data)
    {
        if (IsLiving && data.name == MoveJoyName)
        {
            MoveStart(data.action);
        }
    }

    public void OnMoving(QbLogicJoystickData data)
    {
        if (needMoveStart)
        {
            needMoveStart = false;
            OnMoveStartInternal(moveData);
        }

        if (!IsLiving || data.name != MoveJoyName)
        {
            return;
        }

        if (!bMoveing)
        {
            if (!IsAttacking())
            {
                OnMoveStart(data);
            }

            if (!bMoveing)
            {
                return;
            }
        }

        if (IsAttacking())
        {
            MoveEnd();
            return;
        }

        Moving(data);
    }

    public void OnMoveEnd(QbLogicJoystickData data)
    {
        needMoveStart = false;
        if (!IsLiving || data.name != MoveJoyName)
        {
            return;
        }

        bTouchMove = false;
        Actor!.RaiseMove(false);
        MoveEnd();
        Actor.AnimatorController?.SetBool("TouchMoveJoy", false);
        MoveDirection = Vector3.Zero;
        MoveEndVirtual();
    }

    /// <summary>Ends with the last input given.</summary>
    public void OnMoveEnd() => OnMoveEnd(m_JoyData);

    public void AIMoveStart(QbLogicJoystickData data)
    {
        if (!locked && !bMoveing)
        {
            OnMoveStart(data);
        }
    }

    public void AIMoving(QbLogicJoystickData data)
    {
        if (bMoveing)
        {
            OnMoving(data);
        }
    }

    public void AIMoveEnd(QbLogicJoystickData data)
    {
        if (bMoveing)
        {
            OnMoveEnd(data);
        }
    }

    public void MoveStart(string action)
    {
        bMoveing = true;
        bTouchMove = true;
        Actor!.RaiseMove(true);
        if (!string.IsNullOrEmpty(action))
        {
            Actor.AnimatorController?.SendEvent(action, false);
        }

        if (Actor.IsSelf && QbGameLogic.Self == Actor)
        {
            QbGameLogic.Managers?.QbLogicGame.SetRunning();
        }

        Actor.AnimatorController?.SetBool("TouchMoveJoy", true);
        MoveStartVirtual();
    }

    public void MoveEnd()
    {
        if (!bMoveing)
        {
            return;
        }

        bMoveing = false;
        ScaleRunAnimation(1f);
        Actor?.AnimatorController?.SendEvent("Wait", false);
        Actor?.AttackController?.MoveEndCallBack();
        MoveDirection = Vector3.Zero;
    }

    public void Moving(QbLogicJoystickData data)
    {
        m_JoyData = data;
        Actor?.AttackController?.RotateHero(data.angle);
        OnMoveSpeedUpdate();
        MovingVirtual(data);
    }

    /// <summary>With the input held: a moving controller asked to stop stops, a standing one asked to move walks.</summary>
    public void SetMoving(bool moving)
    {
        if (!bTouchMove)
        {
            return;
        }

        if (bMoveing && !moving)
        {
            MoveEnd();
        }
        else if (!bMoveing && moving)
        {
            MoveStart("Walk");
        }
    }

    public void SetMovingInternal(bool moving) => bMoveing = moving;

    public bool GetMoving() => bMoveing;

    /// <summary>The move vector from the last input and the actor's speed; also run when the speed changes.</summary>
    public virtual void OnMoveSpeedUpdate()
    {
        if (!bTouchMove || Actor is not { } actor || actor.CurrentState != QbActorState.Normal)
        {
            return;
        }

        float speed = actor.ActorData?.GetSpeed() ?? 0f;
        if (actor.IsSelf || actor.IsNpc)
        {
            MoveDirection = m_JoyData.MoveDirection * speed;
            return;
        }

        if (m_JoyData._moveDirection != Vector3.Zero)
        {
            MoveDirection = m_JoyData._moveDirection * speed;
            ScaleRunAnimation(RunAnimationFactor(m_JoyData._moveDirection));
            return;
        }

        ScaleRunAnimation(1f);

        // The actor walks where it faces now and curves as its attack control turns it; without one, where the record points.
        Moving_angle = actor.AttackController?.GetCurrentAngle() ?? m_JoyData.angle;
        Moving_dir = new Vector3(Quorbin.Core.Maths.QbMath.Sin(Moving_angle), 0f, Quorbin.Core.Maths.QbMath.Cos(Moving_angle));
        MoveDirection = Moving_dir * speed * m_JoyData.direction.Length();
    }

    /// <summary>The walk clip follows a move shorter or longer than one; within a hundredth of one (squared) it plays as is.</summary>
    public static float RunAnimationFactor(Vector3 moveDirection)
    {
        float squared = moveDirection.LengthSquared();
        return MathF.Abs(squared - 1f) > 0.01f ? MathF.Sqrt(squared) : 1f;
    }

    // Only a change is passed on, so a walk nobody scaled keeps whatever its clip plays at.
    private void ScaleRunAnimation(float factor)
    {
        bool scaled = factor != 1f;
        if (!scaled && !runScaled)
        {
            return;
        }

        runScaled = scaled;
        Actor?.AnimatorController?.Controller?.TryUpdateRunAnimationSpeed(factor);
    }

    /// <summary>One physics step: the knock-back or the move vector, limited by obstacles.</summary>
    public void UpdateProgress(float delta)
    {
        if (Actor is not { } actor || !actor.IsAlive() || actor.GetIsDead())
        {
            return;
        }

        if (actor.CurrentState == QbActorState.Hitted)
        {
            MoveDirection = actor.HittedDirection * actor.HittedValue;
        }

        if (QbGameLogic.Get is null)
        {
            return;
        }

        CameraTarget = actor.Position;
        if (MoveDirection == Vector3.Zero)
        {
            return;
        }

        Update_Speed = MoveDirection * delta;
        actor.SelfMoveBy(Update_Speed);
        if (actor.Body is { } view)
        {
            view.SetOrder();
            if (bMoveing && (actor.IsSelf || actor.IsNpc))
            {
                view.PlayOnMoveSound();
            }
        }

        PositionChanged?.Invoke(actor.Position);
    }

    public void ResetRigidBody() => MoveDirection = Vector3.Zero;

    public void ResetCameraTarget()
    {
        if (Actor is { } actor)
        {
            CameraTarget = actor.Position;
        }
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void MoveStartVirtual()
    {
    }

    protected virtual void MoveEndVirtual()
    {
    }

    protected virtual void MovingVirtual(QbLogicJoystickData data)
    {
    }

    private bool IsLiving => Actor is { } actor && actor.IsAlive() && !actor.GetIsDead();

    // An attack under way pauses the walk; the held stick walks on with the next drag after it.
    private bool IsAttacking() => Actor?.AttackController?.GetAttacking() ?? false;
}
