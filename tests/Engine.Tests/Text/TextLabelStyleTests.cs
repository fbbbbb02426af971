/*
 * Tests how a text label looks beyond plain layout: its shader and materials, fallback faces,
 * inline sprites, shared presets, gradients, best-fit sizing and right-to-left text. Each label
 * test adds labels to a canvas on a headless 200 by 100 host, sets properties, and steps or
 * captures a frame before reading the mesh, the draw batches or the pixels, since those reflect
 * the settings only after a frame. FitsAt repeats the layout on its own to judge the best-fit
 * result, while Lit and Count measure what reached the captured frame. One test skips the label
 * and reads a font atlas directly.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tests.UI;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Text;

public sealed class TextLabelStyleTests : IDisposable
{
    private const char Alef = '\u0627';

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// host, and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = UIFixture.Host(200, 100);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSdfShaderIsOneOfTheUIShadersAndLabelsDrawWithIt()
    {
        Shader sdf = Assert.IsType<Shader>(Shader.Find("Text/Sdf"));
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
        label.Text = "x";
        host.Step();

        Assert.Equal(UIShaderKind.Sdf, sdf.Kind);
        Assert.All(["_FaceColor", "_OutlineColor", "_OutlineWidth", "_UnderlayColor", "_UnderlayOffset", "_UnderlaySoftness"], p => Assert.True(sdf.HasProperty(p), p));
        // Single also proves that the one label makes one batch. Same checks for the shared
        // default material itself, not an equal copy of it.
        Assert.Same(TextLabel.DefaultTextMaterial, Assert.Single(UIFixture.Batches(host)).UI.Material);
        Assert.Same(sdf, label.Material.Shader);
    }

    [Fact]
    public void AGlyphFromAFallbackFaceIsDrawnFromThatFacesAtlas()
    {
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
        label.FontStyle = FontStyle.Italic;
        label.Text = "x" + Alef + "y";
        host.Step();

        FontFamily family = FontFamily.Default!;
        List<DrawRecord> batches = UIFixture.Batches(host);
        // Batches follow the atlas, not the order of the text: x and y share the italic face's
        // batch with 2 quads, or 4 triangles, although the alef stands between them. The alef
        // alone fills the second with 2 triangles.
        Assert.Equal(2, batches.Count);
        Assert.Same(family.Face(FontStyle.Italic).AtlasTexture(24), batches[0].UI.Texture);
        Assert.Equal(4, batches[0].UI.TriangleCount);
        Assert.Same(family.Regular.AtlasTexture(24), batches[1].UI.Texture);
        Assert.Equal(2, batches[1].UI.TriangleCount);
        Assert.All(batches, b => Assert.Same(TextLabel.DefaultTextMaterial, b.UI.Material));

        // The alef's pixels reach the frame.
        CharacterInfo alef = label.TextInfo.Characters[1];
        ImageBuffer frame = UIFixture.Capture(host);
        // Character positions are measured from the rect's top-left corner with y pointing up. The
        // rect is 100 high and starts at 0, so that corner is (0, 100) on screen.
        Vector2 centre = new Vector2(0, 100) + alef.Position + (alef.Size / 2f);
        Assert.True(Lit(frame, alef.Position + new Vector2(0, 100), alef.Size) > 3, $"the alef at {centre} is not drawn");
    }

    [Fact]
    public void ACopiedLabelKeepsItsOwnPartsApartFromTheOriginal()
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel original = UIFixture.Add<TextLabel>("Original", canvas, 0, 50, 200, 50);
        original.FontStyle = FontStyle.Italic;
        original.Text = "x" + Alef;
        host.Step();

        // The original already has its second part, for the fallback face, when it is copied. The
        // copy then needs one part and the original still two, so parts shared between them would
        // upset one of the counts below.
        TextLabel copy = EngineObject.Instantiate(original, canvas.Transform);
        copy.Name = "Copy";
        copy.Text = "plain";
        original.Text = "y" + Alef;
        host.Step();

        Assert.Equal(2, UIFixture.Batches(host).Count(b => b.ObjectName == "Original"));
        Assert.Single(UIFixture.Batches(host), b => b.ObjectName == "Copy");
    }

    [Fact]
    public void AnInlineSpriteIsDrawnUntintedFromItsOwnTexture()
    {
        var image = new ImageBuffer(16, 16);
        image.Fill(new Color32(255, 0, 0));
        var texture = new Texture2D(image);
        var set = new SpriteGlyphSet("icons");
        set.Add("ruby", Sprite.Create(texture, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f)));
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
        label.SpriteSet = set;
        label.Color = new Color(0, 0, 1, 1);
        label.FontSize = 30;
        label.Text = "a<sprite name=ruby>b";

        // No Step comes before this, so the capture itself has to lay out and draw the label.
        ImageBuffer frame = UIFixture.Capture(host);

        List<DrawRecord> batches = UIFixture.Batches(host);
        Assert.Equal(2, batches.Count);
        Assert.Same(texture, batches[1].UI.Texture);
        Assert.Same(Graphic.DefaultGraphicMaterial, batches[1].UI.Material);
        CharacterInfo ruby = label.TextInfo.Characters[1];
        Vector2 centre = new Vector2(0, 100) + ruby.Position + (ruby.Size / 2f);
        // The label is blue and the sprite pure red. Multiplying the two would give black, so a
        // red pixel at the sprite's centre shows that the label's colour was not applied.
        Assert.Equal(new Color32(255, 0, 0), UIFixture.Pixel(frame, (int)centre.X, (int)centre.Y));
    }

    [Fact]
    public void AMissingSpriteDrawsNothingAndIsLoggedOnceThoughRebuiltAgain()
    {
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
        label.SpriteSet = new SpriteGlyphSet("none");
        using var log = new LogCapture();

        for (int i = 0; i < 3; i++)
        {
            // The digit changes the text on each pass, which forces a new layout and a new lookup
            // of the absent sprite. Setting an equal text would not test the repeated log.
            label.Text = $"{i}<sprite name=absent>";
            host.Step();
        }

        Assert.Single(log.Entries, e => e.Text.Contains("absent", StringComparison.Ordinal));
        // Four vertices are one quad, the digit's. The sprite that was not found adds none.
        Assert.Equal(4, label.MeshVertices().Length);
    }

    [Fact]
    public void APresetChangeReachesEveryLabelUsingIt()
    {
        Canvas canvas = UIFixture.Canvas();
        var preset = new TextPreset("outline");
        TextLabel[] labels = [UIFixture.Add<TextLabel>("Top", canvas, 10, 55, 180, 40), UIFixture.Add<TextLabel>("Bottom", canvas, 10, 5, 180, 40)];
        foreach (TextLabel label in labels)
        {
            label.Preset = preset;
            label.Text = "Hi";
            label.FontSize = 30;
            label.Color = Color.White;
        }

        host.Step();
        // Copied to arrays before the preset changes, as the baseline for the outlined and
        // underlaid meshes.
        UIVertex[][] plain = labels.Select(l => l.MeshVertices().ToArray()).ToArray();
        Assert.All(UIFixture.Batches(host), b => Assert.Same(preset.Material, b.UI.Material));

        // An outline: every label's quads make room for it, and it shows in the preset's colour round the glyphs.
        preset.OutlineWidth = 0.15f;
        preset.OutlineColor = new Color(1, 0, 0, 1);
        ImageBuffer frame = UIFixture.Capture(host);
        for (int i = 0; i < labels.Length; i++)
        {
            UIVertex[] outlined = labels[i].MeshVertices().ToArray();
            Assert.Equal(plain[i].Length, outlined.Length);
            // Vertex 0 is the bottom-left corner of the first quad, so growing the quad to make
            // room for the outline moves it to the left.
            Assert.True(outlined[0].Position.X < plain[i][0].Position.X, $"{labels[i].Name} did not grow its quads");
            // Strong red with little green leaves out both the white face, where green is high
            // too, and the black background, where red is low.
            Assert.True(Count(frame, labels[i], p => p.R > 200 && p.G < 60) > 20, $"{labels[i].Name} shows no red outline");
        }

        // An underlay: every label gains a moved copy of each quad; moving it moves them all.
        preset.UnderlayColor = new Color(0, 0, 0, 1);
        preset.UnderlayOffset = new Vector2(0.1f, -0.1f);
        host.Step();
        // "Hi" has 2 quads, or 8 vertices, and the underlay doubles them to 16. Vertex 8 belongs
        // to one of the moved copies, so it must follow the offset.
        float[] first = labels.Select(l => l.MeshVertices()[8].Position.X).ToArray();
        preset.UnderlayOffset = new Vector2(0.2f, -0.1f);
        host.Step();
        for (int i = 0; i < labels.Length; i++)
        {
            Assert.Equal(2 * plain[i].Length, labels[i].MeshVertices().Length);
            // The offset is in units of the font size: going from 0.1 to 0.2 at size 30 moves the
            // copy by 0.1 × 30 = 3 canvas units.
            Assert.Equal(first[i] + (0.1f * 30f), labels[i].MeshVertices()[8].Position.X, 3);
        }

        preset.FaceColor = new Color(0, 1, 0, 1);
        frame = UIFixture.Capture(host);
        Assert.All(labels, l => Assert.True(Count(frame, l, p => p.G > 200 && p.R < 60) > 20, $"{l.Name} shows no green face"));
    }

    /// <summary>
    /// Text, rect width and height, then the smallest and largest size. The last row has its
    /// minimum, 20, above its maximum, 10, and the minimum must win.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Fits => new()
    {
        { "Fit", 200, 100, 10, 72 },
        { "a two line label that wraps", 120, 60, 8, 40 },
        { "one\ntwo\nthree", 200, 60, 5, 50 },
        { "Pneumonoultramicroscopic", 50, 100, 12, 30 },
        { "x", 100, 100, 20, 10 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void BestFitPicksTheLargestWholeSizeThatFits(string text, float width, float height, float min, float max)
    {
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, width, height);
        label.Text = text;
        // Lies below every minimum in the table, so a label that kept its set size instead of
        // searching would fail the range check.
        label.FontSize = 3;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
        label.EnableAutoSizing = true;
        host.Step();

        float size = label.FontSize;
        Assert.Equal(MathF.Round(size), size);
        Assert.InRange(size, min, Math.Max(min, max));
        bool fitsAtSize = FitsAt(text, size, width, height);
        // The minimum is the one size allowed not to fit, for text that is too big even then.
        Assert.True(fitsAtSize || size == min, $"{size} does not fit and is not the minimum");
        // Proves that the size is the largest: one whole step up must overflow. At the maximum
        // there is no step left to try. With the minimum above the maximum this is skipped as
        // well.
        if (size < max)
        {
            Assert.False(FitsAt(text, size + 1, width, height), $"{size + 1} fits too");
        }

        Assert.Equal(FontAsset.PixelSize(size), label.TextInfo.PixelSize);
    }

    [Fact]
    public void BestFitPutsOnlyTheChosenSizesGlyphsIntoTheAtlas()
    {
        // A font of its own, so no other label's glyphs are counted.
        FontAsset font = FontAsset.LoadFile(Path.Combine(Engine.Tests.Rendering.RenderHost.Content, "fonts", "DejaVuSans.ttf"))!;
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 180, 60);
        label.Font = font;
        label.Text = "Waiting";
        label.FontSizeMin = 10;
        label.FontSizeMax = 150;
        label.EnableAutoSizing = true;
        host.Step();

        // Seven letters, six glyphs ("i" twice): the trial sizes of the search measured without rasterising.
        Assert.Equal(6, font.Atlas.GlyphCount);
        // The atlas holds 6 glyphs but the mesh has 7 quads, as both letters i draw from the same
        // atlas entry.
        Assert.True(label.TextInfo.CharacterCount == 7 && label.MeshVertices().Length == 7 * 4, "every letter is drawn");
    }

    [Fact]
    public void BestFitFollowsTheRect()
    {
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 100, 30);
        label.Text = "Resize me";
        label.EnableAutoSizing = true;
        label.FontSizeMin = 6;
        label.FontSizeMax = 80;
        host.Step();
        float small = label.FontSize;

        // Only the rect changes here, so the larger size must come from the label noticing its new
        // room.
        label.RectTransform.SizeDelta = new Vector2(190, 90);
        host.Step();

        Assert.True(label.FontSize > small, $"{label.FontSize} is not larger than {small}");
    }

    [Fact]
    public void RightToLeftPutsTheFirstCharacterRightmost()
    {
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
        label.Text = "abc";
        label.IsRightToLeft = true;
        label.Alignment = TextAlignment.UpperRight;
        host.Step();

        UIVertex[] mesh = label.MeshVertices().ToArray();
        // Quads stay in text order, so vertices 0, 4 and 8 are the same corner of a, b and c.
        // Falling X values therefore mean right to left.
        Assert.True(mesh[0].Position.X > mesh[4].Position.X && mesh[4].Position.X > mesh[8].Position.X, "a, b, c should run right to left");
        // Vertex 2 is the top-right corner of the first quad. With right alignment it must end
        // within 5 units of the rect's right edge at 200.
        Assert.InRange(mesh[2].Position.X, 195f, 200f);
    }

    /// <summary>
    /// The first row's tag beats the gradient, so its corners are green. In the second the override
    /// lets the gradient win, and in the third there is no tag to compete.
    /// </summary>
    [Theory]
    [InlineData(false, "<color=#00FF00>b</color>", 0, 255, 0)]
    [InlineData(true, "<color=#00FF00>b</color>", 255, 0, 0)]
    [InlineData(false, "b", 255, 0, 0)]
    public void AGradientColoursEachQuadsCornersAndColourTagsWinUnlessOverridden(bool overrideTags, string text, int r, int g, int b)
    {
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
        label.ColorGradient = new ColorGradient(new Color(1, 0, 0, 1), new Color(0, 0, 1, 1));
        label.OverrideColorTags = overrideTags;
        label.Text = text;
        host.Step();

        UIVertex[] mesh = label.MeshVertices().ToArray();
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), mesh[1].Color);
        // A red of 255 marks the rows where the gradient applies. There vertex 0, the bottom-left
        // corner, takes the gradient's second colour, while vertex 1 above took the first.
        Assert.Equal(r == 255 ? new Color32(0, 0, 255) : new Color32(0, 255, 0), mesh[0].Color);
    }

    [Fact]
    public void AGradientTagUsesTheNamedPresetAndFollowsItsChanges()
    {
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
        ColorGradient.SetPreset("sunset", new ColorGradient(new Color(1, 1, 0, 1), new Color(1, 0, 0, 1)));
        label.Text = "a<gradient=sunset>b</gradient>";
        host.Step();
        Assert.Equal(new Color32(255, 255, 255), label.MeshVertices()[1].Color);
        // Vertices 4 to 7 are the tagged b. Its corner 1 takes the preset's first colour, while
        // the same corner of the untagged a stays white.
        Assert.Equal(new Color32(255, 255, 0), label.MeshVertices()[5].Color);

        // The label itself is not touched. Replacing the preset under the same name must be enough
        // for the next step to recolour it.
        ColorGradient.SetPreset("sunset", new ColorGradient(new Color(0, 1, 1, 1), new Color(1, 0, 0, 1)));
        host.Step();

        Assert.Equal(new Color32(0, 255, 255), label.MeshVertices()[5].Color);
        Assert.Equal(new Color32(255, 0, 0), label.MeshVertices()[4].Color);
    }

    [Fact]
    public void WithRichTextOffTagsAreDrawnAsText()
    {
        TextLabel label = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
        label.Text = "<b>x</b>";
        host.Step();
        Assert.Equal(4, label.MeshVertices().Length);

        label.RichText = false;
        host.Step();

        // The markup has 3 + 1 + 4 = 8 characters and no space among them, so each one draws a
        // quad.
        Assert.Equal(4 * 8, label.MeshVertices().Length);
        Assert.Equal("<b>x</b>", TestFonts.LineTexts(label.TextInfo));
    }

    [Fact]
    public void EachGlyphsDistanceFieldSitsBesideItsCoverage()
    {
        FontAsset font = TestFonts.Load(TestFonts.Bold);
        CharacterInfo o = TextLayout.Layout("O", new TextSettings { Font = font, FontSize = 40 }).Characters[0];
        ImageBuffer atlas = o.Atlas!.Image;
        // The atlas image holds two halves of equal width: coverage on the left and the distance
        // field on the right. The same glyph is found in both at the same row, half a width apart.
        int half = atlas.Width / 2;
        int w = (int)o.Size.X;
        int h = (int)o.Size.Y;
        // A negative x reads the atlas to the left of the glyph's box, which the checks below use
        // to sample outside the ink.
        byte Field(int x, int y) => atlas.GetPixel(half + o.AtlasX + x, o.AtlasY + y).A;
        byte Coverage(int x, int y) => atlas.GetPixel(o.AtlasX + x, o.AtlasY + y).A;

        // Across the middle row: outside the ring, the ring's ink, the hole inside it.
        int row = h / 2;
        // The first fully covered pixel from the left lies in the ring's left stroke. First throws
        // if the row has none.
        int ink = Enumerable.Range(0, w).First(x => Coverage(x, row) == 255);
        Assert.True(Field(ink, row) > 128, "inside the ink is above the edge value");
        Assert.True(Field(-3, row) < Field(-1, row), "the field rises towards the ink");
        Assert.True(Field(-1, row) < 128, "outside the ink is below the edge value");
        Assert.True(Field(w / 2, row) < 128, "the hole of the O is outside");
        Assert.Equal(0, Coverage(-2, row));
    }

    /// <summary>
    /// Judges a size without the label: lays the text out at that size in the given width and
    /// height, then asks whether it wrapped only between words and stayed within the height.
    /// </summary>
    private static bool FitsAt(string text, float size, float width, float height)
    {
        TextInfo info = TextLayout.Layout(text, new TextSettings { Font = FontAsset.Default, FontSize = size, Width = width, Height = height });

        // Every line but the last ends at a space or a line break: no word was cut.
        for (int k = 0; k < info.LineCount - 1; k++)
        {
            LineInfo line = info.Lines[k];
            int last = info.Characters[line.LastCharacter].Codepoint;
            if (last is not (' ' or '\n'))
            {
                return false;
            }
        }

        // The small allowance keeps rounding in the height from turning an exact fit into a miss.
        return info.PreferredHeight <= height + 1e-3f;
    }

    /// <summary>
    /// Counts pixels whose red is above 128 in a box given by its lower-left corner and size. The
    /// upper edges are left out.
    /// </summary>
    private static int Lit(ImageBuffer frame, Vector2 min, Vector2 size)
    {
        int lit = 0;
        for (int y = (int)min.Y; y < (int)(min.Y + size.Y); y++)
        {
            for (int x = (int)min.X; x < (int)(min.X + size.X); x++)
            {
                lit += UIFixture.Pixel(frame, x, y).R > 128 ? 1 : 0;
            }
        }

        return lit;
    }

    private static int Count(ImageBuffer frame, TextLabel label, Func<Color32, bool> match)
    {
        // Rect is relative to the transform's position, so the two are added to get screen pixels.
        // That holds here because the canvas is left at its default scale.
        RectF r = label.RectTransform.Rect;
        Vector3 p = label.Transform.Position;
        int count = 0;
        for (int y = (int)(p.Y + r.Y); y < (int)(p.Y + r.YMax); y++)
        {
            for (int x = (int)(p.X + r.X); x < (int)(p.X + r.XMax); x++)
            {
                count += match(UIFixture.Pixel(frame, x, y)) ? 1 : 0;
            }
        }

        return count;
    }
}
