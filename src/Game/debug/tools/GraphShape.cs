using System.Numerics;

namespace Drevik.Debug.Tools;

/// <summary>
/// A graph's polyline from its values, oldest first: the smallest value on the bottom edge, the largest on the top,
/// the points spaced by the width over the graph's capacity so the line grows from the left until it is full.
/// </summary>
public static class GraphShape
{
    /// <summary>
    /// Fills <paramref name="points"/> (cleared first) and answers the indices of the first smallest and the first
    /// largest value, -1 each when there is nothing to draw. A largest value not above 0 gives a flat line on the
    /// bottom edge: dividing by it would turn every point into NaN or flip the graph.
    /// </summary>
    public static (int MinIndex, int MaxIndex) Build(IEnumerable<float> values, int maxPoints, float width, float height, List<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
        float min = float.MaxValue;
        float max = 0f;
        int minIndex = -1;
        int maxIndex = -1;
        int count = 0;
        foreach (float v in values)
        {
            if (v < min)
            {
                min = v;
                minIndex = count;
            }

            if (v > max || maxIndex < 0 && v >= max)
            {
                max = v;
                maxIndex = count;
            }

            count++;
        }

        if (count == 0 || maxPoints < 1)
        {
            return (-1, -1);
        }

        float step = width / maxPoints;
        if (!(max > 0f))
        {
            for (int i = 0; i < count; i++)
            {
                points.Add(new Vector2(step * i, 0f));
            }

            return (minIndex, maxIndex);
        }

        float m = min / max;
        float h = 1f - m != 0f ? height / (1f - m) : height;
        int index = 0;
        foreach (float v in values)
        {
            points.Add(new Vector2(step * index, h * (v / max - m)));
            index++;
        }

        return (minIndex, maxIndex);
    }
}
