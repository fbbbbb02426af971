using System.Numerics;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// A curve towards an end point: each step works out the point moved towards the end and its height on the lob
/// curve, and the flight ends within 0.1 of the end point. The bullet itself stays where it is, as the kind
/// has always flown; no shot sets its end point yet.
/// </summary>
public class QbLogicBulletSlopeCurveBase : QbLogicBulletBase
{
    private const int CurveId = 100002;
    private const float EndDistance = 0.1f;

    private Vector3 endpos;
    private Vector3 dir;
    private float height = 2f;
    private Curve? curve;
    private bool curveLoaded;
    private Vector3 temppos;
    private Vector3 curvepos;
    private float percent;
    private Vector3 startpos;

    /// <summary>The height the curve offset would be scaled by.</summary>
    public float CurveHeight => height;

    /// <summary>The last step's worked point: moved towards the end and raised by the curve.</summary>
    public Vector3 CurvePoint => temppos;

    /// <summary>The last step's share of the way left, from 1 at the start to 0 at the end.</summary>
    public float Percent => percent;

    /// <summary>The direction from the end point to the bullet at the last step.</summary>
    public Vector3 Direction => dir;

    /// <summary>Records the current position as the start and flies to <paramref name="end"/>.</summary>
    public void SetEndPos(Vector3 end)
    {
        startpos = Transform.Position;
        endpos = end;
    }

    // The curve is loaded once per component, at its first use: the template is made before the tables load.
    protected override void OnInitialize()
    {
        if (!curveLoaded)
        {
            curveLoaded = true;
            curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(CurveId);
        }
    }

    public override void OnUpdate()
    {
        Vector3 position = Transform.Position;
        Vector3 away = position - endpos;
        dir = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero;
        temppos = MathEx.MoveTowards(position, endpos, FrameDistance);
        float whole = Vector3.Distance(endpos, startpos);
        percent = whole > 0f ? Vector3.Distance(endpos, temppos) / whole : 0f;
        curvepos = curvepos with { Y = curve?.Evaluate(percent) ?? 0f };
        temppos += curvepos;
        if (Vector3.Distance(position, endpos) <= EndDistance)
        {
            OverDistance();
        }
    }
}
