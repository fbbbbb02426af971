namespace Engine.Particles;

/// <summary>A texture cut into <see cref="TilesX"/> × <see cref="TilesY"/> frames, each particle starting at <see cref="StartFrame"/>. Kept for the full effect set; particles show the whole texture yet.</summary>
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

    /// <summary>The first frame, counted left to right, top to bottom.</summary>
    public MinMaxCurve StartFrame { get; set; } = 0f;

    internal ParticleSystem Owner { get; private set; }

    internal TextureSheetModule CopyFor(ParticleSystem owner)
    {
        var copy = (TextureSheetModule)MemberwiseClone();
        copy.Owner = owner;
        return copy;
    }
}
