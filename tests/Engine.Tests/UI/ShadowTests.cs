/*
 * Runs Shadow.ModifyMesh directly on a hand-built quad, with no canvas or frame involved, and
 * compares the vertices before and after. The rows vary the graphic's alpha and whether the shadow
 * takes it into account.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ShadowTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    // The graphic's own alpha, whether the shadow takes it: the shadow's alpha (the effect colour's is 128).
    [Theory]
    [InlineData(255, true, 128)]
    [InlineData(128, true, 64)]
    [InlineData(128, false, 128)]
    public void The_shadow_is_a_shifted_copy_in_the_effect_colour_beneath_the_untouched_graphic(byte alpha, bool useGraphicAlpha, byte shadowAlpha)
    {
        Shadow shadow = new GameObject("shadowed").AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.2f, 0.4f, 0.6f, 128f / 255f);
        shadow.EffectDistance = new Vector2(3f, -2f);
        shadow.UseGraphicAlpha = useGraphicAlpha;
        var vh = new VertexHelper();
        var colour = new Color32(10, 20, 30, alpha);
        vh.AddQuad(new Vector2(0f, 0f), new Vector2(10f, 5f), Vector2.Zero, Vector2.One, colour);
        // ModifyMesh changes the helper in place, so the starting vertices are read out first.
        List<UIVertex> before = Vertices(vh);

        shadow.ModifyMesh(vh);

        List<UIVertex> after = Vertices(vh);
        Assert.Equal(12, after.Count);
        // A quad is two triangles, six vertices in the stream. The shadow takes the first six and
        // the graphic the last six, and later triangles draw over earlier ones.
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(before[i].Position + new Vector3(3f, -2f, 0f), after[i].Position);
            // In bytes the effect colour is 0.2 · 255 = 51, then 102 and 153. Taking in a graphic
            // alpha of 128 gives 128 · 128 / 255 ≈ 64.
            Assert.Equal(new Color32(51, 102, 153, shadowAlpha), after[i].Color);
            Assert.Equal(before[i].Uv0, after[i].Uv0);
            Assert.Equal(before[i].Position, after[6 + i].Position);
            Assert.Equal(colour, after[6 + i].Color);
        }
    }

    private static List<UIVertex> Vertices(VertexHelper vh)
    {
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        return stream;
    }
}
