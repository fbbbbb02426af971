/*
 * Builds small atlases from generated images and checks the packing, the lookups and the registry
 * that holds atlases by name. BuildSample supplies the same five sprites to most of the tests, and
 * Solid can recreate their source images for comparison because it is deterministic. The registry
 * tests first make a fresh engine context current, since registered atlases belong to the current
 * context.
 */
using System.Numerics;
using Engine.Content;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Content;

public sealed class SpriteAtlasTests
{
    private static ImageBuffer Solid(int width, int height, byte shade)
    {
        var image = new ImageBuffer(width, height);
        // The shade goes into red and its complement into green, so images with different shades
        // cannot be confused: 10 gives (10, 245, 7) and 60 gives (60, 195, 7).
        image.Fill(new Color32(shade, (byte)(255 - shade), 7));
        image.SetPixel(0, 0, new Color32(1, 2, 3)); // marks the top-left corner, to catch flipped copies
        return image;
    }

    /// <summary>
    /// Tall, wide, square and single-pixel images give the packer uneven shapes. The order of the
    /// Add calls matters too, because the lookup test expects the sprites back in this order.
    /// </summary>
    private static SpriteAtlas BuildSample() => new SpriteAtlasBuilder("icons")
        .Add("tall", Solid(6, 20, 10))
        .Add("wide", Solid(30, 4, 60))
        .Add("small", Solid(3, 3, 110), pivot: new Vector2(0, 1))
        .Add("panel", Solid(12, 12, 160), border: new Vector4(4, 3, 2, 1))
        .Add("dot", Solid(1, 1, 210))
        .Build();

    [Fact]
    public void EverySpriteShowsExactlyItsImage()
    {
        SpriteAtlas atlas = BuildSample();
        (string Name, ImageBuffer Image)[] sources =
        [
            ("tall", Solid(6, 20, 10)), ("wide", Solid(30, 4, 60)), ("small", Solid(3, 3, 110)),
            ("panel", Solid(12, 12, 160)), ("dot", Solid(1, 1, 210)),
        ];

        foreach ((string name, ImageBuffer source) in sources)
        {
            Sprite sprite = atlas.GetSprite(name)!;
            ImageBuffer packed = sprite.Texture.Image;
            Assert.Equal((source.Width, source.Height), ((int)sprite.Rect.Width, (int)sprite.Rect.Height));
            int left = (int)sprite.Rect.X;
            // Pixel rows count from the top, so the upper edge is the height minus YMax: in a
            // texture 64 high, a rect with YMax 62 starts at row 2.
            int top = packed.Height - (int)sprite.Rect.YMax; // rects count rows from the bottom
            for (int y = 0; y < source.Height; y++)
            {
                for (int x = 0; x < source.Width; x++)
                {
                    // Compares pixel by pixel, so a shifted, flipped or overwritten copy fails,
                    // not just one of the wrong size.
                    Assert.Equal(source.GetPixel(x, y), packed.GetPixel(left + x, top + y));
                }
            }
        }
    }

    [Fact]
    public void SpritesKeepTwoPixelsFromEachOtherAndFromTheEdge()
    {
        var sprites = new List<Sprite>();
        BuildSample().GetSprites(sprites);
        Texture2D texture = sprites[0].Texture;

        foreach (Sprite a in sprites)
        {
            Assert.Same(texture, a.Texture);
            Assert.True(a.Rect.X >= 2 && a.Rect.Y >= 2 && a.Rect.XMax <= texture.Width - 2 && a.Rect.YMax <= texture.Height - 2, a.Name);
            foreach (Sprite b in sprites)
            {
                // Two rects are apart when a gap of at least two pixels lies between them on one
                // axis; the other axis may overlap. For example, XMax 8 and X 10 pass, X 9 does
                // not. A sprite is not compared with itself.
                bool apart = a == b || a.Rect.XMax + 2 <= b.Rect.X || b.Rect.XMax + 2 <= a.Rect.X
                    || a.Rect.YMax + 2 <= b.Rect.Y || b.Rect.YMax + 2 <= a.Rect.Y;
                Assert.True(apart, $"{a.Name} {a.Rect} and {b.Name} {b.Rect}");
            }
        }
    }

    [Fact]
    public void LookupHitsGiveTheSharedInstanceAndMissesNull()
    {
        SpriteAtlas atlas = BuildSample();
        // The list starts with one sprite in it. GetSprites has to clear it before filling,
        // otherwise the name check below would find six entries with "dot" in front.
        var sprites = new List<Sprite> { atlas.GetSprite("dot")! };

        atlas.GetSprites(sprites);

        Assert.Equal(5, atlas.SpriteCount);
        Assert.Equal(["tall", "wide", "small", "panel", "dot"], sprites.Select(s => s.Name));
        Assert.Same(sprites[1], atlas.GetSprite("wide"));
        Assert.Same(atlas.GetSprite("wide"), atlas.GetSprite("wide"));
        // Names are matched with exact case, and a miss, including the empty name, gives null
        // rather than an exception.
        Assert.Null(atlas.GetSprite("Wide"));
        Assert.Null(atlas.GetSprite("missing"));
        Assert.Null(atlas.GetSprite(""));
        Assert.Equal("icons", atlas.Name);
    }

    [Fact]
    public void PivotBorderAndPixelsPerUnitCarryOver()
    {
        SpriteAtlas atlas = BuildSample();

        // Pivots are given as fractions and read back in pixels: (0, 1) on a 3 by 3 image becomes
        // (0, 3). Panel was added without one and gets its centre, (6, 6) of 12 by 12.
        Assert.Equal(new Vector2(0, 3), atlas.GetSprite("small")!.Pivot);
        Assert.Equal(new Vector2(6, 6), atlas.GetSprite("panel")!.Pivot);
        Assert.Equal(new Vector4(4, 3, 2, 1), atlas.GetSprite("panel")!.Border);
        Assert.Equal(100f, atlas.GetSprite("dot")!.PixelsPerUnit);
    }

    [Fact]
    public void AddingANameTwiceThrows()
    {
        var builder = new SpriteAtlasBuilder("a").Add("x", Solid(1, 1, 0));

        Assert.Throws<ArgumentException>(() => builder.Add("x", Solid(2, 2, 0)));
    }

    [Fact]
    public void SpriteCreateRefusesARectOutsideTheTexture()
    {
        var texture = new Texture2D(4, 4);

        // Starts at 2 and is 3 wide, so it would end at 5 in a texture that is 4 wide.
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new RectF(2, 0, 3, 4), new Vector2(0.5f, 0.5f)));
        // This rect just fits. Its pivot is measured from the rect's own corner, so half of 2 by 4
        // is (1, 2), whatever the rect's place in the texture.
        Assert.Equal(new Vector2(1, 2), Sprite.Create(texture, new RectF(2, 0, 2, 4), new Vector2(0.5f, 0.5f)).Pivot);
    }

    [Fact]
    public void RegistryIsPerContext()
    {
        new EngineContext(new EngineOptions()).MakeCurrent();
        SpriteAtlas atlas = BuildSample();
        SpriteAtlases.Register(atlas);

        Assert.Same(atlas, SpriteAtlases.Get("icons"));
        Assert.Null(SpriteAtlases.Get("skills"));

        // Making another context current is enough to hide the atlas registered in the first one.
        new EngineContext(new EngineOptions()).MakeCurrent();
        Assert.Null(SpriteAtlases.Get("icons"));
    }

    [Fact]
    public void RegisteredBuilderRunsOnceAtTheFirstLookup()
    {
        new EngineContext(new EngineOptions()).MakeCurrent();
        int builds = 0;
        SpriteAtlases.Register("icons", () =>
        {
            builds++;
            return BuildSample();
        });

        // Registering a builder must not run it, so an atlas that is not asked for costs nothing.
        Assert.Equal(0, builds);
        SpriteAtlas? first = SpriteAtlases.Get("icons");
        Assert.NotNull(first);
        Assert.Same(first, SpriteAtlases.Get("icons"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void ThrowingBuilderIsLoggedOnceAndMissesAfterwards()
    {
        using var expectedLog = LogExpectations.Error("InvalidOperationException: no");

        new EngineContext(new EngineOptions()).MakeCurrent();
        SpriteAtlases.Register("broken", () => throw new InvalidOperationException("no art"));
        using var log = new LogCapture();

        Assert.Null(SpriteAtlases.Get("broken"));
        // The second lookup must remember the failure: it gives null without running the builder
        // again, which the single log entry below confirms.
        Assert.Null(SpriteAtlases.Get("broken"));
        Assert.Equal(LogKind.Exception, Assert.Single(log.Entries).Kind);
    }
}
