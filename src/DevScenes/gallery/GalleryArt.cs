using System.Numerics;
using Engine;
using Engine.Content;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// The gallery's textures and sprites, drawn in code so the scene needs no files. Each is made once
/// per scene and destroyed with it.
/// </summary>
internal sealed class GalleryArt
{
    /// <summary>The frame's edge in pixels: its nine-slice border.</summary>
    public const int FrameBorder = 12;

    private readonly List<EngineObject> made = new();

    public GalleryArt()
    {
        Frame = SpriteOf(DrawFrame(), FrameBorder);
        Tile = SpriteOf(DrawTile(), 0);
        Disc = SpriteOf(DrawDisc(), 0);
        Stripes = Keep(new Texture2D(DrawStripes()) { Name = "Gallery Stripes" });
        Gradient = Keep(new Texture2D(DrawGradient()) { Name = "Gallery Gradient" });
        Overlay = Keep(new Texture2D(DrawOverlay()) { Name = "Gallery Overlay" });
    }

    /// <summary>A rounded white frame with a darker inside, nine-sliced.</summary>
    public Sprite Frame { get; }

    /// <summary>A two-colour checker with a dot, for tiling.</summary>
    public Sprite Tile { get; }

    /// <summary>A shaded disc, for the fills and the materials.</summary>
    public Sprite Disc { get; }

    /// <summary>Diagonal stripes that repeat, for the scrolling raw image.</summary>
    public Texture2D Stripes { get; }

    /// <summary>A vertical strip from warm at the bottom to cool at the top.</summary>
    public Texture2D Gradient { get; }

    /// <summary>A half-transparent pattern laid over a graphic.</summary>
    public Texture2D Overlay { get; }

    public void Destroy()
    {
        foreach (EngineObject o in made)
        {
            EngineObject.Destroy(o);
        }

        made.Clear();
    }

    private static ImageBuffer DrawFrame()
    {
        var image = new ImageBuffer(48, 48);
        image.FillRoundedRect(0, 0, 48, 48, 12f, new Color32(255, 255, 255));
        image.FillRoundedRect(4, 4, 40, 40, 9f, new Color32(200, 205, 215));
        return image;
    }

    private static ImageBuffer DrawTile()
    {
        var image = new ImageBuffer(32, 32);
        image.Fill(new Color32(70, 90, 130));
        image.FillRect(0, 0, 16, 16, new Color32(95, 120, 170));
        image.FillRect(16, 16, 16, 16, new Color32(95, 120, 170));
        image.FillCircle(new Vector2(16f, 16f), 4f, new Color32(240, 200, 90));
        return image;
    }

    private static ImageBuffer DrawDisc()
    {
        var image = new ImageBuffer(64, 64);
        for (int r = 31; r > 0; r -= 3)
        {
            byte shade = (byte)(255 - (r * 4));
            image.FillCircle(new Vector2(32f, 32f), r, new Color32(shade, (byte)(90 + r), (byte)(60 + (r * 5))));
        }

        return image;
    }

    private static ImageBuffer DrawStripes()
    {
        var image = new ImageBuffer(64, 64);
        image.Fill(new Color32(40, 50, 70));
        for (int k = -64; k < 128; k += 16)
        {
            image.DrawLine(new Vector2(k, 0f), new Vector2(k + 64, 64f), 5f, new Color32(230, 140, 60));
        }

        return image;
    }

    private static ImageBuffer DrawGradient()
    {
        // Rows count from the top: the last row is the bottom edge.
        var image = new ImageBuffer(4, 64);
        for (int y = 0; y < 64; y++)
        {
            float t = y / 63f;
            var c = new Color32((byte)(60 + (190 * t)), (byte)(120 + (40 * t)), (byte)(240 - (200 * t)));
            image.FillRect(0, y, 4, 1, c);
        }

        return image;
    }

    private static ImageBuffer DrawOverlay()
    {
        var image = new ImageBuffer(64, 64);
        image.Fill(new Color32(0, 0, 0, 0));
        for (int x = 0; x < 64; x += 16)
        {
            image.FillRect(x, 0, 8, 64, new Color32(255, 255, 255, 140));
        }

        return image;
    }

    private T Keep<T>(T o)
        where T : EngineObject
    {
        made.Add(o);
        return o;
    }

    private Sprite SpriteOf(ImageBuffer image, int border)
    {
        Texture2D texture = Keep(new Texture2D(image) { Name = "Gallery Art" });
        return Keep(Sprite.Create(texture, new RectF(0f, 0f, image.Width, image.Height), new Vector2(0.5f, 0.5f), 100f, new Vector4(border)));
    }
}
