namespace Engine.Rendering;

/// <summary>
/// One context's temporary render textures: those given back wait to be handed out again for the same
/// size, depth and format, and are destroyed once nobody asked for them for <see cref="IdleFrames"/> frames.
/// </summary>
internal sealed class RenderTexturePool
{
    /// <summary>How many frames a texture given back waits for a taker before it is destroyed.</summary>
    public const int IdleFrames = 120;

    private readonly List<(RenderTexture Texture, int Since)> free = new();
    private readonly HashSet<RenderTexture> lent = new();

    public static RenderTexturePool Of(EngineContext ctx) => ctx.Facility(static _ => new RenderTexturePool());

    public RenderTexture Get(int width, int height, int depthBits, RenderTextureFormat format)
    {
        RenderTextureFormat wanted = Resolve(format);
        for (int i = free.Count - 1; i >= 0; i--)
        {
            RenderTexture candidate = free[i].Texture;
            if (!candidate.IsAlive())
            {
                free.RemoveAt(i);
                continue;
            }

            if (candidate.Width == width && candidate.Height == height && candidate.Depth == depthBits && Resolve(candidate.Format) == wanted)
            {
                free.RemoveAt(i);
                lent.Add(candidate);
                candidate.Create();
                return candidate;
            }
        }

        var made = new RenderTexture(width, height, depthBits, format) { Name = $"Temporary {width}x{height}" };
        made.Create();
        lent.Add(made);
        return made;
    }

    public void Release(RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }

        if (!lent.Remove(texture))
        {
            if (free.Exists(f => ReferenceEquals(f.Texture, texture)))
            {
                Log.Warning($"The render texture '{texture.Name}' was given back to the pool twice; the second time is ignored.");
                return;
            }


            Log.Warning($"The render texture '{texture.Name}' was given back, but it is not a temporary one out of the pool; it is left as it is.");
            return;
        }

        if (texture.IsAlive())
        {
            free.Add((texture, Time.FrameCount));
        }
    }

    /// <summary>Destroys the textures given back that waited too long.</summary>
    public void Trim(int frame)
    {
        for (int i = free.Count - 1; i >= 0; i--)
        {
            (RenderTexture texture, int since) = free[i];
            if (!texture.IsAlive() || frame - since > IdleFrames)
            {
                free.RemoveAt(i);
                EngineObject.DestroyImmediate(texture);
            }
        }
    }

    private static RenderTextureFormat Resolve(RenderTextureFormat format) =>
        format == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : format;
}
