using System.Numerics;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>A straight flight with a burst of speed shaped by a curve over its first <see cref="alltime"/> seconds.</summary>
public class QbLogicBulletFastSlowBase : QbLogicBulletBase
{
    private const int CurveId = 100006;

    // The depth step is stretched by the map rows' depth.
    private const float DepthStretch = 1.23f;

    /// <summary>The seconds over which the curve runs from 0 to 1.</summary>
    public float alltime = 0.7f;

    /// <summary>The burst's height: at a curve value of 1 the bullet flies 1 + this times its speed.</summary>
    public float speedratio = 4f;

    private Curve? curve;
    private float time;

    /// <summary>Fetches the burst's curve.</summary>
    public void InitCurve() => curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(CurveId);

    protected override void OnInitialize()
    {
        InitCurve();
        time = 0f;
    }

    public override void OnUpdate()
    {
        time += QbLogicUpdater.Delta;
        float frame = FrameDistance;
        float fraction = alltime > 0f ? time / alltime : 1f;
        float d = frame + (frame * speedratio * (curve?.Evaluate(fraction) ?? 0f));
        UpdateMoveDirection();
        Transform.Position += new Vector3(MoveX, 0f, MoveY * DepthStretch) * d;
        CurrentDistance += d;
        if (CurrentDistance >= Distance)
        {
            OverDistance();
        }
    }
}
