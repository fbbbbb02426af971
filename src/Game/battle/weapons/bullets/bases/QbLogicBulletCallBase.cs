using System.Numerics;
using Drevik.Config.Tables;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>An arc to a point where it summons one unit of its monster shooter's call.</summary>
public class QbLogicBulletCallBase : QbLogicBulletBase
{
    private const int CurveId = 100002;
    private const float EndDistance = 0.1f;

    /// <summary>The summon shows its summon effect.</summary>
    public bool bShowCallEffect = true;

    /// <summary>The top of the arc above the straight line.</summary>
    protected float height = 2f;

    private Vector3 endpos;
    private Curve? curve;
    private bool curveLoaded;
    private Vector3 temppos;
    private Vector3 curvepos;
    private float percent;
    private Vector3 startpos;
    private Vector3 straightpos;

    /// <summary>The point the bullet flies to and summons at.</summary>
    public Vector3 EndPos => endpos;

    /// <summary>Flies from where the bullet is to <paramref name="end"/>.</summary>
    public void SetEndPos(Vector3 end)
    {
        startpos = Transform.Position;
        straightpos = startpos;
        endpos = end;
    }

    // Loaded once per component, at its first use: the template is made before the tables load.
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
        float whole = Vector3.Distance(endpos, startpos);

        // An end at the start has no arc: the bullet is there already.
        if (!(whole > 0f))
        {
            Transform.Position = endpos;
            OverDistance();
            return;
        }

        straightpos = MathEx.MoveTowards(straightpos, endpos, FrameDistance);
        percent = Vector3.Distance(straightpos, startpos) / whole;
        curvepos = new Vector3(0f, (curve?.Evaluate(percent) ?? 0f) * height, 0f);
        temppos = straightpos + curvepos;
        Transform.Position = temppos;
        if (Vector3.Distance(temppos, endpos) <= EndDistance)
        {
            OverDistance();
        }
    }

    protected override void OnOverDistance()
    {
        base.OnOverDistance();
        if (Actor.IsAlive() && Actor is QbActorMonsterBase monster && monster.MQbLogicActorBase is { } logic)
        {
            logic.CallOne(endpos, bShowCallEffect);
        }
    }
}
