/*
 * Keeps a sliding window of the latest values and redraws it as a polyline whenever one is added.
 * AddPoint trims the queue, averages it, then Redraw has GraphShape.Build turn the queue into
 * points and moves the captions and markers to the extremes. Queue and point list share their
 * indices, so one index finds both an extreme's value and its place on the line. Without a
 * UILineRenderer on the object nothing is queued.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Graphics;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Drevik.Debug.Tools;

/// <summary>One line graph of the statistics panel: the last values, their captions and the markers on the extremes.</summary>
public sealed class Graph : Behaviour
{
    private readonly Queue<float> queue = new();
    private readonly List<Vector2> points = new();
    private UILineRenderer? lineRenderer;
    private RectTransform? rect;
    private float avg;

    public int maxPoints = 50;

    public QbText? minPointText;

    public QbText? maxPointText;

    public QbText? currentPointText;

    public QbText? avgPointText;

    public Image? maxMarker;

    public Image? minMarker;

    /// <summary>The queued values, oldest first.</summary>
    public IReadOnlyCollection<float> Values => queue;

    /// <summary>The drawn polyline in the rectangle's space.</summary>
    public IReadOnlyList<Vector2> Points => points;

    public float Average => avg;

    public void AddPoint(float p)
    {
        if (Line() is not { } line)
        {
            return;
        }

        // Loops because maxPoints may be lowered between calls: from a full 50 to 10, 41 values go
        // and the new one makes 10. The floor of 1 lets the new value in even at maxPoints 0, so
        // the average never divides by zero.
        while (queue.Count >= Math.Max(1, maxPoints))
        {
            queue.Dequeue();
        }

        queue.Enqueue(p);
        float sum = 0f;
        foreach (float v in queue)
        {
            sum += v;
        }

        avg = sum / queue.Count;
        Redraw(line);
        SetCaption(currentPointText, "Current: {0:F1}", p);
        SetCaption(avgPointText, "Avg: {0:F1}", avg);
    }

    public void Clear()
    {
        queue.Clear();
        points.Clear();
        lineRenderer?.UpdatePoints(points);
    }

    protected override void Awake() => Line();

    /// <summary>
    /// Looks both components up on first use, so AddPoint also works before Awake; a failed lookup
    /// is tried again at the next call.
    /// </summary>
    private UILineRenderer? Line()
    {
        if (lineRenderer is null)
        {
            lineRenderer = GameObject.GetComponent<UILineRenderer>();
            rect = GameObject.GetComponent<RectTransform>();
        }

        return lineRenderer;
    }

    private void Redraw(UILineRenderer line)
    {
        // Without a rectangle there is no size to scale to, so the line is emptied while the
        // values stay queued.
        if (rect is null)
        {
            points.Clear();
            line.UpdatePoints(points);
            return;
        }

        // The template puts the pivot on the bottom left, so the rectangle's local space starts at the line's origin.
        RectF area = rect.Rect;
        (int minIndex, int maxIndex) = GraphShape.Build(queue, maxPoints, area.Width, area.Height, points);
        line.UpdatePoints(points);
        if (minIndex >= 0)
        {
            SetCaption(minPointText, "Min: {0:F1}", queue.ElementAt(minIndex));
            Place(minMarker, minIndex);
        }

        // Build searches for the largest from 0 up, so with only negative values, such as -3 and
        // -1, the index is -1 and the caption and marker stay as they were.
        if (maxIndex >= 0)
        {
            SetCaption(maxPointText, "Max: {0:F1}", queue.ElementAt(maxIndex));
            Place(maxMarker, maxIndex);
        }
    }

    private void Place(Image? marker, int index)
    {
        if (marker?.GameObject.GetComponent<RectTransform>() is { } markerRect && index < points.Count)
        {
            markerRect.AnchoredPosition = points[index];
        }
    }

    private static void SetCaption(QbText? caption, string format, float value)
    {
        if (caption is not null)
        {
            caption.text = string.Format(CultureInfo.InvariantCulture, format, value);
        }
    }
}
