using System.Numerics;

namespace Engine.Content;

/// <summary>
/// Packs named images into one texture and yields the atlas of their sprites. Shelf packing, tallest
/// first, into a roughly square texture; every image keeps <see cref="Padding"/> transparent pixels to
/// its neighbours and to the texture edge so filtering never bleeds one sprite into another.
/// </summary>
public sealed class SpriteAtlasBuilder
{
    public const int Padding = 2;

    private readonly List<Entry> entries = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public SpriteAtlasBuilder(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Pixels per unit of every sprite built (100 by default).</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public int Count => entries.Count;

    /// <summary>
    /// Adds an image under a sprite name; <paramref name="pivot"/> is normalised (centre by default),
    /// <paramref name="border"/> the nine-slice insets in pixels (left, bottom, right, top).
    /// The image is copied when <see cref="Build"/> runs, so it must not change before then.
    /// </summary>
    public SpriteAtlasBuilder Add(string name, ImageBuffer image, Vector2? pivot = null, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(image);
        if (!names.Add(name))
        {
            throw new ArgumentException($"atlas \"{Name}\" already has an image named \"{name}\"", nameof(name));
        }

        if (!(border.X >= 0f && border.Y >= 0f && border.Z >= 0f && border.W >= 0f)
            || border.X + border.Z > image.Width || border.Y + border.W > image.Height)
        {
            throw new ArgumentException($"border {border} does not fit the {image.Width}x{image.Height} image \"{name}\"", nameof(border));
        }

        entries.Add(new Entry(name, image, pivot ?? new Vector2(0.5f, 0.5f), border));
        return this;
    }

    /// <summary>Packs the images added so far into a new texture named after the atlas.</summary>
    public SpriteAtlas Build()
    {
        // Tallest first keeps shelves tight; ties keep the order of adding so a build repeats exactly.
        var order = Enumerable.Range(0, entries.Count)
            .OrderByDescending(i => entries[i].Image.Height)
            .ThenByDescending(i => entries[i].Image.Width)
            .ThenBy(i => i)
            .ToList();

        long area = 0;
        int widest = 0;
        foreach (Entry e in entries)
        {
            area += (long)(e.Image.Width + Padding) * (e.Image.Height + Padding);
            widest = Math.Max(widest, e.Image.Width);
        }

        int width = Math.Max(widest + (2 * Padding), (int)Math.Ceiling(Math.Sqrt(area)) + Padding);
        var places = new (int X, int Y)[entries.Count];
        int x = Padding;
        int y = Padding;
        int shelf = 0;
        foreach (int i in order)
        {
            ImageBuffer image = entries[i].Image;
            if (x > Padding && x + image.Width + Padding > width)
            {
                y += shelf + Padding;
                x = Padding;
                shelf = 0;
            }

            places[i] = (x, y);
            x += image.Width + Padding;
            shelf = Math.Max(shelf, image.Height);
        }

        int height = y + shelf + Padding;
        var packed = new ImageBuffer(width, height);
        for (int i = 0; i < entries.Count; i++)
        {
            packed.CopyFrom(entries[i].Image, places[i].X, places[i].Y);
        }

        var texture = new Texture2D(packed) { Name = Name };
        var sprites = new List<Sprite>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            // Placement counts rows from the top; sprite rects count them from the bottom.
            var rect = new RectF(places[i].X, height - places[i].Y - e.Image.Height, e.Image.Width, e.Image.Height);
            Sprite sprite = Sprite.Create(texture, rect, e.Pivot, PixelsPerUnit, e.Border);
            sprite.Name = e.Name;
            sprites.Add(sprite);
        }

        return new SpriteAtlas(Name, sprites);
    }

    private readonly record struct Entry(string Name, ImageBuffer Image, Vector2 Pivot, Vector4 Border);
}
