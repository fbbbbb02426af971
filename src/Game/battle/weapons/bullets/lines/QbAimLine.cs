using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>
/// A warning line aimed at a given point from a unit view, for views that show where they aim; it is built and
/// laid out like an actor's red line, with the view and class id handed in.
/// </summary>
public class QbAimLine
{
    /// <summary>The template of every aim line.</summary>
    public const string DEFAULT_RED_LINE_PREFAB_PATH = "Bullet1200008_RedLine";

    private readonly List<QbLogicRedLineControl.LineSegmentHelper> segmentHelperList = new();
    private readonly Stack<QbLogicRedLineControl.LineSegmentHelper> spareHelpers = new();
    private UnitViewControllerBase? body;
    private int classId;
    private float offsetAngle;
    private bool throughWallFlag;

    /// <summary>The legs, first to last.</summary>
    public IReadOnlyList<QbLogicRedLineControl.LineSegmentHelper> Segments => segmentHelperList;

    /// <summary>The class id the legs are coloured for.</summary>
    public int ClassId => classId;

    /// <summary>Builds the line from <paramref name="view"/> for <paramref name="unitClassId"/> and lays it out toward <paramref name="targetPos"/>.</summary>
    public void Init(UnitViewControllerBase view, int unitClassId, bool hasTarget, Vector3 targetPos, bool throughwall, int reboundCount, float offsetangle)
    {
        ArgumentNullException.ThrowIfNull(view);
        RemoveRedLine();
        body = view;
        classId = unitClassId;
        throughWallFlag = throughwall;
        offsetAngle = offsetangle;
        RedLineLayout.Build(segmentHelperList, spareHelpers, DEFAULT_RED_LINE_PREFAB_PATH, view, view.Transform, unitClassId, Math.Max(0, reboundCount), offsetangle);
        UpdateSegments(hasTarget, targetPos);
    }

    /// <summary>Lays the line out toward <paramref name="targetPos"/>; nothing without a target.</summary>
    public void UpdateSegments(bool hasTarget, Vector3 targetPos)
    {
        if (hasTarget && body.IsAlive())
        {
            RedLineLayout.LayOut(segmentHelperList, body.Transform.Position, RedLineLayout.Muzzle(body, body.Transform), targetPos, offsetAngle, throughWallFlag);
        }
    }

    public void Update(bool hasTarget, Vector3 targetPos) => UpdateSegments(hasTarget, targetPos);

    public void DeInit() => RemoveRedLine();

    /// <summary>Every leg goes back to the effect cache; the line is empty.</summary>
    public void RemoveRedLine() => RedLineLayout.Remove(segmentHelperList, spareHelpers);
}
