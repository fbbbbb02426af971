using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>A fan of aim lines on a unit view, set up once until it is taken down.</summary>
public class QbAimLinesController : QbBehaviourBase
{
    private bool initialized;
    private List<QbAimLine> linesCtrlList = new();

    public bool Initialized => initialized;

    /// <summary>The fan's lines, in offset order from the left.</summary>
    public IReadOnlyList<QbAimLine> Lines => linesCtrlList;

    /// <summary>Builds <paramref name="count"/> aim lines <paramref name="perangle"/> degrees apart; nothing while already set up.</summary>
    public void Init(UnitViewControllerBase body, int classId, bool hasTarget, Vector3 targetPos, bool throughwall, int reboundCount, int count, float perangle)
    {
        if (initialized)
        {
            return;
        }

        linesCtrlList.Clear();
        for (int i = 0; i < count; i++)
        {
            var line = new QbAimLine();
            line.Init(body, classId, hasTarget, targetPos, throughwall, reboundCount, QbLogicRedLinesControl.Offset(i, count, perangle));
            linesCtrlList.Add(line);
        }

        initialized = true;
    }

    public void AimLinesUpdate(bool hasTarget, Vector3 targetPos)
    {
        if (!initialized)
        {
            return;
        }

        foreach (QbAimLine line in linesCtrlList)
        {
            line.UpdateSegments(hasTarget, targetPos);
        }
    }

    public void DeInit()
    {
        foreach (QbAimLine line in linesCtrlList)
        {
            line.RemoveRedLine();
        }

        linesCtrlList.Clear();
        initialized = false;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        linesCtrlList = new List<QbAimLine>();
        initialized = false;
    }
}
