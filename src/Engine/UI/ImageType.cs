namespace Engine.UI;

/// <summary>How an image fills its rect with its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>The sprite (its middle, when it has borders) repeated at its own size.</summary>
    Tiled,

    /// <summary>A share of the sprite by <see cref="Image.FillAmount"/>, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
