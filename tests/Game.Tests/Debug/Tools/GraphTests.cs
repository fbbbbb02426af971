/*
 * Checks how a row of values becomes the points of a graph line, first in GraphShape.Build alone
 * and then through the Graph component. The shape test compares points worked out by hand within a
 * small tolerance. The component tests add values one by one and look at what is kept, where the
 * maximum's marker sits and what happens without a line renderer.
 */
using System.Numerics;
using Drevik.Debug.Tools;
using Drevik.UI.Graphics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Debug.Tools;

public sealed class GraphTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Values, then the expected points worked out by hand on a 100 × 40 area of 50 points (step 2).
    public static TheoryData<float[], float[], int, int> Shapes => new()
    {
        // 10..30: u = 1/3..1, m = 1/3, H = 40 / (2/3) = 60.
        { [10f, 20f, 30f], [0f, 0f, 2f, 20f, 4f, 40f], 0, 2 },

        // All equal: 1 - m is 0, so every point sits on the bottom edge.
        { [5f, 5f, 5f], [0f, 0f, 2f, 0f, 4f, 0f], 0, 0 },

        // Two equal maxima: the first is the one marked.
        { [8f, 2f, 8f], [0f, 40f, 2f, 0f, 4f, 40f], 1, 0 },

        // Nothing above 0: a flat line, not NaN.
        { [0f, 0f], [0f, 0f, 2f, 0f], 0, 0 },
        { [-3f, -1f], [0f, 0f, 2f, 0f], 0, -1 },
    };

    /// <summary>
    /// Points are listed as x, y pairs. For 10, 20, 30 the middle value gives u = 2/3, so its
    /// height is (2/3 - 1/3) × 60 = 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_shape_puts_the_smallest_value_on_the_bottom_and_the_largest_on_the_top(float[] values, float[] expected, int min, int max)
    {
        var points = new List<Vector2>();
        (int minIndex, int maxIndex) = GraphShape.Build(values, 50, 100f, 40f, points);

        Assert.Equal((min, max), (minIndex, maxIndex));
        Assert.Equal(expected, points.SelectMany(p => new[] { p.X, p.Y }), new FloatClose());
    }

    [Fact]
    public void A_graph_keeps_its_last_points_and_captions_and_marks_the_older_of_two_maxima()
    {
        Graph graph = Build(out Image maxMarker);
        // With room for three, the fourth value pushes out the 1 and leaves 9, 4, 9. Their mean is
        // 22/3, the older 9 is now at index 0, so the marker sits at x = 0 on the top edge, and
        // points are 100/3 apart.
        graph.maxPoints = 3;
        foreach (float v in new[] { 1f, 9f, 4f, 9f })
        {
            graph.AddPoint(v);
        }

        Assert.Equal([9f, 4f, 9f], graph.Values);
        Assert.Equal(22f / 3f, graph.Average, 4);
        Assert.Equal(new Vector2(0f, 40f), maxMarker.GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(100f / 3f, graph.Points[1].X, 4);
    }

    [Fact]
    public void A_graph_without_a_line_ignores_points()
    {
        Graph graph = new GameObject("Bare").AddComponent<Graph>();
        graph.AddPoint(3f);
        Assert.Empty(graph.Values);
    }

    /// <summary>
    /// Builds a 100 × 40 graph with a line renderer, which a graph needs before it accepts points,
    /// and a marker for the maximum as its child.
    /// </summary>
    private static Graph Build(out Image maxMarker)
    {
        var go = new GameObject("Graph");
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 40f);
        go.AddComponent<UILineRenderer>();
        Graph graph = go.AddComponent<Graph>();
        var marker = new GameObject("Max");
        marker.AddComponent<RectTransform>().SetParent(rect, false);
        maxMarker = marker.AddComponent<Image>();
        graph.maxMarker = maxMarker;
        return graph;
    }

    /// <summary>
    /// Heights go through divisions such as 40 / (2/3), so they are compared within 1e-4. The hash
    /// is constant because values that count as equal must share one.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        public int GetHashCode(float obj) => 0;
    }
}
