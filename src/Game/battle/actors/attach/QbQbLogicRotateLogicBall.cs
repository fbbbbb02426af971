using System.Globalization;
using System.Numerics;
using Engine;

namespace Drevik.Battle.Actors.Attach;

/// <summary>
/// A ring whose objects each carry two balls, children "0" and "1", set at plus and minus the radius along the
/// object's x: n objects give 2n balls evenly spread on the circle.
/// </summary>
public sealed class QbQbLogicRotateLogicBall : QbLogicRotate
{
    private readonly Dictionary<Transform, List<Transform?>> items = new();
    private float radius;

    public float Radius => radius;

    public void SetRadius(float r) => radius = r;

    /// <summary>Child <paramref name="index"/> of a ring object, found by its decimal name once and then kept; none without such a child.</summary>
    public Transform? GetItemByIndex(Transform t, int index)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!items.TryGetValue(t, out List<Transform?>? found))
        {
            found = new List<Transform?>();
            items[t] = found;
        }

        while (found.Count <= index)
        {
            found.Add(null);
        }

        // A child missing at first stays looked for: the slot is kept per index, so a missing "0" never shifts "1".
        if (!found[index].IsAlive())
        {
            found[index] = t.Find(index.ToString(CultureInfo.InvariantCulture));
        }

        return found[index];
    }

    public override void OnAddOrMove()
    {
        foreach (Transform t in Items)
        {
            Place(GetItemByIndex(t, 0), radius);
            Place(GetItemByIndex(t, 1), -radius);
        }
    }

    private static void Place(Transform? ball, float x)
    {
        if (ball is null)
        {
            return;
        }

        Vector3 p = ball.LocalPosition;
        ball.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
