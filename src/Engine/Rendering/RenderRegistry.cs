using System.Runtime.InteropServices;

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

    // Enabled renderers in enable order, each knowing its slot: a leaving renderer leaves a hole, so
    // thousands of pooled objects switching off in one frame cost no search and no shift each. The
    // list the draw reads is rebuilt from the slots when a hole appeared, which reads no renderer; the
    // slots themselves are closed up (renumbering every renderer) only when half of them are holes.
    private readonly List<Renderer?> slots = new();
    private readonly List<Renderer> inOrder = new();
    private bool inOrderStale;
    private int holes;

    public List<Camera> Cameras { get; } = new();

    /// <summary>The enabled renderers in the order they were enabled (one that left and came back is last).</summary>
    public List<Renderer> Renderers
    {
        get
        {
            if (inOrderStale)
            {
                ReadOnlySpan<Renderer?> from = CollectionsMarshal.AsSpan(slots);
                CollectionsMarshal.SetCount(inOrder, from.Length - holes);
                Span<Renderer> to = CollectionsMarshal.AsSpan(inOrder);
                int n = 0;
                foreach (Renderer? r in from)
                {
                    if (r is not null)
                    {
                        to[n++] = r;
                    }
                }

                inOrderStale = false;
            }

            return inOrder;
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

        renderer.RegistrySlot = slots.Count;
        slots.Add(renderer);
        if (!inOrderStale)
        {
            inOrder.Add(renderer);
        }
    }

    public void Remove(Renderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0 || slot >= slots.Count || slots[slot] != renderer)
        {
            return;
        }

        renderer.RegistrySlot = -1;
        if (slot == slots.Count - 1 && !inOrderStale)
        {
            // The last one leaves without a hole (a renderer switched on and off within one frame).
            slots.RemoveAt(slot);
            inOrder.RemoveAt(inOrder.Count - 1);
            return;
        }

        slots[slot] = null;
        holes++;
        inOrderStale = true;
        if (holes > 64 && holes * 2 > slots.Count)
        {
            CloseHoles();
        }
    }

    private void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is { } r)
            {
                r.RegistrySlot = kept;
                slots[kept++] = r;
            }
        }

        slots.RemoveRange(kept, slots.Count - kept);
        holes = 0;
    }
}
