/*
 * Checks three UI effects on a headless engine: the extra quads OutLineQBN adds to a text mesh,
 * the material QbEffect_GrayColor puts on an image while enabled, and the UV rectangle
 * TiledRawImageQBN works out from its size. The test framework builds a new instance of the class
 * for each case, so the host exists before a test creates its objects and Dispose ends it
 * afterwards. The effects are called directly (ModifyMesh, Retile, Enabled), so no frame has to be
 * stepped.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Quorbin.Utils.UI;

namespace Game.Tests.UI.Effects;

public sealed class OutlineGreyTiledTests : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Expected quads are 4 per entry, 1 more for an entry with an offset, and 1 for the text. No
    /// entries give 1, a zero entry 4 + 1 = 5, an offset entry 4 + 1 + 1 = 6, and both together 4 +
    /// 5 + 1 = 10.
    /// </summary>
    public static TheoryData<Vector2[], int> Entries => new()
    {
        { [], 1 },
        { [Vector2.Zero], 5 },
        { [new Vector2(0f, -6f)], 6 },
        { [Vector2.Zero, new Vector2(0f, -6f)], 10 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void TheOutlineAddsFourCopiesPerEntryAndASolidOneForAnOffset(Vector2[] entries, int copies)
    {
        OutLineQBN outline = Outline(entries);
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 10, new Color32(10, 20, 30, 255));

        outline.ModifyMesh(vh);

        List<UIVertex> v = EffectMeshes.Vertices(vh);
        // The vertices are read as a triangle list, so each quad counts six.
        Assert.Equal(6 * copies, v.Count);

        // The text itself draws last, unshifted and in its own colour.
        Assert.Equal(new Color32(10, 20, 30, 255), v[^1].Color);
        Assert.Equal(new Vector3(10, 0, 0), v[^2].Position);
    }

    [Fact]
    public void TheDropShadowSitsTwelveHundredthsOfTheFontSizeBelow()
    {
        OutLineQBN outline = Outline([new Vector2(0f, -6f)]);
        // With no distance the four outline copies fall on the solid one, so the lowest Y below is
        // the shadow's offset alone.
        outline.EffectDistance = Vector2.Zero;
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 10);

        outline.ModifyMesh(vh);

        // Font size 50: −6 × 50 × 0.02 = −6 for the solid copy and its four outline copies.
        List<UIVertex> v = EffectMeshes.Vertices(vh);
        // The first 30 vertices are five shadow quads of six; the text's own six follow and are
        // left out.
        Assert.All(v.Take(30), s => Assert.Equal(new Color32(0, 0, 0, 128), s.Color));
        Assert.Equal(-6f, v.Take(30).Min(s => s.Position.Y), 3);
    }

    [Fact]
    public void TheGreyLookDrawsThroughTheGraphicsOwnMaterialWithItsColourThenTheDefault()
    {
        Image image = EffectMeshes.Image(new Color(0.2f, 0.4f, 0.6f, 1f));
        Material defaultMaterial = image.Material;
        var shared = new Material(defaultMaterial) { Name = "grey" };
        Vector4 sharedColour = shared.GetVector(QbEffect_GrayColor.ColorProperty);
        QbEffect_GrayColor grey = image.GameObject.AddComponent<QbEffect_GrayColor>();
        // Disabled while the shared material is assigned, so that enabling it below is the step
        // that applies the material.
        grey.Enabled = false;
        grey.hueMaterial = shared;

        grey.Enabled = true;
        Assert.Same(grey.Instance, image.Material);
        Assert.NotSame(shared, image.Material);
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), image.Material.GetVector(QbEffect_GrayColor.ColorProperty));
        // The graphic's colour went into the instance only; a write to the shared material would
        // recolour whatever else uses it.
        Assert.Equal(sharedColour, shared.GetVector(QbEffect_GrayColor.ColorProperty));

        grey.Enabled = false;
        Assert.Same(defaultMaterial, image.Material);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void ATiledRawImageShowsOneTexelPerPixel(float scale)
    {
        Canvas canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.ScaleFactor = scale;
        GameObject go = new("tiled");
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvas.Transform, false);
        TiledRawImageQBN tiled = go.AddComponent<TiledRawImageQBN>();
        tiled.Texture = new Texture2D(16, 8);
        tiled.RectTransform.SizeDelta = new Vector2(64, 24);

        tiled.Retile();

        // 64 / 16 = 4 and 24 / 8 = 3 repeats at scale 1. At scale 2 the same rectangle covers
        // twice the pixels each way, so it takes 8 and 6.
        Assert.Equal(new RectF(0f, 0f, 4f * scale, 3f * scale), tiled.UvRect);
    }

    private static OutLineQBN Outline(Vector2[] entries)
    {
        GameObject go = new("text");
        go.AddComponent<RectTransform>();
        // Size 50 makes 50 × 0.02 = 1, so an entry's offset can be read directly as mesh units.
        go.AddComponent<TextLabel>().FontSize = 50f;
        OutLineQBN outline = go.AddComponent<OutLineQBN>();
        outline.shadowPosList = [.. entries];
        return outline;
    }
}
