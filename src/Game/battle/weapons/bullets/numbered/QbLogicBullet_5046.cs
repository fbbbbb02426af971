using System.Numerics;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Weaves from side to side of the straight line it was fired along: the sideways offset follows a curve over each
/// period, the heading stays the one it started with.
/// </summary>
public class QbLogicBullet_5046 : QbLogicBulletBase
{
    /// <summary>The weave's curve unless the arguments choose another.</summary>
    public const int WeaveCurve = 100011;

    // Rows are deeper than they are wide: the depth step is stretched to match.
    private const float RowDepth = 1.23f;

    private float percent;
    private float starttime;
    private Vector3 straightpos;
    private Vector3 straightperpos;
    private Vector3 offset;

    /// <summary>Seconds per weave period.</summary>
    protected float onetime = 1f;

    /// <summary>How far the weave swings off the line.</summary>
    protected float movedis = 0.6f;

    /// <summary>The <c>Trajs</c> row of the weave.</summary>
    protected int curveId = WeaveCurve;

    protected Curve? curve;

    /// <summary>The point on the straight line the bullet weaves about.</summary>
    public Vector3 StraightPosition => straightpos;

    /// <summary>Seconds per weave period.</summary>
    public float Period => onetime;

    /// <summary>How far the weave swings off the line.</summary>
    public float Width => movedis;

    // A template is also built where no configuration is loaded (its prototype, a check): the curve is then looked
    // up again at the first use, which reports it missing.
    protected override void InitializeOnAwake() =>
        curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetConfigItemById(curveId)?.GetCurve();

    protected override void OnInitialize()
    {
        if (curve is null)
        {
            LoadCurve();
        }

        starttime = QbLogicUpdater.AliveTime;
        straightpos = Transform.Position;
    }

    // The arguments mean nothing to the plain weave.
    protected override void OnSetArguments()
    {
    }

    public override void OnUpdate()
    {
        float now = QbLogicUpdater.AliveTime;
        if (now - starttime > onetime)
        {
            starttime += onetime;
        }

        percent = (now - starttime) / onetime;
        offset = new Vector3(-MoveY, 0f, MoveX) * (movedis * (curve?.Evaluate(percent) ?? 0f));
        float d = FrameDistance;
        straightperpos = new Vector3(MoveX, 0f, MoveY * RowDepth) * d;
        straightpos += straightperpos;
        Transform.Position = straightpos + offset;
        CurrentDistance += d;
        if (CurrentDistance >= Distance)
        {
            OverDistance();
        }
    }

    protected void LoadCurve() => curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(curveId);
}
