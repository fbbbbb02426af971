using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The hero's movement: a direction point under its marker shows where the stick points while it walks.</summary>
public class QbLogicMoveControlHero : QbLogicMoveControl
{
    public const string DIRECTION_POINT_NAME = "DirectionPoint";

    /// <summary>The marker object that carries the direction point.</summary>
    public const string MarkerName = "MarkerWithDirectionPoint";

    public GameObject? m_playerDirectionPoint;
    public Transform? m_playerDirectionPointTr;
    private QbActorHero? qbActorHero;

    public QbActorHero? MQbActorHero => qbActorHero ??= Actor as QbActorHero;

    protected override void OnInitialize()
    {
        // The hero's own marker reference: a pooled copy does not bear the template's name.
        if (MQbActorHero is not { } hero || !hero.IsAlive() || !hero.MarkerWithDirectionPoint.IsAlive())
        {
            return;
        }

        m_playerDirectionPointTr = hero.MarkerWithDirectionPoint.Transform.Find(DIRECTION_POINT_NAME);
        m_playerDirectionPoint = m_playerDirectionPointTr?.GameObject;
        m_playerDirectionPoint?.SetActive(false);
    }

    protected override void MoveStartVirtual()
    {
        if (m_playerDirectionPoint.IsAlive())
        {
            m_playerDirectionPoint.SetActive(true);
        }

        QbGameLogic.Managers?.Mode.RoomGenerator?.PlayerMove();
        MQbActorHero?.DoMoveStart();
    }

    protected override void MovingVirtual(QbLogicJoystickData data)
    {
        if (m_playerDirectionPointTr.IsAlive())
        {
            m_playerDirectionPointTr.LocalPosition = DirectionPointPosition(data);
        }

        MQbActorHero?.DoMoving(data);
    }

    protected override void MoveEndVirtual()
    {
        if (m_playerDirectionPoint.IsAlive())
        {
            m_playerDirectionPoint.SetActive(false);
        }

        MQbActorHero?.DoMoveEnd();
    }

    /// <summary>The point sits further out the longer the stick, its depth undone by the room's factor.</summary>
    public static Vector3 DirectionPointPosition(QbLogicJoystickData data) =>
        new Vector3(data.direction.X, 0f, data.direction.Z / 1.23f) * (data.length + 70f) / 170f;
}
