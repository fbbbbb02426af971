namespace Engine.Rendering;

/// <summary>
/// The enabled cameras, renderers, lights and overlays of one context, in the order they were enabled,
/// the one-shot render requests, the canvases' drawing, the ambient light and the default materials.
/// </summary>
internal sealed class RenderRegistry
{
    private Material? meshDefault;
    private Material? spriteDefault;
    private Material? lineDefault;
    private Material? particleDefault;

    // Enabled renderers in enable order; a leaving renderer leaves a hole that the next read closes,
    // so thousands of pooled objects switching off in one frame cost no search and no shift each.
    private readonly List<Renderer?> renderers = new();
    private readonly List<Renderer> compacted = new();
    private int holes;

    public List<Camera> Cameras { get; } = new();

    /// <summary>The enabled renderers in the order they were enabled (one that left and came back is last).</summary>
    public List<Renderer> Renderers
    {
        get
        {
            if (holes > 0)
            {
                Compact();
            }

            return compacted;
        }
    }

    public List<Light> Lights { get; } = new();

    public List<ScreenOverlay> Overlays { get; } = new();

    /// <summary>Cameras asked to draw once into their target texture at the next render phase.</summary>
    public List<Camera> RenderRequests { get; } = new();

    /// <summary>The UI canvases' drawing, set once the first canvas exists.</summary>
    public ICanvasRenderer? Canvases { get; set; }

    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.45f);

    /// <summary>What a mesh renderer without a material draws with: white "Lit".</summary>
    public Material MeshDefault => meshDefault ??= new Material(Shader.Lit) { Name = "Default-Material" };

    /// <summary>What a sprite renderer without a material draws with: "Transparent/Texture".</summary>
    public Material SpriteDefault => spriteDefault ??= new Material(Shader.TransparentTexture) { Name = "Sprites-Default" };

    /// <summary>What a line renderer without a material draws with: "Transparent/Texture".</summary>
    public Material LineDefault => lineDefault ??= new Material(Shader.TransparentTexture) { Name = "Default-Line" };

    /// <summary>What a particle system's renderer without a material draws with: "Transparent/Texture", untextured.</summary>
    public Material ParticleDefault => particleDefault ??= new Material(Shader.TransparentTexture) { Name = "Default-Particle" };

    public static RenderRegistry Of(EngineContext ctx) => ctx.Facility(static _ => new RenderRegistry());

    public void Add(Renderer renderer)
    {
        if (renderer.RegistrySlot >= 0)
        {
            return;
        }

        renderer.RegistrySlot = renderers.Count;
        renderers.Add(renderer);
        if (holes == 0)
        {
            compacted.Add(renderer);
        }
    }

    public void Remove(Renderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0 || slot >= renderers.Count || renderers[slot] != renderer)
        {
            return;
        }

        renderer.RegistrySlot = -1;
        if (slot == renderers.Count - 1 && holes == 0)
        {
            // The last one leaves without a hole (a renderer switched on and off within one frame).
            renderers.RemoveAt(slot);
            compacted.RemoveAt(slot);
            return;
        }

        renderers[slot] = null;
        holes++;
    }

    private void Compact()
    {
        compacted.Clear();
        int kept = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer? r = renderers[i];
            if (r is null)
            {
                continue;
            }

            r.RegistrySlot = kept;
            renderers[kept++] = r;
            compacted.Add(r);
        }

        renderers.RemoveRange(kept, renderers.Count - kept);
        holes = 0;
    }
}
