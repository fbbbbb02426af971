using Engine.Rendering;

namespace Engine.Content;

/// <summary>
/// A texture with a CPU copy. The backend uploads lazily at first draw and again whenever
/// <see cref="Version"/> changed (bumped by <see cref="Apply"/>).
/// The pixel members (<see cref="GetPixel"/>, <see cref="SetPixel"/>, <see cref="GetPixels"/>,
/// <see cref="SetPixels"/>) use texture space like uv coordinates: origin at the bottom-left, y up,
/// rows from the bottom. <see cref="Image"/> underneath stays top row first.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height)
    {
        Image = new ImageBuffer(width, height);
    }

    public Texture2D(ImageBuffer image)
    {
        Image = image;
    }

    public ImageBuffer Image { get; private set; }

    public override int Width => Image.Width;

    public override int Height => Image.Height;

    /// <summary>Changes whenever the pixels change; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Slot for the backend's own handle of the uploaded texture.</summary>
    public object? BackendHandle { get; set; }

    public int BackendVersion { get; set; }

    /// <summary>The render texture whose colour this is (backends sample its drawn pixels), or null.</summary>
    internal RenderTexture? RenderSource { get; init; }

    /// <summary>
    /// The band of <see cref="Image"/> rows (top row first) changed since the backend last took the pixels; null when
    /// the whole image must go up again.
    /// </summary>
    public (int Top, int Rows)? ChangedRows { get; private set; }

    public void SetImage(ImageBuffer image)
    {
        Image = image;
        ChangedRows = null;
        Version++;
    }

    public void Apply()
    {
        ChangedRows = null;
        Version++;
    }

    /// <summary>
    /// As <see cref="Apply"/> when only the <paramref name="rows"/> image rows from <paramref name="top"/> (top row first)
    /// changed: the backend sends just that band, widened to hold every band applied since its last upload.
    /// </summary>
    public void ApplyRows(int top, int rows)
    {
        if (top < 0 || rows < 0 || top + rows > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rows), $"rows {top}..{top + rows} outside {Width}x{Height}");
        }

        if (BackendVersion == Version)
        {
            ChangedRows = (top, rows);
        }
        else if (ChangedRows is { } held)
        {
            int first = Math.Min(held.Top, top);
            ChangedRows = (first, Math.Max(held.Top + held.Rows, top + rows) - first);
        }

        Version++;
    }

    /// <summary>
    /// Replaces the pixels with a PNG or JPEG image and takes its size (uploaded again at the next draw).
    /// False, with the texture unchanged, when the data is not such an image.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> data) => LoadImage(data, out _);

    /// <summary>As <see cref="LoadImage(ReadOnlySpan{byte})"/>, with what was wrong with the data when false.</summary>
    public bool LoadImage(ReadOnlySpan<byte> data, out string? problem)
    {
        ThrowIfDestroyed();
        if (!ImageCodec.TryDecode(data, out ImageBuffer? image, out problem) || image is null)
        {
            return false;
        }

        SetImage(image);
        return true;
    }

    /// <summary>Resizes to a blank (transparent) image; call <see cref="Apply"/> after filling it.</summary>
    public void Reinitialize(int width, int height)
    {
        ThrowIfDestroyed();
        SetImage(new ImageBuffer(width, height));
    }

    /// <summary>The colour at (x, y), y counted from the bottom row.</summary>
    public Color GetPixel(int x, int y) => Image.GetPixel(x, FlipRow(y));

    /// <summary>Sets the colour at (x, y), y counted from the bottom row; visible after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        ThrowIfDestroyed();
        Image.SetPixel(x, FlipRow(y), color);
    }

    /// <summary>All pixels row by row, starting with the bottom row.</summary>
    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            int row = FlipRow(y);
            for (int x = 0; x < Width; x++)
            {
                colors[(y * Width) + x] = Image.GetPixel(x, row);
            }
        }

        return colors;
    }

    /// <summary>Sets all pixels, in the order of <see cref="GetPixels"/>; visible after <see cref="Apply"/>.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        ThrowIfDestroyed();
        if (colors.Length != Width * Height)
        {
            throw new ArgumentException($"{colors.Length} colours for a {Width}x{Height} texture", nameof(colors));
        }

        for (int y = 0; y < Height; y++)
        {
            int row = FlipRow(y);
            for (int x = 0; x < Width; x++)
            {
                Image.SetPixel(x, row, colors[(y * Width) + x]);
            }
        }
    }

    private int FlipRow(int y)
    {
        if ((uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(y), $"row {y} outside {Width}x{Height}");
        }

        return Height - 1 - y;
    }
}
