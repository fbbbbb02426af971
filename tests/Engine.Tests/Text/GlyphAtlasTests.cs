using Engine.Content;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Text;
using TestLog;

namespace Engine.Tests.Text;

public sealed class GlyphAtlasTests : IDisposable
{
    // The sizes a session of menus, a battle and a result screen laid text out at.
    private static readonly int[] SessionSizes =
        [7, 10, 12, 14, 15, 16, 18, 19, 20, 21, 22, 23, 24, 26, 27, 28, 30, 32, 33, 34, 38, 40, 44, 60, 72, 112, 150];

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Plays the backend: after the first upload only the band of changed rows goes up, and that band must carry every
    // glyph drawn in a frame, or the GPU copy keeps a stale (blank) cell.
    [Fact]
    public void TheChangedRowsOfAFrameCarryEveryNewGlyphSoTheUploadedCopyMatchesTheAtlas()
    {
        FontAsset font = TestFonts.Load(TestFonts.Regular);
        GlyphAtlas atlas = font.Atlas;
        Texture2D texture = atlas.Texture;
        atlas.Get(font.GlyphIndex('A'), 20);
        Assert.Null(texture.ChangedRows);
        byte[] gpu = (byte[])texture.Image.Pixels.Clone();
        texture.BackendVersion = texture.Version;

        string[] frames = ["BCD", "xyz", "0Q"];
        int[] sizes = [14, 20, 33];
        foreach (string frame in frames)
        {
            foreach (char c in frame)
            {
                foreach (int size in sizes)
                {
                    Assert.True(atlas.Get(font.GlyphIndex(c), size).Width > 0);
                }
            }

            ImageBuffer image = texture.Image;
            Assert.Equal(gpu.Length, image.Pixels.Length);
            (int top, int rows) = Assert.NotNull(texture.ChangedRows);
            Assert.True(rows < image.Height, $"a band of {rows} rows is the whole {image.Height}-row atlas");
            int rowBytes = image.Width * 4;
            Buffer.BlockCopy(image.Pixels, top * rowBytes, gpu, top * rowBytes, rows * rowBytes);
            texture.BackendVersion = texture.Version;

            Assert.True(gpu.AsSpan().SequenceEqual(image.Pixels), $"the uploaded copy differs from the atlas after the glyphs of \"{frame}\"");
        }

        texture.Apply();
        Assert.Null(texture.ChangedRows);
    }

    [Fact]
    public void GlyphsOfManySizesAllGetACellOfTheirOwnWithTheirPixelsKeptThroughEveryGrowth()
    {
        FontAsset font = TestFonts.Load(TestFonts.Regular);
        GlyphAtlas atlas = font.Atlas;
        var placed = new List<(int Index, int Size, Glyph Glyph)>();
        string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        foreach (int size in SessionSizes)
        {
            foreach (char c in letters)
            {
                int index = font.GlyphIndex(c);
                placed.Add((index, size, atlas.Get(index, size)));
            }
        }

        // Every inked glyph has its bitmap in the atlas, none dropped as a full atlas would.
        Assert.All(placed, p => Assert.True(p.Glyph.Width > 0 && p.Glyph.Height > 0, $"glyph {p.Index} at {p.Size} px got no cell"));

        // The cells, distance field around each bitmap included, never overlap.
        var cells = placed.Select(p =>
        {
            int pad = GlyphAtlas.Padding(p.Size);
            return (X: p.Glyph.AtlasX - pad, Y: p.Glyph.AtlasY - pad, W: p.Glyph.Width + (2 * pad), H: p.Glyph.Height + (2 * pad));
        }).OrderBy(c => c.X).ToList();
        int halfWidth = atlas.Texture.Width / 2;
        for (int i = 0; i < cells.Count; i++)
        {
            var a = cells[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= halfWidth && a.Y + a.H <= atlas.Texture.Height, $"cell {a} leaves its half");
            for (int j = i + 1; j < cells.Count && cells[j].X < a.X + a.W; j++)
            {
                var b = cells[j];
                Assert.False(b.Y < a.Y + a.H && a.Y < b.Y + b.H, $"cells {a} and {b} overlap");
            }
        }

        // Each glyph's coverage, written before the texture last grew, is where its rectangle says.
        ImageBuffer image = atlas.Texture.Image;
        foreach ((int index, int size, Glyph glyph) in placed)
        {
            byte[] coverage = font.Rasterise(index, size, out _, out _, out int width, out int height);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int p = ((((glyph.AtlasY + y) * image.Width) + glyph.AtlasX + x) * 4) + 3;
                    if (image.Pixels[p] != coverage[(y * width) + x])
                    {
                        Assert.Fail($"glyph {index} at {size} px reads {image.Pixels[p]} at ({x}, {y}), not its {coverage[(y * width) + x]}");
                    }
                }
            }
        }
    }

    [Fact]
    public void AFullAtlasSaysSoOnceKeepsTheAdvanceAndStillTakesSmallGlyphsWhereTheyFit()
    {
        FontAsset font = TestFonts.Load(TestFonts.Regular);
        GlyphAtlas atlas = font.Atlas;
        using var expected = LogExpectations.Error("glyph atlas 'DejaVuSans glyph atlas' is full");
        using var log = new LogCapture();

        // The largest size's capitals, glyph after glyph of the font, until one finds no room.
        int index = font.GlyphIndex('A');
        Glyph refused = default;
        int tried = 0;
        while (tried < 2000)
        {
            Glyph g = atlas.Get(index + tried, FontAsset.MaxPixelSize);
            if (g.Width == 0 && font.Rasterise(index + tried, FontAsset.MaxPixelSize, out _, out _, out int w, out _).Length > 0 && w > 0)
            {
                refused = g;
                break;
            }

            tried++;
        }

        Assert.True(tried < 2000, "the atlas never filled");
        Assert.Equal((4096, 4096), (atlas.Texture.Width, atlas.Texture.Height));
        Assert.Equal(font.GlyphAdvance(index + tried, FontAsset.MaxPixelSize), refused.Advance);

        // Small glyphs still go onto the large rows' ends, and the atlas does not say it again.
        Glyph small = atlas.Get(font.GlyphIndex('x'), 12);
        Assert.True(small.Width > 0, "a small glyph found no room beside the large ones");
        Assert.Single(log.Errors, e => e.Contains("is full", StringComparison.Ordinal));
    }
}
