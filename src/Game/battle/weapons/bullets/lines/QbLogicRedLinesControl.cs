using System.Numerics;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>A fan of warning lines of one actor, evenly spread about the aim.</summary>
public class QbLogicRedLinesControl
{
    private readonly List<QbLogicRedLineControl> lineItems = new();

    // Lines of a fan taken down, built again by the next Initialize instead of made new.
    private readonly Stack<QbLogicRedLineControl> spare = new();

    /// <summary>The fan's lines, in offset order from the left.</summary>
    public IReadOnlyList<QbLogicRedLineControl> Lines => lineItems;

    /// <summary>The offset of line <paramref name="index"/> of <paramref name="count"/>, <paramref name="perAngle"/> degrees apart about 0.</summary>
    public static float Offset(int index, int count, float perAngle) => ((count - 1) * perAngle * 0.5f) - (index * perAngle);

    /// <summary>Empties the fan, then builds <paramref name="count"/> lines <paramref name="perAngle"/> degrees apart.</summary>
    public void Initialize(QbActorBase actor, string? laserPrefabName, bool throughWall, int reboundCount, int count, float perAngle)
    {
        DeInitialize();
        for (int i = 0; i < count; i++)
        {
            QbLogicRedLineControl line = spare.TryPop(out QbLogicRedLineControl? kept) ? kept : new QbLogicRedLineControl();
            line.Initialize(actor, laserPrefabName, throughWall, reboundCount, Offset(i, count, perAngle));
            lineItems.Add(line);
        }
    }

    public void Update()
    {
        foreach (QbLogicRedLineControl line in lineItems)
        {
            line.Update();
        }
    }

    /// <summary>Lays every line out toward <paramref name="targetPosition"/>.</summary>
    public void UpdateSegments(Vector3 targetPosition)
    {
        foreach (QbLogicRedLineControl line in lineItems)
        {
            line.UpdateSegments(targetPosition);
        }
    }

    public void DeInitialize()
    {
        foreach (QbLogicRedLineControl line in lineItems)
        {
            line.RemoveRedLine();
            spare.Push(line);
        }

        lineItems.Clear();
    }
}
