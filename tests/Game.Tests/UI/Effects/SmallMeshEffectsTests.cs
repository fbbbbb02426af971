/*
 * Checks vertex effects that flip a mesh, colour it along an angle or colour it from bottom to
 * top. Each test puts the effect on an image through Add, hands a small hand-made mesh to
 * ModifyMesh and reads positions or colours back, without stepping a frame. Gradient and Column
 * prepare the angled cases, with red as the start colour and blue as the end. The headless host is
 * created with the test instance and must live until the asserts are done.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quorbin.Utils.UI;

namespace Game.Tests.UI.Effects;

public sealed class SmallMeshEffectsTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    private readonly HeadlessHost host = new(new EngineOptions());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pivot is the mesh's origin, so mirroring only changes a sign: (3, 4, 7) flipped
    /// horizontally becomes (−3, 4, 0).
    /// </summary>
    [Theory]
    [InlineData(false, false, 3f, 4f)]
    [InlineData(true, false, -3f, 4f)]
    [InlineData(false, true, 3f, -4f)]
    [InlineData(true, true, -3f, -4f)]
    public void TheFlipMirrorsAboutThePivotAndAlwaysFlattensZ(bool horizontal, bool vertical, float x, float y)
    {
        QbEffect_FlipUI flip = Add<QbEffect_FlipUI>();
        flip.horizontal = horizontal;
        flip.vertical = vertical;
        var vh = new VertexHelper();
        UIVertex v = UIVertex.Simple;
        // A depth other than zero lets the case without any flip still show that Z is flattened.
        v.Position = new Vector3(3f, 4f, 7f);
        vh.AddVert(v);

        flip.ModifyMesh(vh);

        Assert.Equal(new Vector3(x, y, 0f), EffectMeshes.Vertices(vh)[0].Position);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(180f, 0f, false)]
    [InlineData(-180f, 0f, true)]
    // Negative quarters count as forward: −180 keeps the start colour where 180 takes the end.
    public void AnAngledGradientOverAPlainRectangleIsOneColourAllOver(float angle, float offset, bool start)
    {
        QbEffect_GradientAngle gradient = Gradient(angle, offset);
        VertexHelper vh = EffectMeshes.Quad(0, 0, 100, 40);

        gradient.ModifyMesh(vh);

        // The quad went in with four corners and comes back as two separate triangles, hence six
        // vertices.
        Assert.Equal(6, vh.CurrentVertCount);
        Assert.All(EffectMeshes.Vertices(vh), v => Assert.Equal(start ? Red : Blue, v.Color));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void AnOffsetShiftsTheGradientAndWraps(float offset)
    {
        QbEffect_GradientAngle gradient = Gradient(0f, offset);
        var vh = new VertexHelper();
        // Drawn from right to left, so that v[0] belongs to the right edge and v[6], the first
        // vertex of the second quad, to the middle.
        foreach (float x in new[] { 100f, 50f, 0f })
        {
            vh.AddUIVertexQuad(Column(x));
        }

        gradient.ModifyMesh(vh);

        // At angle 0 the gradient runs from the right edge (0) to the left (1).
        List<UIVertex> v = EffectMeshes.Vertices(vh);
        // Positions are 0 on the right and 0.5 in the middle. An offset of 0.5 moves them to 0.5
        // and 1, one of −0.5 to −0.5 and 0; after wrapping, both give half on the right and the
        // start colour in the middle.
        Color32 half = EffectColours.Lerp(Red, Blue, 0.5f);
        (Color32 right, Color32 middle) = offset == 0f ? (Red, half) : (half, Red);
        Assert.Equal(right, v[0].Color);
        Assert.Equal(middle, v[6].Color);
    }

    [Fact]
    public void AGradientWithoutAnAxisTakesTheStartColourAndAnEmptyMeshStaysEmpty()
    {
        QbEffect_GradientAngle gradient = Gradient(45f, 0f);
        // All four corners coincide, so the mesh has neither width nor height for a gradient to
        // run along.
        VertexHelper point = EffectMeshes.Quad(5, 5, 5, 5);
        var empty = new VertexHelper();

        gradient.ModifyMesh(point);
        gradient.ModifyMesh(empty);

        Assert.All(EffectMeshes.Vertices(point), v => Assert.Equal(Red, v.Color));
        Assert.Equal(0, empty.CurrentVertCount);
    }

    [Fact]
    public void TheVerticalGradientRunsFromBottomToTopAndOneHeightTakesTheTop()
    {
        TextColorQBN colour = Add<TextColorQBN>();
        colour.topColor = Red;
        colour.bottomColor = Blue;
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 20);
        // Both edges lie at Y 3, so there is no height to spread the two colours over.
        VertexHelper flat = EffectMeshes.Quad(0, 3, 10, 3);

        colour.ModifyMesh(vh);
        colour.ModifyMesh(flat);

        List<UIVertex> v = EffectMeshes.Vertices(vh);
        // The quad's first vertex is on its bottom edge and the second on its top edge.
        Assert.Equal(Blue, v[0].Color);
        Assert.Equal(Red, v[1].Color);
        Assert.All(EffectMeshes.Vertices(flat), f => Assert.Equal(Red, f.Color));
    }

    private static QbEffect_GradientAngle Gradient(float angle, float offset)
    {
        QbEffect_GradientAngle gradient = Add<QbEffect_GradientAngle>();
        gradient.startColor = Red;
        gradient.endColor = Blue;
        gradient.angle = angle;
        gradient.offset = offset;
        return gradient;
    }

    // A thin column of four vertices at x, spanning the full height 0 to 40.
    private static UIVertex[] Column(float x)
    {
        var quad = new UIVertex[4];
        float[] xs = [x, x, x + 0.0001f, x + 0.0001f];
        float[] ys = [0f, 40f, 40f, 0f];
        for (int i = 0; i < 4; i++)
        {
            quad[i] = UIVertex.Simple;
            // The cap keeps the column at 100 from reaching 100.0001, which would move the mesh's
            // right edge and with it the gradient's zero point.
            quad[i].Position = new Vector3(Math.Min(xs[i], 100f), ys[i], 0f);
        }

        return quad;
    }

    private static T Add<T>()
        where T : Behaviour, new() => EffectMeshes.Image().GameObject.AddComponent<T>();
}
