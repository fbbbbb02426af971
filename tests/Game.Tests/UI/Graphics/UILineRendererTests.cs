/*
 * Checks the mesh UILineRenderer makes from a list of points: corner positions, colours, the
 * degenerate inputs and when it is rebuilt. The geometry checks go through Build, which calls
 * BuildLine on a fresh VertexHelper and reads the vertices back, so they need no canvas or frame.
 * The rebuild test instead parents the line to a canvas and steps the host, because it counts the
 * rebuilds a frame causes. A headless host is created before the first GameObject in each test.
 */
using System.Numerics;
using Drevik.UI.Graphics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.UI.Graphics;

public sealed class UILineRendererTests
{
    [Fact]
    public void EachSegmentIsARectangleTwiceTheWidthThickInTheGraphicsColour()
    {
        using var host = new HeadlessHost(new EngineOptions());
        UILineRenderer line = new GameObject("line").AddComponent<UILineRenderer>();
        line.Color = new Color(1f, 0f, 0f, 1f);
        line.width = 3f;
        line.UpdatePoints([new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(10f, 20f)]);

        List<Vector3> corners = Build(line, out List<Color32> colours);

        // The width is applied to both sides of the segment, so width 3 gives 6 units of
        // thickness. The first segment spans y from -3 to 3 and the second x from 7 to 13. Corners
        // run start, end on the left of the direction of travel, then end, start on the right; the
        // two rectangles overlap at the bend with no joint.
        Assert.Equal(
            [
                new(0f, 3f, 0f), new(10f, 3f, 0f), new(10f, -3f, 0f), new(0f, -3f, 0f),
                new(7f, 0f, 0f), new(7f, 20f, 0f), new(13f, 20f, 0f), new(13f, 0f, 0f),
            ],
            corners);
        Assert.All(colours, c => Assert.Equal(new Color32(255, 0, 0, 255), c));
    }

    [Fact]
    public void FewerThanTwoPointsDrawNothingAndTwoEqualPointsCollapseOntoThePoint()
    {
        using var host = new HeadlessHost(new EngineOptions());
        UILineRenderer line = new GameObject("line").AddComponent<UILineRenderer>();

        // No points have been given yet, so this covers the starting state as well as the single
        // point below.
        Assert.Empty(Build(line, out _));
        line.UpdatePoints([new Vector2(4f, 5f)]);
        Assert.Empty(Build(line, out _));

        // A segment of zero length has no direction to offset along, so its corners must stay at
        // (4, 5) and not turn into NaN.
        line.UpdatePoints([new Vector2(4f, 5f), new Vector2(4f, 5f)]);
        Assert.All(Build(line, out _), corner => Assert.Equal(new Vector3(4f, 5f, 0f), corner));
    }

    [Fact]
    public void ThePointListIsTakenByReferenceAndEveryUpdateRebuildsTheMesh()
    {
        using var host = new HeadlessHost(new EngineOptions());
        Canvas canvas = new GameObject("canvas").AddComponent<Canvas>();
        UILineRenderer line = new GameObject("line").AddComponent<UILineRenderer>();
        line.Transform.SetParent(canvas.Transform, false);
        var points = new List<Vector2> { Vector2.Zero, new(5f, 5f) };
        line.UpdatePoints(points);
        // This step lets the first build happen, so the count read next is a baseline.
        host.Step();
        int built = line.RebuildCount;

        points.Add(new Vector2(9f, 0f));
        Assert.Same(points, line.points);
        // The list is the same object as before, so an update that skipped equal references would
        // miss the added point. Three points make two segments of four corners, hence the 8 below.
        line.UpdatePoints(points);
        host.Step();

        Assert.Equal(built + 1, line.RebuildCount);
        Assert.Equal(8, Build(line, out _).Count);
    }

    /// <summary>
    /// Vertices come back in the order they were added, four to a segment, and colours[i] belongs
    /// to corners[i].
    /// </summary>
    private static List<Vector3> Build(UILineRenderer line, out List<Color32> colours)
    {
        var vh = new VertexHelper();
        line.BuildLine(vh);
        var corners = new List<Vector3>();
        colours = [];
        var vertex = default(UIVertex);
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            corners.Add(vertex.Position);
            colours.Add(vertex.Color);
        }

        return corners;
    }
}
