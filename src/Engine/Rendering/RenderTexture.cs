using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// A texture cameras draw into (<see cref="Camera.TargetTexture"/>) and graphics show (a raw image's
/// texture). It is made at its first use, or by <see cref="Create"/>, and keeps its pixels until it
/// is drawn into again, <see cref="Release"/>d or destroyed. Both backends keep a depth buffer
/// whatever <see cref="Depth"/> asks; mipmap and anti-aliasing requests are kept and ignored.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>The largest width or height accepted.</summary>
    public const int MaxSize = 8192;

    private readonly Texture2D color;
    private bool created;

    /// <param name="width">Pixels, 1 to <see cref="MaxSize"/>.</param>
    /// <param name="height">Pixels, 1 to <see cref="MaxSize"/>.</param>
    /// <param name="depthBits">The depth buffer's bits as asked (0, 16, 24, 32...); kept for the pool's matching.</param>
    /// <param name="format">The colour format.</param>
    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSize);
        ArgumentOutOfRangeException.ThrowIfNegative(depthBits);
        if (!Enum.IsDefined(format))
        {
            throw new ArgumentOutOfRangeException(nameof(format), format, "not a render texture format");
        }

        Width = width;
        Height = height;
        Depth = depthBits;
        Format = format;
        color = new Texture2D(width, height) { RenderSource = this, Name = "Render Texture Colour" };
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>The depth buffer's bits as asked.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Accepted and ignored: render textures have no mipmaps here.</summary>
    public bool UseMipMap { get; set; }

    /// <summary>Accepted and ignored: render textures are not multisampled here.</summary>
    public int AntiAliasing { get; set; } = 1;

    /// <summary>The texture a graphic samples: the backends know it as this render texture's colour.</summary>
    internal Texture2D ColorTexture => color;

    /// <summary>Slot for the backend's own state of this render texture.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>
    /// A render texture of that size and format from the host's pool: one given back by
    /// <see cref="ReleaseTemporary"/> when there is one (its old pixels still in it), else a new one.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.Default) =>
        RenderTexturePool.Of(EngineContext.Require()).Get(width, height, depthBits, format);

    /// <summary>Gives a texture from <see cref="GetTemporary"/> back to the pool; one unused for a while is destroyed.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => RenderTexturePool.Of(EngineContext.Require()).Release(texture);

    /// <summary>Makes it now rather than at its first use; true once made (there is no device to lose).</summary>
    public bool Create()
    {
        ThrowIfDestroyed();
        created = true;
        return true;
    }

    /// <summary>Whether it is made: after <see cref="Create"/> or a first use, until <see cref="Release"/> or destruction.</summary>
    public bool IsCreated() => created && !IsDestroyPending;

    /// <summary>Frees what the backend holds and forgets the pixels; the next use makes it again, transparent.</summary>
    public void Release()
    {
        if (!created)
        {
            return;
        }

        created = false;
        if (EngineContext.Current?.RenderBackend is { } backend)
        {
            backend.ReleaseTexture(this);
        }

        BackendHandle = null;
        color.Image.Fill(default);
        color.Apply();
    }

    /// <summary>
    /// The pixels as last drawn, top row first (a texture never drawn into reads transparent). Drawing
    /// happens in the render phase, so a read in an update sees the previous frame's drawing.
    /// </summary>
    public ImageBuffer ReadPixels()
    {
        ThrowIfDestroyed();
        IRenderBackend? backend = EngineContext.Require().RenderBackend;
        if (backend is null || !created)
        {
            return new ImageBuffer(Width, Height);
        }

        return backend.ReadPixels(this);
    }

    private protected override void DestroyNow()
    {
        base.DestroyNow();
        if (created && EngineContext.Current?.RenderBackend is { } backend)
        {
            backend.ReleaseTexture(this);
        }

        created = false;
        BackendHandle = null;
        DestroyImmediate(color);
    }
}
