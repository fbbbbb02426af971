/*
 * Checks FontAsset from loading to pixels: measuring, the placing of glyph quads, drawing through
 * a render host, atlas growth and the refusal of bad font data. Measure and PlainTextLayout are
 * held against each other, and the rendered frame against the measured box. Tests that only
 * measure or lay out share one lazily loaded font, while the growth test loads its own because it
 * depends on how full the atlas is. The failure tests expect an error in the log and no exception.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.Tests.Support;
using Engine.Text;
using TestLog;

namespace Engine.Tests.Text;

public sealed class FontAssetTests
{
    /// <summary>
    /// LoadFile answers null for a font it cannot load; throwing here names the cause instead of
    /// letting each test fail on a null.
    /// </summary>
    private static readonly Lazy<FontAsset> Sans = new(() =>
        FontAsset.LoadFile(Path.Combine(RenderHost.Content, "fonts", "DejaVuSans.ttf"))
        ?? throw new InvalidOperationException("the shipped font did not load"));

    /// <summary>
    /// Both texts of a case have the same number of lines, which is why their heights must be
    /// equal. In the last case only the second line grows, so the width has to come from the widest
    /// line, not the first.
    /// </summary>
    [Theory]
    [InlineData("i", "ii")]
    [InlineData("Drev", "Drevik")]
    [InlineData("a b", "a  b")]
    [InlineData("x\ny", "x\nyy")]
    public void MeasureGrowsWithLength(string shorter, string longer)
    {
        Vector2 a = Sans.Value.Measure(shorter, 20);
        Vector2 b = Sans.Value.Measure(longer, 20);

        Assert.True(b.X > a.X, $"'{longer}' measured {b.X}, not wider than '{shorter}' at {a.X}");
        Assert.Equal(a.Y, b.Y);
    }

    [Fact]
    public void LinesStackByTheLineHeight()
    {
        FontAsset font = Sans.Value;

        // Empty text has no height at all, yet an empty line between two others counts in full:
        // "A\n\nB" is three lines high.
        Assert.Equal(Vector2.Zero, font.Measure("", 20));
        Assert.Equal(font.LineHeight(20), font.Measure("Ag", 20).Y, 3);
        Assert.Equal(3 * font.LineHeight(20), font.Measure("A\n\nB", 20).Y, 3);
        Assert.Equal(font.Measure("long line", 20).X, font.Measure("ab\nlong line\nc", 20).X, 3);
        Assert.True(font.Measure("Ag", 40).X > 1.9f * font.Measure("Ag", 20).X);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left)]
    [InlineData(HorizontalAlignment.Center)]
    [InlineData(HorizontalAlignment.Right)]
    public void AlignmentPlacesEachLineAgainstTheAnchor(HorizontalAlignment alignment)
    {
        var quads = new List<GlyphQuad>();
        PlainTextLayout.Layout(Sans.Value, "WWW\nW", 20, alignment, quads);

        // Lines run down from the anchor: the first line's glyphs are above the second's.
        Assert.Equal(4, quads.Count);
        // Y grows upwards and a line break yields no quad, so index 3 is the W of the second line.
        Assert.True(quads[0].Y > quads[3].Y);
        // A quad's Y is its bottom edge and the anchor is at 0, so the top edge may rise above it
        // by one pixel at most.
        Assert.True(quads.All(q => q.Y + q.Height <= 1), "glyphs stand below the anchor's top");

        float lineWidth = Sans.Value.Measure("WWW", 20).X;
        int left = quads.Take(3).Min(q => q.X);
        int right = quads.Take(3).Max(q => q.X + q.Width);
        (float expectLeft, float expectRight) = alignment switch
        {
            HorizontalAlignment.Left => (0f, lineWidth),
            HorizontalAlignment.Center => (-lineWidth / 2f, lineWidth / 2f),
            _ => (-lineWidth, 0f),
        };
        // Quads have whole pixel edges and hold the ink, not the advance, hence the two pixels of
        // tolerance.
        Assert.InRange(left, expectLeft - 2, expectLeft + 2);
        Assert.InRange(right, expectRight - 2, expectRight + 2);

        // The short second line is aligned on its own.
        int single = quads[3].X - quads[0].X;
        // The offset of the second line in widths of one W. Centred, the lines start at -1.5 W and
        // -0.5 W, which gives 1; on the right they start at -3 W and -1 W, which gives 2.
        Assert.Equal(alignment switch { HorizontalAlignment.Left => 0, HorizontalAlignment.Center => 1, _ => 2 }, (int)MathF.Round(single / (lineWidth / 3f)));
    }

    [Fact]
    public void RenderedGlyphRunCoversPixelsInsideItsMeasuredBox()
    {
        using var host = RenderHost.Create(width: 200, height: 60);
        ScreenText text = new GameObject("Label").AddComponent<ScreenText>();
        text.Text = "Hello";
        text.FontSize = 24;
        text.Color = Color.White;
        text.Position = new Vector2(20, 50);
        ImageBuffer? frame = null;

        host.Step();
        // The callback fills the frame during the next step, so the frame must not be read before
        // that.
        ScreenCapture.RequestCapture(image => frame = image);
        host.Step();

        Vector2 size = FontAsset.Default!.Measure("Hello", 24);
        int lit = 0;
        int litOutside = 0;
        for (int y = 0; y < frame!.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                // Here y counts from the bottom, as the text's position does, while image rows
                // count from the top: with 60 rows, y 50 reads row 9.
                if (frame.GetPixel(x, frame.Height - 1 - y).R < 128)
                {
                    continue;
                }

                // The position is the text's top left corner, so the box runs right and down from
                // (20, 50), with a pixel of slack on each side.
                bool inside = x >= 19 && x <= 20 + size.X + 1 && y <= 51 && y >= 50 - size.Y - 1;
                lit += inside ? 1 : 0;
                litOutside += inside ? 0 : 1;
            }
        }

        Assert.True(lit > 100, $"only {lit} pixels lit");
        Assert.Equal(0, litOutside);
        Assert.All(host.Draws.Where(d => d.ObjectName == "Label"), d => Assert.Same(FontAsset.Default!.AtlasTexture(24), d.Quad.Texture));
    }

    [Fact]
    public void GrowingTheAtlasKeepsGlyphsAlreadyPlaced()
    {
        // A fresh font has an atlas no other test has filled, so whether it grows depends on the
        // glyphs laid out here alone.
        FontAsset font = FontAsset.LoadFile(Path.Combine(RenderHost.Content, "fonts", "DejaVuSans.ttf"))!;
        Texture2D atlas = font.AtlasTexture(64);
        var first = new List<GlyphQuad>();
        PlainTextLayout.Layout(font, "@", 64, HorizontalAlignment.Left, first);
        GlyphQuad at = Assert.Single(first);
        byte[] before = AlphaOf(atlas.Image, at);
        int side = atlas.Height;

        var many = new List<GlyphQuad>();
        PlainTextLayout.Layout(font, "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789ÀÉÎÕÜàéîõüßØøÆæ", 64, HorizontalAlignment.Left, many);

        Assert.True(atlas.Height > side, "the atlas should have grown");
        // Quads already handed out must stay valid: the same rectangle has to hold the same
        // coverage in the grown image.
        Assert.Equal(before, AlphaOf(atlas.Image, at));
        // Laying the glyph out again must find its old cell, not take a new one.
        Assert.Equal(at, PlainTextLayoutFirst(font, "@"));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0x63, 0x6D, 0x61, 0x70, 0, 0, 0, 0, 0, 0, 0, 12, 0, 0, 0x10, 0 })]
    public void BrokenFontDataIsRefusedWithAnError(byte[] data)
    {
        using var expectedLog = LogExpectations.Error("Font 'broken' is not a TrueType font");

        using var log = new LogCapture();

        // Load must answer null for each array, the empty one included, and the log must name the
        // font.
        Assert.Null(FontAsset.Load(data, "broken"));
        Assert.Contains(log.Errors, e => e.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void TruncatedFontIsRefused()
    {
        using var expectedLog = LogExpectations.Error("Font 'half' is not a TrueType font");

        byte[] whole = File.ReadAllBytes(Path.Combine(RenderHost.Content, "fonts", "DejaVuSans.ttf"));
        using var log = new LogCapture();

        // The first half keeps the file's opening bytes, so the refusal has to come from data that
        // lies past the cut.
        Assert.Null(FontAsset.Load(whole.AsSpan(0, whole.Length / 2), "half"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void MissingDefaultFontLogsOnceAndTextDrawsNothing()
    {
        using var expectedLog = LogExpectations.Error("Font file");

        using var log = new LogCapture();
        // The folder is never created, and the random part of its name keeps it from matching one
        // that exists.
        string empty = Path.Combine(Path.GetTempPath(), "drevik-no-content-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = empty });
        host.Context.RenderBackend ??= new RecordingRenderBackend(host.ScreenSize);
        RenderPipeline.Install(host.Context);
        ScreenText text = new GameObject("Label").AddComponent<ScreenText>();
        text.Text = "Hi";

        // Several frames, because a font looked up again on each would log its error more than
        // once.
        host.Step(3);

        Assert.Contains("DejaVuSans.ttf", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.DoesNotContain(host.Draws, d => d.ObjectName == "Label");
    }

    /// <summary>
    /// Uses size 64 like the growth test; a glyph has a cell per size, so another size would give
    /// another quad.
    /// </summary>
    private static GlyphQuad PlainTextLayoutFirst(FontAsset font, string text)
    {
        var quads = new List<GlyphQuad>();
        PlainTextLayout.Layout(font, text, 64, HorizontalAlignment.Left, quads);
        return quads[0];
    }

    /// <summary>
    /// Copies the glyph's coverage row by row out of its atlas rectangle, so that it can be
    /// compared after the atlas has changed.
    /// </summary>
    private static byte[] AlphaOf(ImageBuffer image, GlyphQuad q)
    {
        var alpha = new byte[q.Width * q.Height];
        for (int j = 0; j < q.Height; j++)
        {
            for (int i = 0; i < q.Width; i++)
            {
                alpha[(j * q.Width) + i] = image.GetPixel(q.AtlasX + i, q.AtlasY + j).A;
            }
        }

        return alpha;
    }
}
