namespace Engine.Content;

/// <summary>
/// What graphics sample: a <see cref="Texture2D"/> with pixels of its own, or a
/// <see cref="Rendering.RenderTexture"/> that cameras draw into.
/// </summary>
public abstract class Texture : EngineObject
{
    private protected Texture()
    {
    }

    public abstract int Width { get; }

    public abstract int Height { get; }
}
