using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// A texture cut into <see cref="TilesX"/> × <see cref="TilesY"/> frames, counted left to right from the top
/// row down. While enabled each particle's quad shows one frame instead of the whole texture.
/// </summary>
public sealed class TextureSheetModule
{
    private int tilesX = 1;
    private int tilesY = 1;

    internal TextureSheetModule(ParticleSystem owner)
    {
        Owner = owner;
    }

    public bool Enabled { get; set; }

    public int TilesX
    {
        get => tilesX;
        set
        {
            if (Owner.Accept(value >= 1, "texture sheet tiles x", value))
            {
                tilesX = value;
            }
        }
    }

    public int TilesY
    {
        get => tilesY;
        set
        {
            if (Owner.Accept(value >= 1, "texture sheet tiles y", value))
            {
                tilesY = value;
            }
        }
    }

    /// <summary>
    /// The frame shown, as a share of the frame count: 0 is the first frame, 0.5 of a 4 × 2 sheet the fifth, 1 the
    /// last. Two constants pick per particle from its seed; a curve runs over the particle's life.
    /// </summary>
    public MinMaxCurve StartFrame { get; set; } = 0f;

    internal ParticleSystem Owner { get; private set; }

    /// <summary>The frame index a share of the sheet names, held inside the sheet.</summary>
    internal static int FrameAt(float share, int frames)
    {
        if (!float.IsFinite(share))
        {
            return 0;
        }

        // A hair over, so a share written as frame / frames never lands one frame short.
        return Math.Clamp((int)MathF.Floor((share * frames) + 1e-4f), 0, frames - 1);
    }

    /// <summary>The uv rectangle (min x, min y, max x, max y; v up) of frame <paramref name="frame"/>.</summary>
    internal Vector4 TileRect(int frame)
    {
        int column = frame % tilesX;
        int row = frame / tilesX;
        float w = 1f / tilesX;
        float h = 1f / tilesY;
        float top = 1f - (row * h);
        return new Vector4(column * w, top - h, (column + 1) * w, top);
    }

    internal TextureSheetModule CopyFor(ParticleSystem owner)
    {
        var copy = (TextureSheetModule)MemberwiseClone();
        copy.Owner = owner;
        return copy;
    }
}
