using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The life line between two actors ("LifeLine"): a pulsing line, green at the actor that drains and red at the
/// drained one, kept on both while they live. <see cref="Cache"/> puts it away, telling its owner through
/// <see cref="mCacheEvent"/>; it also puts itself away when either actor is gone.
/// </summary>
public sealed class QbMonoObject_HpVisualLine : QbBehaviourBase
{
    /// <summary>Height above the actors' feet at which the line runs.</summary>
    public const float Height = 0.7f;

    private QbActorBase? from;
    private QbActorBase? to;
    private bool bound;

#pragma warning disable IDE1006 // the buffs set it by this name
    /// <summary>Runs once when the line is put away, by whoever puts it away.</summary>
    public Action? mCacheEvent;
#pragma warning restore IDE1006

    /// <summary>The line drawn; set by the template.</summary>
    public LineRenderer? Line { get; set; }

    public QbActorBase? From => from;

    public QbActorBase? To => to;

    public bool Bound => bound;

    /// <summary>Binds the line to the two actors and shows it.</summary>
    public void UpdateEntity(QbActorBase fromActor, QbActorBase toActor)
    {
        ArgumentNullException.ThrowIfNull(fromActor);
        ArgumentNullException.ThrowIfNull(toActor);
        from = fromActor;
        to = toActor;
        bound = true;
        Draw();
    }

    /// <summary>Stops the line, tells its owner and gives it back to the effect pool; a second call does nothing.</summary>
    public void Cache()
    {
        if (!bound && mCacheEvent is null)
        {
            return;
        }

        bound = false;
        from = null;
        to = null;
        Action? cached = mCacheEvent;
        mCacheEvent = null;
        cached?.Invoke();
        QbGameLogic.EffectCache(GameObject);
    }

    public override void UpdateProcess()
    {
        if (!bound)
        {
            return;
        }

        if (!from.IsAlive() || !to.IsAlive() || from!.GetIsDead() || to!.GetIsDead())
        {
            Cache();
            return;
        }

        Draw();
    }

    private void Draw()
    {
        if (Line is not { } line || from is null || to is null)
        {
            return;
        }

        Span<Vector3> points = stackalloc Vector3[2];
        points[0] = from.Position + new Vector3(0f, Height, 0f);
        points[1] = to.Position + new Vector3(0f, Height, 0f);
        line.PositionCount = 2;
        line.SetPositions(points);
        float pulse = 0.6f + (0.4f * MathF.Sin(QbLogicUpdater.AliveTime * 8f));
        line.WidthMultiplier = 0.7f + (0.3f * pulse);
    }
}
