using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The lightning chain between two actors ("ThunderLine"): a jagged bright line from one to the other that
/// flickers, follows them while it lasts and goes back to the effect pool after <see cref="LifeTime"/> battle
/// seconds, or at once when either actor is gone.
/// </summary>
public sealed class QbLogicLightningAttributeChain : QbBehaviourBase
{
    public const float LifeTime = 0.45f;

    /// <summary>Height above the actors' feet at which the line runs.</summary>
    public const float Height = 0.6f;

    private const int Points = 7;

    private QbActorBase? from;
    private QbActorBase? to;
    private float bornTime;
    private bool bound;

    /// <summary>The line drawn; set by the template.</summary>
    public LineRenderer? Line { get; set; }

    public QbActorBase? From => from;

    public QbActorBase? To => to;

    public bool Bound => bound;

    /// <summary>Binds the chain from one actor to the other and starts its life.</summary>
    public void UpdateEntity(QbActorBase fromActor, QbActorBase toActor)
    {
        ArgumentNullException.ThrowIfNull(fromActor);
        ArgumentNullException.ThrowIfNull(toActor);
        from = fromActor;
        to = toActor;
        bornTime = QbLogicUpdater.AliveTime;
        bound = true;
        Draw(0f);
    }

    public override void UpdateProcess()
    {
        if (!bound)
        {
            return;
        }

        float age = QbLogicUpdater.AliveTime - bornTime;
        if (age >= LifeTime || !from.IsAlive() || !to.IsAlive())
        {
            PutAway();
            return;
        }

        Draw(age);
    }

    private void PutAway()
    {
        bound = false;
        from = null;
        to = null;
        QbGameLogic.EffectCache(GameObject);
    }

    // A zigzag across the straight line, its side flipping every few frames so the bolt flickers.
    private void Draw(float age)
    {
        if (Line is not { } line || from is null || to is null)
        {
            return;
        }

        Vector3 a = from.Position + new Vector3(0f, Height, 0f);
        Vector3 b = to.Position + new Vector3(0f, Height, 0f);
        Vector3 along = b - a;
        Vector3 side = Vector3.Cross(along, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        int phase = (int)(age * 30f) & 1;
        Span<Vector3> points = stackalloc Vector3[Points];
        for (int i = 0; i < Points; i++)
        {
            float t = i / (float)(Points - 1);
            float swing = i == 0 || i == Points - 1 ? 0f : ((i + phase) % 2 == 0 ? 0.18f : -0.18f);
            points[i] = a + (along * t) + (side * swing);
        }

        line.PositionCount = Points;
        line.SetPositions(points);

        // The fade goes through the line's own material: changing the gradient would make a new one every frame.
        line.Material.Color = new Color(0.8f, 0.88f, 1f, 1f - (age / LifeTime));
    }
}
