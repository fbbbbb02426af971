using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A repeating volley from the unit's bullet node: one bullet each period, each turned a fixed step further than
/// the one before. Its timer lives from <see cref="Start"/> to <see cref="Stop"/>.
/// </summary>
internal sealed class MoveVolley
{
    private readonly string name;
    private readonly int bulletId;
    private readonly float period;
    private readonly float step;
    private readonly Action fire;
    private QbActorBase? actor;

    public MoveVolley(string name, int bulletId, float period, float step)
    {
        this.name = name;
        this.bulletId = bulletId;
        this.period = period;
        this.step = step;
        fire = Fire;
    }

    /// <summary>The running timer's id; 0 while none runs.</summary>
    public int TimeId { get; private set; }

    /// <summary>The angle of the last bullet.</summary>
    public float Angle { get; private set; }

    /// <summary>Starts the volley from <paramref name="angle"/>; a running one is stopped first.</summary>
    public void Start(QbActorBase unit, float angle)
    {
        Stop();
        actor = unit;
        Angle = angle;
        TimeId = QbLogicTimeRegistrator.Register(name, period, fire, false, 0f);
    }

    public void Stop()
    {
        if (TimeId != 0)
        {
            QbLogicTimeRegistrator.UnRegister(TimeId);
            TimeId = 0;
        }

        actor = null;
    }

    private void Fire()
    {
        if (actor is not { } unit || !unit.IsAlive())
        {
            Stop();
            return;
        }

        Angle += step;
        MoveBullets.Fire(unit, bulletId, MoveBullets.NodeOr(unit, unit.Body?.LeftBullet), Angle);
    }
}
